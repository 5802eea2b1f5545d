using Engine.Services;

namespace Engine.Audio;

/// <summary>
/// An output that plays nothing but knows how long each voice sounds, counted in game time: a clip ends after its
/// length, a looping one plays until stopped. Headless runs, and machines without an audio device, use it.
/// </summary>
public sealed class NullAudioOutput(GameTime time) : IAudioOutput
{
    // Frame deltas summed to a clip's length drift by a few ulps; a clip that is due to end this frame ends.
    private const double TimeTolerance = 1e-5;

    private readonly List<NullVoice> _voices = [];

    // Ended voices are kept for the next start: a sound effect every few frames then allocates nothing.
    private readonly Stack<NullVoice> _spare = [];
    private int _lastId;

    /// <summary>Voices that have not ended or been stopped.</summary>
    public int PlayingVoiceCount
    {
        get
        {
            var count = 0;
            foreach (var voice in _voices)
            {
                if (IsSounding(voice))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Every voice ever started, for tests that count plays.</summary>
    public int StartedVoiceCount => _lastId;

    public int StartVoice(AudioClip clip, bool loop, float gain)
    {
        var voice = _spare.TryPop(out var reused) ? reused : new NullVoice();
        voice.Start(++_lastId, clip, loop, gain, time.TimeAsDouble);
        _voices.Add(voice);
        return voice.Id;
    }

    public void SetVoiceGain(int voice, float gain)
    {
        var found = Find(voice);
        if (found is not null)
        {
            found.Gain = gain;
        }
    }

    public void StopVoice(int voice)
    {
        var found = Find(voice);
        if (found is not null)
        {
            _voices.Remove(found);
            _spare.Push(found);
        }
    }

    public bool IsVoicePlaying(int voice)
    {
        var found = Find(voice);
        return found is not null && IsSounding(found);
    }

    public float GetVoiceTime(int voice)
    {
        var found = Find(voice);
        if (found is null || !IsSounding(found))
        {
            return 0f;
        }

        var elapsed = time.TimeAsDouble - found.StartedAt;
        var length = found.Clip.Length;
        return found.Loop && length > 0f ? (float)(elapsed % length) : (float)elapsed;
    }

    /// <summary>The gain last given to the voice, or null for a voice that is not playing.</summary>
    public float? GetVoiceGain(int voice)
    {
        var found = Find(voice);
        return found is not null && IsSounding(found) ? found.Gain : null;
    }

    public void Update(float deltaTime)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!IsSounding(_voices[i]))
            {
                _spare.Push(_voices[i]);
                _voices.RemoveAt(i);
            }
        }
    }

    private bool IsSounding(NullVoice voice) =>
        voice.Loop || time.TimeAsDouble - voice.StartedAt < voice.Clip.Length - TimeTolerance;

    private NullVoice? Find(int id)
    {
        foreach (var voice in _voices)
        {
            if (voice.Id == id)
            {
                return voice;
            }
        }

        return null;
    }

    private sealed class NullVoice
    {
        public int Id { get; private set; }
        public AudioClip Clip { get; private set; } = null!;
        public bool Loop { get; private set; }
        public double StartedAt { get; private set; }
        public float Gain { get; set; }

        public void Start(int id, AudioClip clip, bool loop, float gain, double startedAt)
        {
            Id = id;
            Clip = clip;
            Loop = loop;
            Gain = gain;
            StartedAt = startedAt;
        }
    }
}
