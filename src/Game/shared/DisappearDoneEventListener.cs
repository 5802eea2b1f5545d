namespace Shapesum.Game.Shared;

/// <summary>Listens to the DisappearDoneEvent asset.</summary>
public sealed class DisappearDoneEventListener : GameEventListener
{
}
