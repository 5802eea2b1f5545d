using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Shapesum.Game.Boards;
using Shapesum.Game.Levels;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Scenes;

/// <summary>
/// An answer tile: a dark block with its target engraved on top, and above that the "ValuesParent" whose shape the
/// visualizer changes. The tile's object stands at its cell's centre at the height of the block's top, so the shape
/// sits on the block wherever the visualizer places it.
/// </summary>
public static class AnswerBuilder
{
    public const float CorrectPulseTime = 0.45f;
    public const float CorrectPulseScale = 0.14f;

    public static AnswerBehaviour Build(World world, StageAnswer answer, int index, Transform parent, SceneContext context)
    {
        var height = BoardMeshes.AnswerTileHeight;
        var root = world.CreateObject("Answer " + (index + 1), parent);
        root.Transform.Position = answer.Cell.ToWorldPosition() + new Vector3(0f, height, 0f);

        SceneParts.Mesh(world, root.Transform, "Shadow", context.Meshes.TileShadow, context.Materials.Flat(context.Palette.Shadow), GroupBuilder.ShadowOffset - new Vector3(0f, height, 0f));
        var body = SceneParts.Mesh(world, root.Transform, "Body", context.Meshes.AnswerTile, context.Materials.Lit(context.Palette.Answer), new Vector3(0f, -height * 0.5f, 0f));

        var target = (Shapes)ShapeVisualizer.MeshIndexForValue(answer.Answer);
        var engraved = ShapeVisualizer.PositionAccordingToAnswerAndValue(answer.Answer, answer.Answer) + new Vector3(0f, 0.003f, 0f);
        SceneParts.Mesh(world, root.Transform, "Target", context.Meshes.TargetOutline(target), context.Materials.Flat(context.Palette.AnswerTarget), engraved);

        // Hidden until the first sum arrives; the visualizer grows it from there.
        var valuesParent = world.CreateObject("ValuesParent", root.Transform);
        valuesParent.Transform.LocalScale = Vector3.Zero;
        SceneParts.Mesh(world, valuesParent.Transform, "Shape", context.ShapeMesh(target), context.Materials.Lit(context.Palette.Shape), new Vector3(0f, ValueMeshSetFactory.Thickness * 0.5f + 0.006f, 0f));

        var animator = root.AddComponent<Animator>();
        animator.AddState("Correct", CorrectPulse(body.Transform));
        var behaviour = root.AddComponent<AnswerBehaviour>();
        behaviour._answer = answer.Answer;
        behaviour._horizontalFromTo = answer.HorizontalFromTo;
        behaviour._verticalFromTo = answer.VerticalFromTo;
        var visualizer = root.AddComponent<ShapeVisualizer>();
        visualizer._meshSet = context.Shapes;
        visualizer._audioManager = context.Audio;
        visualizer._invokeCheckEvent = context.InvokeCheck;
        visualizer._shrinkTime = new FloatReference(SharedAssets.ShrinkTime);
        visualizer._growTime = new FloatReference(SharedAssets.GrowTime);
        visualizer._growEaseType = Ease.OutBack;
        return behaviour;
    }

    /// <summary>The "Correct" animation: the block swells and settles once.</summary>
    public static AnimationClip CorrectPulse(Transform body) =>
        new("Correct", CorrectPulseTime, loop: false, (_, time) =>
        {
            var swell = 1f + CorrectPulseScale * MathF.Sin(MathF.PI * Math.Clamp(time / CorrectPulseTime, 0f, 1f));
            body.LocalScale = new Vector3(swell, 1f, swell);
        });

    /// <summary>Faint dots on the open cells an answer reaches, so the player can see what it sums.</summary>
    public static void BuildReach(World world, StageDefinition stage, StageAnswer answer, Transform parent, SceneContext context)
    {
        var material = context.Materials.Flat(context.Palette.Reach);
        var cell = answer.Cell;
        for (var dx = answer.HorizontalFromTo.From.X; dx <= answer.HorizontalFromTo.To.X; dx++)
        {
            AddDot(world, stage, cell.X + dx, cell.Y, dx, parent, context, material);
        }

        for (var dz = answer.VerticalFromTo.From.Y; dz <= answer.VerticalFromTo.To.Y; dz++)
        {
            AddDot(world, stage, cell.X, cell.Y + dz, dz, parent, context, material);
        }
    }

    private static void AddDot(World world, StageDefinition stage, int x, int z, int offset, Transform parent, SceneContext context, Material material)
    {
        if (offset == 0 || !stage.IsOpen(x, z))
        {
            return;
        }

        SceneParts.Mesh(world, parent, "Reach", context.Meshes.ReachDot, material, new Vector3(x + 0.5f, 0.003f, z + 0.5f));
    }
}
