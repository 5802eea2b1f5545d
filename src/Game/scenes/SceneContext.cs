using Engine.Core;
using Engine.Rendering;
using Shapesum.Game.Boards;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Scenes;

/// <summary>What the builders of one stage scene share: meshes, materials, colours and the number labels.</summary>
public sealed class SceneContext(BoardMeshes meshes, MeshSet shapes, SceneMaterials materials, BoardPalette palette, LabelLayer labels)
{
    public MeshSet Shapes { get; } = shapes;
    public BoardMeshes Meshes { get; } = meshes;
    public SceneMaterials Materials { get; } = materials;
    public BoardPalette Palette { get; } = palette;
    public LabelLayer Labels { get; } = labels;

    /// <summary>The shared meshes and shape set of the world, fresh materials and the palette's number labels.</summary>
    public static SceneContext Create(World world, BoardPalette palette) => new(
        BoardMeshes.For(world),
        world.Assets.Load<MeshSet>(AssetPaths.ValueMeshSet)!,
        new SceneMaterials(),
        palette,
        new LabelLayer(world, palette.Number));

    public Mesh ShapeMesh(Shapes shape) => Shapes.Meshes[(int)shape];
}
