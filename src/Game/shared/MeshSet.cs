using Engine.Assets;
using Engine.Rendering;

namespace Shapesum.Game.Shared;

/// <summary>A shared list of meshes; "Sets/ValueMeshSet" holds the shapes of the sums, entry v − 1 for sum v.</summary>
public sealed class MeshSet : DataAsset
{
    public List<Mesh> Meshes = [];
}
