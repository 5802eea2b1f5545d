namespace Shapesum.Game.Shared;

/// <summary>The shared asset at "Events/AppearDoneEvent".</summary>
public sealed class AppearDoneEvent : GameEvent
{
}
