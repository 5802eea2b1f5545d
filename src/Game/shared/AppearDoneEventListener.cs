namespace Shapesum.Game.Shared;

/// <summary>Listens to the AppearDoneEvent asset.</summary>
public sealed class AppearDoneEventListener : GameEventListener
{
}
