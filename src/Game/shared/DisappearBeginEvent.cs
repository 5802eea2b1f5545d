namespace Shapesum.Game.Shared;

/// <summary>The shared asset at "Events/DisappearBeginEvent".</summary>
public sealed class DisappearBeginEvent : GameEvent
{
}
