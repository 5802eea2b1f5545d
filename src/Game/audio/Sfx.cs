using System.Collections;
using Engine;

/// <summary>
/// The game-effects player. Each entry has its own source for sounds that must not restart while sounding
/// (played with an <see cref="IsPlaying"/> guard); one-shots share the source on this object and overlap freely.
/// </summary>
public sealed class Sfx : Behaviour
{
    public const string MixerGroupPath = "Sfx";

    private AudioManager? _audioManager;
    private List<AudioVariable> _audios = [];
    private Dictionary<string, AudioVariable> _audioDictionary = new(StringComparer.Ordinal);
    private Dictionary<string, AudioSource> _audioSourceDictionary = new(StringComparer.Ordinal);
    private AudioSource? _audioSource;

    /// <summary>The effect entries; set in the scene data.</summary>
    public List<AudioVariable> Audios
    {
        get => _audios;
        set => _audios = value;
    }

    protected override void Awake()
    {
        _audioManager = GetComponentInParent<AudioManager>();
        _audioDictionary = new Dictionary<string, AudioVariable>(StringComparer.Ordinal);
        _audioSourceDictionary = new Dictionary<string, AudioSource>(StringComparer.Ordinal);
        var group = AudioPlayerSetup.FindGroup(this, _audioManager, MixerGroupPath);
        var number = 1;
        foreach (var entry in _audios)
        {
            if (!AudioPlayerSetup.TryAddEntry(this, _audioDictionary, entry))
            {
                continue;
            }

            _audioSourceDictionary.Add(entry.Name, AudioPlayerSetup.CreateSource(this, number++, loop: false, group));
        }

        _audioSource = GetComponent<AudioSource>();
        if (_audioSource is null)
        {
            Log.Error($"Sfx on '{Name}' has no AudioSource of its own; one-shots will be silent");
        }
    }

    /// <summary>Starts the entry on its own source, from the beginning.</summary>
    public void Play(string name)
    {
        if (_audioDictionary.TryGetValue(name, out var entry) && _audioSourceDictionary.TryGetValue(name, out var source))
        {
            source.Clip = entry.Clip;
            source.Play();
        }
    }

    public bool IsPlaying(string name) => _audioSourceDictionary.TryGetValue(name, out var source) && source.IsPlaying;

    /// <summary>Plays the entry once at its own volume, beside anything already sounding.</summary>
    public void PlayOneShot(string name)
    {
        if (_audioDictionary.TryGetValue(name, out var entry))
        {
            _audioSource?.PlayOneShot(entry.Clip, entry.Volume);
        }
    }

    public void PlayOneShot(AudioClip? clip) => _audioSource?.PlayOneShot(clip, 1f);

    /// <summary>Waits (at least one frame, even for 0) and then plays the entry once at full volume scale.</summary>
    public void PlayOneShotDelayed(string name, float delayTime)
    {
        if (_audioDictionary.TryGetValue(name, out var entry))
        {
            StartTask(PlayAfter(entry.Clip, delayTime));
        }
    }

    private IEnumerator PlayAfter(AudioClip? clip, float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        PlayOneShot(clip);
    }
}
