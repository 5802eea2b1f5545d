using Engine;

/// <summary>What the builders of one stage scene share: meshes, materials, colours and the number labels.</summary>
public sealed class SceneContext(BoardMeshes meshes, MeshSet shapes, SceneMaterials materials, BoardPalette palette, LabelLayer labels)
{
    public MeshSet Shapes { get; } = shapes;
    public BoardMeshes Meshes { get; } = meshes;
    public SceneMaterials Materials { get; } = materials;
    public BoardPalette Palette { get; } = palette;
    public LabelLayer Labels { get; } = labels;

    public Mesh ShapeMesh(Shapes shape) => Shapes.Meshes[(int)shape];
}
