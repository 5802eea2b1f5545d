using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Engine.UI;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Select;

/// <summary>
/// The boards' look on the carousel: the board at the camera is large and in its full colours, every other board
/// small and half transparent, and while the camera travels the two boards around it blend by how far it has moved.
/// </summary>
public sealed class SelectStageLook
{
    private readonly List<Transform> _stageTransforms = [];
    private readonly List<Text?> _stageTexts = [];
    private readonly List<MeshRenderer?> _boardRenderers = [];
    private readonly List<MeshRenderer?> _outboardRenderers = [];
    private readonly List<MeshRenderer?> _answerRenderers = [];
    private readonly List<MeshRenderer?> _valueRenderers = [];
    private readonly Color _textColor;
    private readonly Color _textTransparentColor;
    private readonly Color _boardColor;
    private readonly Color _boardTransparentColor;
    private readonly Color _outboardColor;
    private readonly Color _outboardTransparentColor;
    private readonly Color _valueColor;
    private readonly Color _valueTransparentColor;
    private readonly Color _answerColor;
    private readonly Color _answerTransparentColor;
    private int _blendedLow;

    /// <summary>The label fades out entirely away from the camera; the meshes keep half their colour.</summary>
    public SelectStageLook(Color textColor, Color boardColor, Color outboardColor, Color valueColor, Color answerColor)
    {
        _textColor = textColor;
        _textTransparentColor = textColor.WithAlpha(0f);
        _boardColor = boardColor;
        _boardTransparentColor = boardColor.WithAlpha(0.5f);
        _outboardColor = outboardColor;
        _outboardTransparentColor = outboardColor.WithAlpha(0.5f);
        _valueColor = valueColor;
        _valueTransparentColor = valueColor.WithAlpha(0.5f);
        _answerColor = answerColor;
        _answerTransparentColor = answerColor.WithAlpha(0.5f);
    }

    public int Count => _stageTransforms.Count;

    public Transform Board(int index) => _stageTransforms[index];

    /// <summary>Takes the next board in stage order and gives it the look of a board away from the camera.</summary>
    public void Add(Transform board, SelectStageAnswer? answer)
    {
        var i = _stageTransforms.Count;
        _stageTransforms.Add(board);
        _stageTexts.Add(SceneSearch.GetComponentInChildrenRecursive<Text>(board.GameObject));
        _outboardRenderers.Add(board.Find("OutBoard")?.GameObject.GetComponent<MeshRenderer>());
        _boardRenderers.Add(board.Find("Board")?.GameObject.GetComponent<MeshRenderer>());
        _answerRenderers.Add(ChildRenderer(answer, 1));
        _valueRenderers.Add(ChildRenderer(answer, 0));

        // Each renderer gets its own material now, not at the first blend mid-glide.
        TakeOwnMaterial(_valueRenderers[i]);
        TakeOwnMaterial(_answerRenderers[i]);
        // Every board away from the camera the same: small and half transparent, tiles included.
        SetColorsOfBoardElements(i, 0f, smallFirst: true);
    }

    /// <summary>The board the carousel opens on takes its full look at once.</summary>
    public void RestOn(int index)
    {
        SetColorsOfBoardElements(index, 1f, smallFirst: true);
        _blendedLow = index;
    }

    /// <summary>The board nearer the camera grows and takes its full colours as the other shrinks and fades.</summary>
    public void BlendAround(float cameraDepth)
    {
        var q = cameraDepth / SelectStage.Offset;
        var n = Math.Abs((int)MathF.Round(q, MidpointRounding.ToEven));
        var f = q - MathF.Truncate(q);
        var low = f < 0.5f ? n : n - 1;
        if (low != _blendedLow && q >= 0f)
        {
            // A fast glide can pass a board between two frames; it must not stay half grown. (Pulled above the
            // first board, the blend keeps its own rule.)
            for (var i = _blendedLow; i <= _blendedLow + 1; i++)
            {
                if (i != low && i != low + 1)
                {
                    SetColorsOfBoardElements(i, 0f, smallFirst: true);
                }
            }

            _blendedLow = low;
        }

        if (f < 0.5f)
        {
            var t = 1f - f;
            SetColorsOfBoardElements(n, t, true);
            if (n + 1 < Count)
            {
                SetColorsOfBoardElements(n + 1, t, false);
            }
        }
        else
        {
            var t = f;
            SetColorsOfBoardElements(n - 1, t, false);
            if (n < Count)
            {
                SetColorsOfBoardElements(n, t, true);
            }
        }
    }

    public void SetColorsOfBoardElements(int index, float percent, bool smallFirst)
    {
        if (index < 0 || index >= Count)
        {
            return;
        }

        var t = Math.Clamp(percent, 0f, 1f);
        if (!smallFirst)
        {
            t = 1f - t;
        }

        _stageTransforms[index].LocalScale = Vector3.Lerp(SelectStage.SmallScale, SelectStage.LargeScale, t);
        SetTextColor(_stageTexts[index], Color.Lerp(_textTransparentColor, _textColor, t));
        SetMainColor(_boardRenderers[index], Color.Lerp(_boardTransparentColor, _boardColor, t));
        SetMainColor(_outboardRenderers[index], Color.Lerp(_outboardTransparentColor, _outboardColor, t));
        SetMainColor(_valueRenderers[index], Color.Lerp(_valueTransparentColor, _valueColor, t));
        SetMainColor(_answerRenderers[index], Color.Lerp(_answerTransparentColor, _answerColor, t));
    }

    private static MeshRenderer? ChildRenderer(SelectStageAnswer? answer, int child) =>
        answer is not null && answer.Transform.ChildCount > child
            ? answer.Transform.GetChild(child).GameObject.GetComponent<MeshRenderer>()
            : null;

    private static void TakeOwnMaterial(MeshRenderer? renderer) => _ = renderer?.Material;

    private static void SetMainColor(MeshRenderer? renderer, Color color) =>
        renderer?.Material?.SetColor(SelectStage.MainColorProperty, color);

    private static void SetTextColor(Text? text, Color color)
    {
        if (text is not null)
        {
            text.Color = color;
        }
    }
}
