using Engine.Core;

namespace Engine.Desktop.Audio;

/// <summary>Puts a real sound device under the world's audio, or leaves the silent output in place when none opens.</summary>
internal static class DesktopAudio
{
    /// <summary>The device output now in use, or null when the world stays on the null output.</summary>
    public static DeviceAudioOutput? Attach(World world, ISoundDevice device) => Attach(world, device, device.Open());

    /// <summary>As <see cref="Attach(World, ISoundDevice)"/> for a device whose opening was tried already (on another thread).</summary>
    public static DeviceAudioOutput? Attach(World world, ISoundDevice device, bool opened)
    {
        if (!opened)
        {
            world.Log.Warning("No audio device could be opened; the game runs without sound");
            return null;
        }

        var output = new DeviceAudioOutput(device);
        world.Audio.Output = output;
        return output;
    }
}
