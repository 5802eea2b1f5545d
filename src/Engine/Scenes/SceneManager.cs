using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// The scene table and scene loading. A load asked for during a frame happens at the end of that frame: the old
/// scene's objects are destroyed (those marked to survive stay), the new scene is built, then listeners hear of it.
/// </summary>
public sealed class SceneManager(World world)
{
    private readonly Dictionary<int, SceneDefinition> _byIndex = [];
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private SceneDefinition? _pending;

    public SceneDefinition? ActiveScene { get; private set; }
    public int ActiveSceneBuildIndex => ActiveScene?.BuildIndex ?? -1;
    public string ActiveSceneName => ActiveScene?.Name ?? "";
    public bool IsLoadPending => _pending is not null;

    public event Action<SceneDefinition>? SceneLoaded;

    public void Add(SceneDefinition scene)
    {
        _byIndex[scene.BuildIndex] = scene;
        _byName[scene.Name] = scene;
    }

    public int Count => _byIndex.Count;

    public SceneDefinition? Get(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);
    public SceneDefinition? Get(string name) => _byName.GetValueOrDefault(name);

    public bool LoadScene(int buildIndex) => Request(Get(buildIndex), $"build index {buildIndex}");
    public bool LoadScene(string name) => Request(Get(name), $"name '{name}'");

    /// <summary>Loads at once, outside the frame; used to open the first scene.</summary>
    public void LoadNow(int buildIndex)
    {
        var scene = Get(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}");
        _pending = null;
        Load(scene);
    }

    private bool Request(SceneDefinition? scene, string what)
    {
        if (scene is null)
        {
            world.Log.Error($"No scene with {what} in the scene table");
            return false;
        }

        _pending = scene;
        return true;
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is null)
        {
            return;
        }

        var scene = _pending;
        _pending = null;
        Load(scene);
    }

    private void Load(SceneDefinition scene)
    {
        world.ClearScene();
        ActiveScene = scene;
        world.Build(() =>
        {
            scene.Build(world);
            return 0;
        });
        SceneLoaded?.Invoke(scene);
    }
}
