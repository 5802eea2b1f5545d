namespace Shapesum.Game.Shared;

/// <summary>Listens to the ScrapValuesEvent asset.</summary>
public sealed class ScrapValuesEventListener : GameEventListener
{
}
