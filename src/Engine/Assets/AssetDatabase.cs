using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Data assets by resource path. A path is registered with a factory; the first load creates the instance, names it
/// after the path's last segment and enables it; every later load returns that same instance.
/// </summary>
public sealed class AssetDatabase(World world)
{
    private readonly Dictionary<string, Func<DataAsset>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataAsset> _loaded = new(StringComparer.Ordinal);

    public void Register(string path, Func<DataAsset> factory) => _factories[path] = factory;

    public bool IsRegistered(string path) => _factories.ContainsKey(path) || _loaded.ContainsKey(path);

    /// <summary>Adds an already made instance under a path (enabling it now).</summary>
    public T Add<T>(string path, T asset) where T : DataAsset
    {
        Prepare(path, asset);
        _loaded[path] = asset;
        return asset;
    }

    /// <summary>The shared instance at the path, or null (with a warning) when nothing of that type is there.</summary>
    public T? Load<T>(string path) where T : DataAsset
    {
        if (!_loaded.TryGetValue(path, out var asset))
        {
            if (!_factories.TryGetValue(path, out var factory))
            {
                world.Log.Warning($"No asset at '{path}'");
                return null;
            }

            asset = factory();
            _loaded[path] = asset;
            Prepare(path, asset);
        }

        if (asset is T typed)
        {
            return typed;
        }

        world.Log.Warning($"Asset at '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    private void Prepare(string path, DataAsset asset)
    {
        if (asset.Name.Length == 0)
        {
            var slash = path.LastIndexOf('/');
            asset.Name = slash < 0 ? path : path[(slash + 1)..];
        }

        asset.World = world;
        asset.OnEnable();
    }
}
