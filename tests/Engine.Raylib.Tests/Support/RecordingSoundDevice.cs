/*
 * Stands in for a real sound device: Start adds a RecordedVoice to Voices and returns that same
 * object, so a test can inspect or alter the voice the audio output is holding. Open counts its
 * calls and answers with the constructor's flag, which lets a test play a device that fails to
 * open.
 */
using Engine.Audio;
using Engine.Desktop.Audio;

namespace Engine.Desktop.Tests.Support;

/// <summary>A sound device that records what the audio output asks of it.</summary>
internal sealed class RecordingSoundDevice(bool opens = true) : ISoundDevice
{
    public List<RecordedVoice> Voices { get; } = [];
    public int OpenCalls { get; private set; }

    public bool Open()
    {
        OpenCalls++;
        return opens;
    }

    public ISoundVoice? Start(AudioClip clip, bool loop, float volume)
    {
        var voice = new RecordedVoice(clip, loop, volume);
        Voices.Add(voice);
        return voice;
    }

    public void Update() { }

    public void Close() { }
}

internal sealed class RecordedVoice(AudioClip clip, bool loop, float volume) : ISoundVoice
{
    public AudioClip Clip { get; } = clip;
    public bool Loop { get; } = loop;
    public float Volume { get; private set; } = volume;
    public bool Stopped { get; private set; }

    /// <summary>Set false to play the clip's natural end.</summary>
    public bool Sounding { get; set; } = true;

    /// <summary>
    /// Goes false either through Stop or when a test clears Sounding, so Stopped still tells the
    /// two endings apart.
    /// </summary>
    public bool IsPlaying => Sounding && !Stopped;

    public void SetVolume(float volume) => Volume = volume;

    public void Stop() => Stopped = true;
}
