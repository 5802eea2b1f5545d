using System.Collections;
using Engine.Services;
using Engine.Tasks;

namespace Engine.Core;

/// <summary>
/// A component with a lifecycle: creation (<see cref="Awake"/>), enabling, first activation (<see cref="Start"/>),
/// per frame, after frame, disabling and destruction. It also owns the per-frame tasks it starts.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!Awoken || IsDestroyed)
            {
                return;
            }

            if (value && GameObject.ActiveInHierarchy)
            {
                World.Lifecycle.CallEnable(this);
            }
            else if (!value)
            {
                World.Lifecycle.CallDisable(this);
            }
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && Awoken && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a per-frame task owned by this component; its first step runs inside this call.</summary>
    public TaskHandle StartTask(IEnumerator routine) => World.Tasks.Start(this, routine);

    public void StopTask(TaskHandle? handle) => handle?.Stop();

    protected GameTime Time => World.Time;
    protected Log Log => World.Log;

    public T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>();
    public List<T> FindObjectsOfType<T>() where T : class => World.FindObjectsOfType<T>();
}
