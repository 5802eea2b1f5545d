namespace Shapesum.Game.Shared;

/// <summary>Listens to the InvokeCheckEvent asset.</summary>
public sealed class InvokeCheckEventListener : GameEventListener
{
}
