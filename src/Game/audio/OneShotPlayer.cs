using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Services;
using Engine.Tasks;

namespace Shapesum.Game.Audio;

/// <summary>
/// What the two effect players share: entries found by name, and the one source on this object that plays
/// one-shots of them, overlapping freely.
/// </summary>
public abstract class OneShotPlayer : Behaviour
{
    private List<AudioVariable> _audios = [];
    private Dictionary<string, AudioVariable> _audioDictionary = new(StringComparer.Ordinal);
    private AudioSource? _audioSource;

    /// <summary>The sound entries; set in the scene data.</summary>
    public List<AudioVariable> Audios
    {
        get => _audios;
        set => _audios = value;
    }

    /// <summary>The source on this object; null when the object has none (logged once at creation).</summary>
    protected AudioSource? OwnSource => _audioSource;

    /// <summary>How the missing source is told in the log, after "Type on 'name' ".</summary>
    protected abstract string MissingSourceMessage { get; }

    protected override void Awake()
    {
        _audioDictionary = new Dictionary<string, AudioVariable>(StringComparer.Ordinal);
        foreach (var entry in _audios)
        {
            if (AudioPlayerSetup.TryAddEntry(this, _audioDictionary, entry))
            {
                OnEntryAdded(entry);
            }
        }

        _audioSource = GetComponent<AudioSource>();
        if (_audioSource is null)
        {
            Log.Error($"{GetType().Name} on '{Name}' {MissingSourceMessage}");
        }
    }

    /// <summary>Called for each entry taken in, in order, during creation.</summary>
    protected virtual void OnEntryAdded(AudioVariable entry)
    {
    }

    protected bool TryGetEntry(string name, out AudioVariable entry) => _audioDictionary.TryGetValue(name, out entry!);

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
