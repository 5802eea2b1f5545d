namespace Shapesum.Game.Shared;

/// <summary>Listens to the DisappearBeginEvent asset.</summary>
public sealed class DisappearBeginEventListener : GameEventListener
{
}
