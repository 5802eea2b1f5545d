using System.Runtime.InteropServices;
using Engine.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// The engine's audio output over a real device. Voice ids map to device voices; the engine's gain (the source's
/// volume times its mixer group's level) becomes the device volume, and ended voices are handed back each frame.
/// </summary>
internal sealed class DeviceAudioOutput(ISoundDevice device) : IAudioOutput
{
    private readonly Dictionary<int, Entry> _voices = [];
    private readonly List<int> _ended = [];
    private int _lastId;

    /// <summary>Device volume for an engine gain: silence below zero; above 1 it would clip, so it stops at 1.</summary>
    public static float DeviceVolume(float gain) => float.IsNaN(gain) ? 0f : Math.Clamp(gain, 0f, 1f);

    public int StartVoice(AudioClip clip, bool loop, float gain)
    {
        var voice = device.Start(clip, loop, DeviceVolume(gain));
        if (voice is null)
        {
            return 0;
        }

        var id = ++_lastId;
        _voices[id] = new Entry(voice, clip.Length, loop);
        return id;
    }

    public void SetVoiceGain(int voice, float gain)
    {
        if (_voices.TryGetValue(voice, out var entry))
        {
            entry.Voice.SetVolume(DeviceVolume(gain));
        }
    }

    public void StopVoice(int voice)
    {
        if (_voices.Remove(voice, out var entry))
        {
            entry.Voice.Stop();
        }
    }

    public bool IsVoicePlaying(int voice) => _voices.TryGetValue(voice, out var entry) && entry.Voice.IsPlaying;

    public float GetVoiceTime(int voice)
    {
        if (!_voices.TryGetValue(voice, out var entry) || !entry.Voice.IsPlaying)
        {
            return 0f;
        }

        return entry.Loop && entry.Length > 0f ? entry.Elapsed % entry.Length : MathF.Min(entry.Elapsed, entry.Length);
    }

    public void Update(float deltaTime)
    {
        device.Update();
        foreach (var id in _voices.Keys)
        {
            ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, id);
            if (entry.Voice.IsPlaying)
            {
                entry.Elapsed += deltaTime;
            }
            else
            {
                _ended.Add(id);
            }
        }

        foreach (var id in _ended)
        {
            StopVoice(id);
        }

        _ended.Clear();
    }

    /// <summary>Between frames (the window at rest): streamed music refills its buffers and plays on.</summary>
    public void KeepStreaming() => device.Update();

    public void Close()
    {
        foreach (var entry in _voices.Values)
        {
            entry.Voice.Stop();
        }

        _voices.Clear();
        device.Close();
    }

    // A struct kept in the table: a sound started (a click, a scroll tick) makes nothing new.
    private struct Entry(ISoundVoice voice, float length, bool loop)
    {
        public ISoundVoice Voice { get; } = voice;
        public float Length { get; } = length;
        public bool Loop { get; } = loop;
        public float Elapsed { get; set; }
    }
}
