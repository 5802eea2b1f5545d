using System.Numerics;
using Engine.Collision;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Engine.UI;
using Shapesum.Game.Boards;
using Shapesum.Game.Scenes;

namespace Shapesum.Game.Select;

/// <summary>
/// One miniature on the stage select: the board object "Stage" + number with its tap collider, the "Board" and
/// "OutBoard" meshes, the tiles (values and answers) and the number label that follows the board on screen.
/// </summary>
public static class SelectBoardBuilder
{
    private const float LabelGap = 1.1f;

    // Every miniature fills about the same box, up to this many units per cell for the small grids.
    private const float FitSize = 11f;
    private const float MaxPitch = 2.2f;

    /// <summary>The word under the number of a board whose stage cannot be played.</summary>
    public const string UnreadableMark = "cannot be read";

    public static GameObject Create(World world, Transform stagesParent, int number, MiniatureBoardMeshes? meshes, SelectPalette palette,
        bool unreadable = false)
    {
        meshes ??= MiniatureBoardMeshes.Empty(new Vector2(5f, 5f));
        var board = world.CreateObject(SelectStage.BoardNamePrefix + number, stagesParent);
        board.Transform.LocalPosition = new Vector3(0f, 0f, (number - 1) * SelectStage.Offset);
        board.Transform.LocalScale = SelectStage.SmallScale;

        var pitch = MathF.Min(MaxPitch, FitSize / MathF.Max(meshes.Size.X, meshes.Size.Y));
        var cellScale = new Vector3(pitch);
        var collider = world.CreateObject("Collider", board.Transform);
        collider.Layer = (int)Layers.Rail;
        collider.Transform.LocalScale = cellScale;
        collider.AddComponent<BoxCollider>().Size = new Vector3(meshes.Size.X + 0.7f, 0.2f, meshes.Size.Y + 0.7f);

        MeshObject(world, "Board", board.Transform, meshes.Board, palette.Board).Transform.LocalScale = cellScale;
        MeshObject(world, "OutBoard", board.Transform, meshes.OutBoard, palette.OutBoard).Transform.LocalScale = cellScale;
        var tiles = world.CreateObject("Tiles", board.Transform);
        tiles.Transform.LocalScale = cellScale;
        MeshObject(world, "ValuesParent", tiles.Transform, meshes.Values, palette.Value);
        MeshObject(world, "AnswersParent", tiles.Transform, meshes.Answers, palette.Answer);
        tiles.AddComponent<SelectStageAnswer>();

        var label = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        FollowingLabel(world, board.Transform, new Vector3(0f, 0f, (meshes.Size.Y * 0.5f + 0.35f) * pitch + LabelGap),
            unreadable ? label + " \u00b7 " + UnreadableMark : label, 72f, palette.Text, SelectStage.LargeScale.X);
        return board;
    }

    /// <summary>A flat-coloured mesh drawn with the transparent objects, so the boards away from the camera can fade.</summary>
    public static MeshRenderer MeshObject(World world, string name, Transform parent, Mesh mesh, Color color)
    {
        var gameObject = world.CreateObject(name, parent);
        gameObject.AddComponent<MeshFilter>().Mesh = mesh;
        var material = new Material(name, color) { Transparent = true, Lit = false };
        material.SetColor(SelectStage.MainColorProperty, color);
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A screen label on its own canvas below the board, kept on a point of the board as it moves.</summary>
    public static Text FollowingLabel(World world, Transform board, Vector3 localPoint, string content, float fontSize, Color color,
        float fullSizeScale)
    {
        var anchor = world.CreateObject("LabelAnchor", board);
        anchor.Transform.LocalPosition = localPoint;
        var canvasObject = world.CreateObject("LabelCanvas", board);
        canvasObject.AddComponent<Canvas>().SortOrder = 1;
        var text = MenuUi.Label(world, "Label", canvasObject.Transform, content, fontSize, color,
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, fontSize * 3f), bold: true);
        var follower = text.GameObject.AddComponent<SelectBoardLabel>();
        follower._anchor = anchor.Transform;
        follower._fullSizeScale = fullSizeScale;
        return text;
    }
}
