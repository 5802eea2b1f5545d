/*
 * Builds the title's board out of meshes and a clip whose poses are computed in code. Create lays
 * down the cells and frame, then two tile groups and two answers, and captures their transforms in
 * the clip's sampler and events. The clip is registered under MainScene.PlayTrigger, which
 * MainScene fires after its delay. While it plays, each group slides up to its answer, the answer
 * swells and changes colour, and the last event has MainSceneTitleBoard fade in the label.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Engine.UI;
using Shapesum.Game.Animation;
using Shapesum.Game.Scenes;
using Shapesum.Game.Select;

namespace Shapesum.Game.Title;

/// <summary>
/// The title's little board: two tile groups that, when the "Play" trigger fires, slide into place so that both
/// answers light up, and then call <see cref="MainSceneTitleBoard.AppearClickTo"/>.
/// </summary>
public static class TitleBoardBuilder
{
    public const string ClipName = "TitleBoardPlay";
    /// <summary>
    /// Has to outlast the last event at 2.0 and the second bump, which ends at 1.6 + 0.3 = 1.9.
    /// </summary>
    private const float ClipLength = 2.2f;
    private static readonly Color DimShape = Color.FromHex("#E0594A").WithAlpha(0.35f);
    private static readonly Color LitShape = Color.FromHex("#F2B544");

    public static GameObject Create(World world, SelectPalette palette, Text clickToContinue)
    {
        var board = world.CreateObject("TitleBoard");
        board.Transform.LocalPosition = new Vector3(0f, 0f, 0.9f);
        board.Transform.LocalScale = new Vector3(1.3f);

        var cells = new MeshCombiner();
        var cell = FlatShapes.RoundedRectangle(0.92f, 0.92f, 0.12f, 3);
        for (var z = -1; z <= 1; z++)
        {
            for (var x = 0; x < 4; x++)
            {
                cells.AddFlat(cell, CellCentre(x, z, 0f));
            }
        }

        SelectBoardBuilder.MeshObject(world, "Board", board.Transform, cells.ToMesh("TitleCells"), palette.Board);
        var frame = PolygonMeshes.Outline(FlatShapes.RoundedRectangle(4.7f, 3.7f, 0.45f, 5), 0.16f, "TitleFrame");
        SelectBoardBuilder.MeshObject(world, "OutBoard", board.Transform, frame, palette.OutBoard);

        // Tiles are (x, z, value). Group A's 1 and 2 slide from columns 0 and 1 to 1 and 2, beside
        // the answer at column 3, whose target is 1 + 2 = 3. Group B's 4 slides from column 3 to
        // 1, beside the answer of 4 at column 0. Changing a tile, target or slide means changing
        // the others.
        var groupA = Group(world, board.Transform, "GroupA", palette, (0, 1, 1), (1, 1, 2));
        var groupB = Group(world, board.Transform, "GroupB", palette, (3, -1, 4));
        var answerT = Answer(world, board.Transform, "AnswerTriangle", 3, 1, 3, palette);
        var answerS = Answer(world, board.Transform, "AnswerSquare", 0, -1, 4, palette);

        // The sampler sets positions from these fixed starts rather than adding to the current
        // ones, so a pose depends on t alone and skipped frames cause no drift.
        var startA = groupA.LocalPosition;
        var startB = groupB.LocalPosition;
        var clip = new AnimationClip(ClipName, ClipLength, sample: (_, t) =>
        {
            groupA.LocalPosition = startA + new Vector3(MyMath.EaseOutCubic(0f, 1f, Math.Clamp(t / 0.7f, 0f, 1f)), 0f, 0f);
            // The clamp holds group B still until 0.8, after group A has arrived at 0.7, and keeps
            // it in place from 1.6 on.
            groupB.LocalPosition = startB + new Vector3(MyMath.EaseOutCubic(0f, -2f, Math.Clamp((t - 0.8f) / 0.8f, 0f, 1f)), 0f, 0f);
            // Pop is 1 at both ends of its 0.3 seconds, so the scale doesn't jump; halfway, at t =
            // 0.85, it peaks at 1.3.
            answerT.LocalScale = new Vector3(Pop(t - 0.7f));
            answerS.LocalScale = new Vector3(Pop(t - 1.6f));
        });
        // The events share their times, 0.7 and 1.6, with the ends of the slides and the starts of
        // the bumps; move them together.
        clip.AddEvent(0.7f, () => LightUp(answerT));
        clip.AddEvent(1.6f, () => LightUp(answerS));
        // The component is looked up when the event fires, which is why it can be added further
        // down, after the clip is built.
        clip.AddEvent(2.0f, go => go.GetComponent<MainSceneTitleBoard>()?.AppearClickTo());
        board.AddComponent<Animator>().AddState(MainScene.PlayTrigger, clip);

        var label = board.AddComponent<MainSceneTitleBoard>();
        label._clickToContinue = clickToContinue;
        label._textAppearTime = 0.6f;
        return board;
    }

    /// <summary>
    /// Centres the four columns on the board: x from 0 to 3 becomes -1.5 to 1.5, while z already
    /// runs from -1 to 1.
    /// </summary>
    private static Vector3 CellCentre(int x, int z, float y) => new(x - 1.5f, y, z);

    /// <summary>A bump in size over a third of a second after the answer is met.</summary>
    private static float Pop(float sinceMet) =>
        sinceMet <= 0f || sinceMet >= 0.3f ? 1f : 1f + 0.3f * MathF.Sin(MathF.PI * sinceMet / 0.3f);

    /// <summary>
    /// Finds the child by the name Answer gives it; if the two names differ, the null checks skip
    /// the colour change without an error.
    /// </summary>
    private static void LightUp(Transform answer) =>
        answer.Find("Shape")?.GameObject.GetComponent<MaterialTweening>()
            ?.ColorTo(SelectStage.MainColorProperty, LitShape, 0.35f, MyMath.EaseType.EaseOutCubic);

    private static Transform Group(World world, Transform board, string name, SelectPalette palette, params (int X, int Z, int Value)[] tiles)
    {
        var group = world.CreateObject(name, board);
        var tile = Primitives.RoundedBox(new Vector3(0.84f, 0.28f, 0.84f), 0.12f, 3);
        for (var i = 0; i < tiles.Length; i++)
        {
            var (x, z, value) = tiles[i];
            var tileObject = world.CreateObject("Value", group.Transform);
            // Lifts the tile by half its height of 0.28, so that it rests on the board instead of
            // sinking into it.
            tileObject.Transform.LocalPosition = CellCentre(x, z, 0.14f);
            tileObject.AddComponent<MeshFilter>().Mesh = tile;
            tileObject.AddComponent<MeshRenderer>().SharedMaterial = new Material("Value", palette.Value);
            var shape = new MeshCombiner();
            // At 0.15 the number lies 0.01 above the tile's top face, which keeps the two surfaces
            // from coinciding.
            shape.AddFlat(FlatShapes.NumberShape(value, 0.9f), new Vector3(0f, 0.15f, 0f));
            SelectBoardBuilder.MeshObject(world, "Number", tileObject.Transform, shape.ToMesh("Number"), palette.Text);
        }

        return group.Transform;
    }

    private static Transform Answer(World world, Transform board, string name, int x, int z, int target, SelectPalette palette)
    {
        var answer = world.CreateObject(name, board);
        answer.Transform.LocalPosition = CellCentre(x, z, 0.02f);
        var ring = new MeshCombiner();
        ring.AddOutline(PolygonMeshes.RegularPolygon(40, 0.43f), 0.07f, Vector3.Zero);
        SelectBoardBuilder.MeshObject(world, "Ring", answer.Transform, ring.ToMesh("AnswerRing"), palette.Answer);
        var shape = new MeshCombiner();
        shape.AddFlat(FlatShapes.NumberShape(target, 1f), new Vector3(0f, 0.01f, 0f));
        var renderer = SelectBoardBuilder.MeshObject(world, "Shape", answer.Transform, shape.ToMesh("AnswerShape"), DimShape);
        // The tweening must sit on the shape's own object, since LightUp looks for it there.
        renderer.GameObject.AddComponent<MaterialTweening>();
        return answer.Transform;
    }
}
