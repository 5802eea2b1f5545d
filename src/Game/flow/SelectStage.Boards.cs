using System.Numerics;
using Engine;

// Which boards show, where the carousel rests, and the blend of the two boards around the camera.
public sealed partial class SelectStage
{
    private int _blendedLow;

    private void CollectBoards()
    {
        var stagesParent = World.FindObject(StagesParentName)?.Transform;
        if (stagesParent is null)
        {
            Log.Error($"The stage select has no \"{StagesParentName}\"; no boards to show");
            return;
        }

        _lockPanelTransform = stagesParent.Find(LockPanelName);
        var count = Math.Min(_progress.Cleared.Length, stagesParent.ChildCount);
        for (var i = 0; i < count; i++)
        {
            var board = stagesParent.GetChild(i);
            if (board == _lockPanelTransform)
            {
                break;
            }

            var answer = board.GameObject.GetComponentInChildren<SelectStageAnswer>(includeInactive: true);
            _stageTransforms.Add(board);
            _stageTexts.Add(SceneSearch.GetComponentInChildrenRecursive<Text>(board.GameObject));
            _outboardRenderers.Add(board.Find("OutBoard")?.GameObject.GetComponent<MeshRenderer>());
            _boardRenderers.Add(board.Find("Board")?.GameObject.GetComponent<MeshRenderer>());
            _answers.Add(answer);
            _answerRenderers.Add(ChildRenderer(answer, 1));
            _valueRenderers.Add(ChildRenderer(answer, 0));

            // Each renderer gets its own material now, not at the first blend mid-glide.
            TakeOwnMaterial(_valueRenderers[i]);
            TakeOwnMaterial(_answerRenderers[i]);
            // Every board away from the camera the same: small and half transparent, tiles included.
            SetColorsOfBoardElements(i, 0f, smallFirst: true);
            answer?.SetValueShow(_progress.Cleared[i]);
        }

        if (count < _progress.Cleared.Length)
        {
            Log.Warning($"\"{StagesParentName}\" holds {count} boards for {_progress.Cleared.Length} stages");
        }
    }

    /// <summary>
    /// Until the tutorial stages are all cleared one board beyond the cleared count shows, afterwards a few; the last
    /// board shows only once every stage before it is cleared. The lock panel takes the slot after the last one.
    /// </summary>
    public void LimitShowingBoardsAccordingToProgress()
    {
        var stageCount = _progress.Cleared.Length;
        var boardCount = BoardCount;
        var furthest = _progress.FurthestStage;
        var extra = furthest < _tutorialStageCount - 1 ? 1 : _minShowCount;
        var upper = furthest <= stageCount - 3 ? boardCount - 1 : boardCount;
        _showingCount = Math.Clamp(_progress.ClearedCount + extra, 0, Math.Max(0, upper));
        for (var i = 0; i < boardCount; i++)
        {
            _stageTransforms[i].GameObject.SetActive(i < _showingCount);
        }

        if (_lockPanelTransform is null)
        {
            return;
        }

        if (_showingCount == stageCount)
        {
            _lockPanelTransform.GameObject.SetActive(false);
        }
        else
        {
            _lockPanelTransform.Position = new Vector3(0f, 0f, _showingCount * Offset);
        }
    }

    /// <summary>
    /// Opens on the last stage played. The progress file may carry any number, so it is held to the boards shown
    /// here (the file keeps its value).
    /// </summary>
    private void RestOnLastStage()
    {
        _seeingIndex = Math.Clamp(_progress.LastStage, 0, Math.Max(0, _showingCount - 1));
        if (_seeingIndex != _progress.LastStage)
        {
            Log.Warning($"The last stage played ({_progress.LastStage}) is not a shown board; opening on board {_seeingIndex}");
        }

        var camera = _mainCamera.Position;
        camera.Z = _seeingIndex * Offset;
        _mainCamera.Position = camera;
        if (_seeingIndex >= BoardCount)
        {
            return;
        }

        SetColorsOfBoardElements(_seeingIndex, 1f, smallFirst: true);
        _blendedLow = _seeingIndex;
    }

    /// <summary>The board nearer the camera grows and takes its full colours as the other shrinks and fades.</summary>
    private void LerpColorAccordingToMovedPercent()
    {
        var q = _mainCamera.Position.Z / Offset;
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
            if (n + 1 < BoardCount)
            {
                SetColorsOfBoardElements(n + 1, t, false);
            }
        }
        else
        {
            var t = f;
            SetColorsOfBoardElements(n - 1, t, false);
            if (n < BoardCount)
            {
                SetColorsOfBoardElements(n, t, true);
            }
        }
    }

    public void SetColorsOfBoardElements(int index, float percent, bool smallFirst)
    {
        if (index < 0 || index >= BoardCount)
        {
            return;
        }

        var t = Math.Clamp(percent, 0f, 1f);
        if (!smallFirst)
        {
            t = 1f - t;
        }

        _stageTransforms[index].LocalScale = Vector3.Lerp(SmallScale, LargeScale, t);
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

    private static void SetMainColor(MeshRenderer? renderer, Color color) => renderer?.Material?.SetColor(MainColorProperty, color);

    private static void SetTextColor(Text? text, Color color)
    {
        if (text is not null)
        {
            text.Color = color;
        }
    }
}
