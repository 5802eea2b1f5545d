namespace Shapesum.Game.Shared;

/// <summary>The shared asset at "Events/InvokeCheckEvent".</summary>
public sealed class InvokeCheckEvent : GameEvent
{
}
