using Engine.Assets;
using Engine.Rendering;

namespace Shapesum.Game.Shared;

/// <summary>A shared list of materials for authored content.</summary>
public sealed class MaterialSet : DataAsset
{
    public List<Material> Materials = [];
}
