namespace Shapesum.Game.Shared;

/// <summary>The shared asset at "Events/ScrapValuesEvent".</summary>
public sealed class ScrapValuesEvent : GameEvent
{
}
