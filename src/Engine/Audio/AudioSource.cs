using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.Services;

namespace Engine.Audio;

/// <summary>
/// Plays clips on the world's audio output. <see cref="Play"/> (re)starts the source's own clip; one-shots overlap
/// freely with it and with each other. Each voice sounds at <see cref="Volume"/> (times the one-shot's scale) times
/// the effective gain of the mixer group the source feeds. Disabling the source silences it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = [];
    private int _voice;
    private float _volume = 1f;
    private AudioMixerGroup? _group;
    private int _mixerVersionHeard = -1;
    private bool _gainChanged;

    public AudioClip? Clip { get; set; }

    /// <summary>Takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped != _volume)
            {
                _volume = clamped;
                _gainChanged = true;
            }
        }
    }

    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _group;
        set
        {
            if (value != _group)
            {
                _group = value;
                _gainChanged = true;
            }
        }
    }

    /// <summary>True while the source's clip or any of its one-shots is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var output = World.Audio.Output;
            if (_voice != 0 && output.IsVoicePlaying(_voice))
            {
                return true;
            }

            foreach (var oneShot in _oneShots)
            {
                if (output.IsVoicePlaying(oneShot.Voice))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Seconds into the source's own clip; 0 when it is not playing.</summary>
    public new float Time => _voice == 0 ? 0f : World.Audio.Output.GetVoiceTime(_voice);

    private float GroupGain => _group?.EffectiveGain ?? 1f;

    /// <summary>Starts <see cref="Clip"/> from the beginning, cutting off a play of it that is still sounding.</summary>
    public void Play()
    {
        var clip = Clip;
        if (!CanPlay(clip))
        {
            return;
        }

        var output = World.Audio.Output;
        if (_voice != 0)
        {
            output.StopVoice(_voice);
        }

        _voice = output.StartVoice(clip, Loop, _volume * GroupGain);
    }

    /// <summary>Plays the clip once beside anything else the source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip))
        {
            return;
        }

        var scale = MathF.Max(0f, volumeScale);
        var voice = World.Audio.Output.StartVoice(clip, false, _volume * scale * GroupGain);
        if (voice != 0)
        {
            _oneShots.Add(new OneShot(voice, scale));
        }
    }

    /// <summary>Stops the source's clip and its one-shots.</summary>
    public void Stop() => StopVoices(World.Audio.Output);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    internal override void OnAttached() => World.Audio.Add(this);

    internal override void OnDetached()
    {
        StopVoices(World.Audio.Output);
        World.Audio.Remove(this);
    }

    internal void StopVoices(IAudioOutput output)
    {
        if (_voice != 0)
        {
            output.StopVoice(_voice);
            _voice = 0;
        }

        foreach (var oneShot in _oneShots)
        {
            output.StopVoice(oneShot.Voice);
        }

        _oneShots.Clear();
    }

    /// <summary>Pushes new gains to the output, only when the volume, the group or a mixer level changed.</summary>
    internal void RefreshGains(IAudioOutput output)
    {
        var mixerVersion = _group?.Mixer.Version ?? 0;
        if (!_gainChanged && mixerVersion == _mixerVersionHeard)
        {
            return;
        }

        _gainChanged = false;
        _mixerVersionHeard = mixerVersion;
        var groupGain = GroupGain;
        if (_voice != 0)
        {
            output.SetVoiceGain(_voice, _volume * groupGain);
        }

        foreach (var oneShot in _oneShots)
        {
            output.SetVoiceGain(oneShot.Voice, _volume * oneShot.Scale * groupGain);
        }
    }

    internal void ForgetEndedVoices(IAudioOutput output)
    {
        if (_voice != 0 && !output.IsVoicePlaying(_voice))
        {
            _voice = 0;
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!output.IsVoicePlaying(_oneShots[i].Voice))
            {
                _oneShots.RemoveAt(i);
            }
        }
    }

    private bool CanPlay([NotNullWhen(true)] AudioClip? clip)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{Name}' has no clip to play");
            return false;
        }

        // Not IsActiveAndEnabled: another component's creation step may play a source created beside it but not yet awake.
        if (IsDestroyed || !Enabled || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"AudioSource on '{Name}' cannot play '{clip.Name}' while it is disabled or inactive");
            return false;
        }

        return true;
    }

    private readonly record struct OneShot(int Voice, float Scale);
}
