using Engine.Core;

namespace Engine.Tests.Tasks;

/// <summary>Owns tasks for a test; <see cref="OnUpdate"/> lets a test start one from inside the frame's update.</summary>
public sealed class TaskHost : Behaviour
{
    public Action? OnUpdate { get; set; }

    protected internal override void Update() => OnUpdate?.Invoke();
}
