using Engine.Assets;
using Engine.Scenes;
using Engine.Services;
using Engine.Tasks;

namespace Engine.Core;

/// <summary>
/// The running game: the scene graph and every engine service. One frame runs in a fixed order (see <see cref="Step"/>);
/// nothing here knows whether a window exists.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _roots = [];

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Tasks = new TaskScheduler(this);
        Assets = new AssetDatabase(this);
        Scenes = new SceneManager(this);
        App = new AppServices(options.DataPath, options.UrlOpener ?? new RejectingUrlOpener(Log));
        Random = new RandomSource(options.RandomSeed);
        InitialiseModules(options);
    }

    public Log Log { get; }
    public GameTime Time { get; }
    public TaskScheduler Tasks { get; }
    public AssetDatabase Assets { get; }
    public SceneManager Scenes { get; }
    public AppServices App { get; }
    public RandomSource Random { get; }
    internal Lifecycle Lifecycle { get; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Changes whenever an object is activated or deactivated, moved to another parent or destroyed.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Changes whenever any transform's local place, turn or scale changes, or it moves to another parent.</summary>
    internal int TransformVersion { get; private set; }

    internal void TransformChanged() => TransformVersion++;

    partial void InitialiseModules(WorldOptions options);
    partial void RunEventPhase();
    partial void RunAnimationPhase();
    partial void RunAudioPhase();

    /// <summary>
    /// One frame. The backend has already polled input. Order: pointer events, first activations, per-frame updates,
    /// per-frame tasks, animators and tweens, after-frame updates, audio, then a requested scene load.
    /// </summary>
    public void Step(float deltaTime)
    {
        Time.Advance(deltaTime);
        RunEventPhase();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Tasks.Step();
        RunAnimationPhase();
        Lifecycle.RunLateUpdates();
        RunAudioPhase();
        Scenes.ApplyPendingLoad();
        Lifecycle.Compact();
    }

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>
    /// Builds a tree of objects whose creation steps run only after the builder returns, the way a loaded scene or a
    /// placed template comes to life: every component is created before any of them looks for another.
    /// </summary>
    public T Build<T>(Func<T> builder)
    {
        Lifecycle.BeginBuild();
        try
        {
            return builder();
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    public GameObject Instantiate(Template template, Transform? parent = null) =>
        Build(() =>
        {
            var root = template.Create(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            return root;
        });

    public void Destroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        foreach (var child in gameObject.Transform.Children.ToArray())
        {
            Destroy(child.GameObject);
        }

        Lifecycle.DestroyBehaviours(gameObject);
        gameObject.IsDestroyed = true;
        gameObject.Transform.IsDestroyed = true;
        var parent = gameObject.Transform.Parent;
        if (parent is null)
        {
            _roots.Remove(gameObject);
        }
        else if (!parent.IsDestroyed)
        {
            parent.DetachChild(gameObject.Transform);
        }
    }

    public void Destroy(Component component)
    {
        if (component is Transform)
        {
            Destroy(component.GameObject);
            return;
        }

        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            Lifecycle.DestroyBehaviour(behaviour);
        }
        else
        {
            component.IsDestroyed = true;
            component.OnDetached();
        }

        component.GameObject.RemoveComponent(component);
    }

    public GameObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindByName(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindByName(GameObject gameObject, string name)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (gameObject.Name == name)
        {
            return gameObject;
        }

        foreach (var child in gameObject.Transform.Children)
        {
            var found = FindByName(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of the type on an active object, roots and children in scene order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in _roots)
        {
            results.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return results;
    }

    internal void Register(GameObject gameObject) => _roots.Add(gameObject);

    internal void OnParentChanged(GameObject gameObject, bool wasRoot)
    {
        var isRoot = gameObject.Transform.Parent is null;
        if (wasRoot && !isRoot)
        {
            _roots.Remove(gameObject);
        }
        else if (!wasRoot && isRoot)
        {
            _roots.Add(gameObject);
        }
    }

    /// <summary>Destroys every root that does not survive scene changes.</summary>
    internal void ClearScene()
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneChanges)
            {
                Destroy(root);
            }
        }
    }
}
