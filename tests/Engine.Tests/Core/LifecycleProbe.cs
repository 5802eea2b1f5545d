/*
 * Records engine callbacks in a list owned by the test, so that probes sharing the list leave one
 * common order, and lets a test run its own code inside Awake or Update.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes each lifecycle call it receives, as "Label.Step", to a shared list.</summary>
internal sealed class LifecycleProbe(List<string> calls, string label) : Behaviour
{
    public Action<LifecycleProbe>? OnAwake { get; init; }
    public Action<LifecycleProbe>? OnUpdate { get; init; }

    public string Label => label;

    protected internal override void Awake()
    {
        // Logged before the callback runs, so whatever the callback causes is listed after it, as
        // "T.Awake" follows "A.Awake".
        calls.Add($"{label}.Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => calls.Add($"{label}.OnEnable");
    protected internal override void Start() => calls.Add($"{label}.Start");

    protected internal override void Update()
    {
        calls.Add($"{label}.Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => calls.Add($"{label}.LateUpdate");
    protected internal override void OnDisable() => calls.Add($"{label}.OnDisable");
    protected internal override void OnDestroy() => calls.Add($"{label}.OnDestroy");
}
