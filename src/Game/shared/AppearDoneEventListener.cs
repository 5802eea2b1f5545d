/// <summary>Listens to the AppearDoneEvent asset.</summary>
public sealed class AppearDoneEventListener : GameEventListener
{
}
