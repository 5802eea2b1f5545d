using Engine.Core;
using Engine.Rendering;
using Shapesum.Game.Audio;
using Shapesum.Game.Boards;
using Shapesum.Game.Flow;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Scenes;

/// <summary>
/// What the builders of one stage scene share: meshes, materials, colours and the number labels, and what they hand to
/// the tiles they make (the run's audio manager, the check event).
/// </summary>
public sealed class SceneContext(
    BoardMeshes meshes, MeshSet shapes, SceneMaterials materials, BoardPalette palette, LabelLayer labels,
    AudioManager? audio, InvokeCheckEvent? invokeCheck)
{
    public MeshSet Shapes { get; } = shapes;
    public BoardMeshes Meshes { get; } = meshes;
    public SceneMaterials Materials { get; } = materials;
    public BoardPalette Palette { get; } = palette;
    public LabelLayer Labels { get; } = labels;
    public AudioManager? Audio { get; } = audio;
    public InvokeCheckEvent? InvokeCheck { get; } = invokeCheck;

    /// <summary>
    /// The shared meshes and shape set of the world, fresh materials, the palette's number labels, the world's audio
    /// manager and its check event.
    /// </summary>
    public static SceneContext Create(World world, BoardPalette palette) => new(
        BoardMeshes.For(world),
        world.Assets.Load<MeshSet>(AssetPaths.ValueMeshSet)!,
        new SceneMaterials(),
        palette,
        new LabelLayer(world, palette.Number),
        WorldContext.Of(world).AudioManager,
        world.Assets.Load<InvokeCheckEvent>(AssetPaths.InvokeCheckEvent));

    public Mesh ShapeMesh(Shapes shape) => Shapes.Meshes[(int)shape];
}
