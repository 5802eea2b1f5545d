using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// A shared data asset: one instance per resource path, created on first load, outliving scenes.
/// <see cref="OnEnable"/> runs when the asset is loaded.
/// </summary>
public abstract class DataAsset
{
    public string Name { get; set; } = "";

    /// <summary>The world that loaded the asset; null for an asset made by hand in a test.</summary>
    public World? World { get; internal set; }

    public virtual void OnEnable() { }
}
