using Engine;

/// <summary>The device's back key, which is Escape on the desktop; a modal screen or the open in-game menu takes it.</summary>
public static class BackKey
{
    public const Key Key = Engine.Key.Escape;

    public static bool WasPressed(World world) => world.Input.GetKeyDown(Key) && !ModalInput.Shared(world).TakesBackKeyThisFrame;
}
