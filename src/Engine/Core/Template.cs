using Engine.Assets;

namespace Engine.Core;

/// <summary>A template ("prefab"): a builder that places a fresh copy of its object tree in the running scene.</summary>
public sealed class Template(Func<World, GameObject> create) : DataAsset
{
    public GameObject Create(World world) => create(world);
}
