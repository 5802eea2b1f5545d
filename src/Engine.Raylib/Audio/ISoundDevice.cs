using Engine.Audio;

namespace Engine.Desktop.Audio;

/// <summary>The sound hardware as the audio output sees it; the raylib device in the game, a recording fake in tests.</summary>
internal interface ISoundDevice
{
    /// <summary>Opens the device; false when there is none to play on.</summary>
    bool Open();

    /// <summary>Starts the clip at a device volume (0…1); null when the device cannot play it now.</summary>
    ISoundVoice? Start(AudioClip clip, bool loop, float volume);

    /// <summary>Once per frame: streamed voices refill their buffers.</summary>
    void Update();

    void Close();
}

/// <summary>One playing copy of a clip on the device.</summary>
internal interface ISoundVoice
{
    bool IsPlaying { get; }

    void SetVolume(float volume);

    /// <summary>Stops the voice and hands it back to the device for reuse; the caller drops it.</summary>
    void Stop();
}
