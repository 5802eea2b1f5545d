/*
 * Holds an object's components and its own active flag, and answers component searches on itself,
 * down its children and up its parents. Parent and child links live in the Transform, so the
 * searches and the effective active state walk through that. Changes to the flag, the parent or
 * the destroyed mark tell the world that the hierarchy changed, which outdates the active state
 * each object keeps. Lifecycle is told afterwards, with the state from before the change, and runs
 * the enable or disable callbacks.
 */
namespace Engine.Core;

/// <summary>A node of the scene graph: a name, a tag, a layer, an active flag, a transform and components in the order added.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _destroyed;

    // ActiveInHierarchy as last worked out, and the world's hierarchy version it was worked out at.
    private bool _activeInHierarchy;
    private int _activeVersion = -1;

    public GameObject(World world, string name = "GameObject", Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform();
        // The transform must be attached before SetParent below, which reads its GameObject and
        // World and throws without an owner.
        Transform.Attach(this);
        _components.Add(Transform);
        world.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            // ActiveInHierarchy depends on this mark, so the values kept here and in descendants
            // must be worked out again.
            World.HierarchyChanged();
        }
    }
    public bool SurvivesSceneChanges { get; internal set; }

    /// <summary>True for an object that exists and is not destroyed.</summary>
    public static bool IsAlive(GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents. Kept until anything in the world is activated, moved to another parent or destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            var version = World.HierarchyVersion;
            if (_activeVersion != version)
            {
                // The parent answers through its own kept value, so one inactive or destroyed
                // ancestor makes the whole subtree inactive.
                _activeInHierarchy = _activeSelf && !_destroyed && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);
                _activeVersion = version;
            }

            return _activeInHierarchy;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        // Read before the flag flips, since Lifecycle acts only on a difference. Under an inactive
        // parent both states are false, so no callback runs.
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        // Must precede the Lifecycle call, which reads ActiveInHierarchy again and would otherwise
        // get the kept old value.
        World.HierarchyChanged();
        World.Lifecycle.OnActiveChanged(this, wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // Attached first because OnAttached and the lifecycle calls may need the owner.
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        if (component is Behaviour behaviour)
        {
            // Outside a build, on an active object, this runs Awake and, if still enabled,
            // OnEnable before AddComponent returns. During a build both wait for the outermost
            // EndBuild.
            World.Lifecycle.OnBehaviourAdded(behaviour);
        }

        return component;
    }

    /// <summary>
    /// The first match in the order added wins; T may be an interface, and a destroyed component
    /// still in the list is passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends without clearing the list, which CollectInChildren relies on to gather a whole tree
    /// into one.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>Depth first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        // An inactive object ends the walk here, so its entire subtree is left out, not just its
        // own components.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Unlike the search through children, this one ignores the active state.
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var found = current.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Takes a slash-separated path of child names; null when any part has no match.
    /// </summary>
    public GameObject? FindChild(string path) => Transform.Find(path)?.GameObject;

    /// <summary>Marks the object's root to stay alive when another scene is loaded.</summary>
    public void SurviveSceneChanges() => Transform.Root.GameObject.SurvivesSceneChanges = true;

    public void Destroy() => World.Destroy(this);

    /// <summary>
    /// Transform.SetParent calls this once the links are changed, passing the root and active
    /// states it read before the move. The version changes first so that Lifecycle compares against
    /// the state under the new parent.
    /// </summary>
    internal void OnParentChanged(bool wasRoot, bool wasActive)
    {
        World.HierarchyChanged();
        World.OnParentChanged(this, wasRoot);
        World.Lifecycle.OnActiveChanged(this, wasActive);
    }

    /// <summary>
    /// Only takes the component out of the list; disabling and OnDestroy are run by
    /// Lifecycle.DestroyBehaviour.
    /// </summary>
    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => $"GameObject '{Name}'";
}
