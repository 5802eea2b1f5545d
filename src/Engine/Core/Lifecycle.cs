namespace Engine.Core;

/// <summary>
/// Calls the components' lifecycle steps in the engine's order. Each per-frame step walks its own list, in the order
/// the behaviours were added, of only those that have the step: the ones not yet started, the ones with an update,
/// the ones with an after-frame update. Destroyed ones stay in place, skipped, until the lists are compacted between
/// frames, so callbacks may add or destroy components freely.
/// </summary>
internal sealed class Lifecycle(World world)
{
    private readonly List<Behaviour> _unstarted = [];
    private readonly List<Behaviour> _updating = [];
    private readonly List<Behaviour> _lateUpdating = [];
    private readonly List<Behaviour> _pendingAwake = [];
    private int _buildDepth;
    private bool _hasDestroyed;

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        // Creation happens only once the whole tree exists, so that creation steps can find their collaborators.
        // The batch is taken out first: a creation step that builds (places a template) owns a batch of its own,
        // which must come to life inside that call, not wake the rest of this one early.
        var batch = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        foreach (var behaviour in batch)
        {
            if (!behaviour.IsDestroyed && !behaviour.Awoken && behaviour.GameObject.ActiveInHierarchy)
            {
                Awaken(behaviour);
            }
        }
    }

    public void OnBehaviourAdded(Behaviour behaviour)
    {
        var steps = FrameSteps.Of(behaviour.GetType());
        _unstarted.Add(behaviour);
        if ((steps & FrameSteps.Step.Update) != 0)
        {
            _updating.Add(behaviour);
        }

        if ((steps & FrameSteps.Step.LateUpdate) != 0)
        {
            _lateUpdating.Add(behaviour);
        }

        if (_buildDepth > 0)
        {
            _pendingAwake.Add(behaviour);
        }
        else if (behaviour.GameObject.ActiveInHierarchy)
        {
            Awaken(behaviour);
        }
    }

    private void Awaken(Behaviour behaviour)
    {
        behaviour.Awoken = true;
        Invoke(behaviour, static b => b.Awake(), "Awake");
        if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy)
        {
            CallEnable(behaviour);
        }
    }

    public void CallEnable(Behaviour behaviour)
    {
        if (behaviour.EnabledCalled)
        {
            return;
        }

        behaviour.EnabledCalled = true;
        Invoke(behaviour, static b => b.OnEnable(), "OnEnable");
    }

    public void CallDisable(Behaviour behaviour)
    {
        if (!behaviour.EnabledCalled)
        {
            return;
        }

        behaviour.EnabledCalled = false;
        Invoke(behaviour, static b => b.OnDisable(), "OnDisable");
    }

    public void OnActiveChanged(GameObject gameObject, bool wasActive)
    {
        var isActive = gameObject.ActiveInHierarchy;
        if (wasActive == isActive)
        {
            return;
        }

        if (isActive)
        {
            Activate(gameObject);
        }
        else
        {
            Deactivate(gameObject);
        }
    }

    private void Activate(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in gameObject.Components.ToArray())
        {
            if (component is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }

            if (!behaviour.Awoken)
            {
                if (_buildDepth == 0)
                {
                    Awaken(behaviour);
                }
            }
            else if (behaviour.Enabled)
            {
                CallEnable(behaviour);
            }
        }

        foreach (var child in gameObject.Transform.Children.ToArray())
        {
            Activate(child.GameObject);
        }
    }

    private void Deactivate(GameObject gameObject)
    {
        foreach (var component in gameObject.Components.ToArray())
        {
            if (component is Behaviour behaviour && !behaviour.IsDestroyed)
            {
                world.Tasks.StopAllOwnedBy(behaviour);
                world.Tweens.StopAllOwnedBy(behaviour);
                CallDisable(behaviour);
            }
        }

        foreach (var child in gameObject.Transform.Children.ToArray())
        {
            if (child.GameObject.ActiveSelf)
            {
                Deactivate(child.GameObject);
            }
        }
    }

    /// <summary>Disables and destroys every behaviour of the object; children are the caller's job.</summary>
    public void DestroyBehaviours(GameObject gameObject)
    {
        foreach (var component in gameObject.Components.ToArray())
        {
            if (component is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                component.IsDestroyed = true;
                continue;
            }

            DestroyBehaviour(behaviour);
        }
    }

    /// <summary>Disables and destroys one behaviour and takes it out of the per-frame lists.</summary>
    public void DestroyBehaviour(Behaviour behaviour)
    {
        world.Tasks.StopAllOwnedBy(behaviour);
        world.Tweens.StopAllOwnedBy(behaviour);
        CallDisable(behaviour);
        if (behaviour.Awoken)
        {
            Invoke(behaviour, static b => b.OnDestroy(), "OnDestroy");
        }

        behaviour.IsDestroyed = true;
        behaviour.OnDetached();
        _hasDestroyed = true;
    }

    public void RunStarts()
    {
        if (_unstarted.Count == 0)
        {
            return;
        }

        // By index: a behaviour a Start adds joins the end and starts in this same pass.
        var started = false;
        for (var i = 0; i < _unstarted.Count; i++)
        {
            var behaviour = _unstarted[i];
            if (behaviour is { Started: false, IsActiveAndEnabled: true })
            {
                behaviour.Started = true;
                started = true;
                Invoke(behaviour, static b => b.Start(), "Start");
            }
        }

        if (started)
        {
            _unstarted.RemoveAll(static b => b.Started || b.IsDestroyed);
        }
    }

    public void RunUpdates() => RunStarted(_updating, static b => b.Update(), "Update");

    public void RunLateUpdates() => RunStarted(_lateUpdating, static b => b.LateUpdate(), "LateUpdate");

    // Every started, active and enabled behaviour of the list, in the order they were added.
    private void RunStarted(List<Behaviour> behaviours, Action<Behaviour> step, string stepName)
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour is { Started: true, IsActiveAndEnabled: true })
            {
                Invoke(behaviour, step, stepName);
            }
        }
    }

    public void Compact()
    {
        if (!_hasDestroyed)
        {
            return;
        }

        _unstarted.RemoveAll(static b => b.IsDestroyed);
        _updating.RemoveAll(static b => b.IsDestroyed);
        _lateUpdating.RemoveAll(static b => b.IsDestroyed);
        _hasDestroyed = false;
    }

    // A failing component must not take the frame down with it: log it and go on, as a shipped game would.
    private void Invoke(Behaviour behaviour, Action<Behaviour> step, string stepName)
    {
        try
        {
            step(behaviour);
        }
        catch (Exception exception)
        {
            Report(behaviour, stepName, exception);
        }
    }

    private void Report(Behaviour behaviour, string stepName, Exception exception) =>
        world.Log.Error($"{stepName} of {behaviour.GetType().Name} on '{behaviour.GameObject.Name}' failed: {exception}");
}
