using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Engine.UI;
using Shapesum.Game.Assist;

namespace Shapesum.Game.Select;

/// <summary>
/// Under a stage-select miniature: the fewest moves the stage was cleared in against its par, with a star when the
/// best reaches par. It fades and grows with its board as the carousel moves.
/// </summary>
public sealed class SelectStatsBadge : Behaviour
{
    public static readonly Color StarColor = Color.FromHex("#F2C94C");
    private const float Gap = 1.0f;

    // The frame reaches this far beyond the cells, in cells, as the miniature draws it.
    private const float FrameMargin = 0.35f;

    public Transform? _board;
    public Text? _text;
    public Material? _starMaterial;
    public Color _textColor = Color.White;

    /// <summary>The badge text: "Best 5 · Par 4".</summary>
    public static string TextFor(int best, int par) =>
        "Best " + best.ToString(CultureInfo.InvariantCulture) + " \u00b7 Par " + par.ToString(CultureInfo.InvariantCulture);

    public static bool EarnsStar(int best, int par) => par > 0 && best <= par;

    /// <summary>Adds the badge to a board when its stage has a best count; null when it has none yet.</summary>
    public static SelectStatsBadge? Add(World world, GameObject board, int number, int par, Vector2 boardSize, StageStats stats, Color textColor)
    {
        if (stats.BestOf(number) is not { } best || par <= 0)
        {
            return null;
        }

        // The miniature's meshes are drawn at a pitch that fits the board to the carousel; the badge follows it.
        var pitch = board.Transform.Find("Board")?.LocalScale.X ?? 1f;
        var frame = (boardSize * 0.5f + new Vector2(FrameMargin)) * pitch;
        var below = -(frame.Y + Gap);
        var text = SelectBoardBuilder.FollowingLabel(world, board.Transform, new Vector3(0f, 0f, below), TextFor(best, par), 44f, textColor,
            SelectStage.LargeScale.X);
        var badge = text.GameObject.AddComponent<SelectStatsBadge>();
        badge._board = board.Transform;
        badge._text = text;
        badge._textColor = textColor;
        if (EarnsStar(best, par))
        {
            var star = world.CreateObject("Star", board.Transform);
            star.Transform.LocalPosition = new Vector3(frame.X, 0.05f, frame.Y);
            star.Transform.LocalScale = new Vector3(1.8f);
            star.AddComponent<MeshFilter>().Mesh = AssistMeshes.For(world).Star;
            badge._starMaterial = new Material("Star", StarColor) { Lit = false, Transparent = true };
            star.AddComponent<MeshRenderer>().SharedMaterial = badge._starMaterial;
        }

        return badge;
    }

    protected override void LateUpdate()
    {
        if (_board is null)
        {
            return;
        }

        // Full colour at the centred board's scale, faint at the small one, as the number label does.
        var small = SelectStage.SmallScale.X;
        var t = Math.Clamp((_board.LocalScale.X - small) / (SelectStage.LargeScale.X - small), 0f, 1f);
        var alpha = 0.25f + 0.75f * t;
        if (_text is not null)
        {
            _text.Color = new Color(_textColor.R, _textColor.G, _textColor.B, _textColor.A * alpha);
        }

        if (_starMaterial is not null)
        {
            _starMaterial.Color = new Color(StarColor.R, StarColor.G, StarColor.B, alpha);
        }
    }
}
