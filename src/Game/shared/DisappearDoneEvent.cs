namespace Shapesum.Game.Shared;

/// <summary>The shared asset at "Events/DisappearDoneEvent".</summary>
public sealed class DisappearDoneEvent : GameEvent
{
}
