using System.Collections;
using Engine;

/// <summary>The interface-sound player: everything goes through the one source on this object.</summary>
public sealed class SystemSfx : Behaviour
{
    private AudioManager? _audioManager;
    private List<AudioVariable> _audios = [];
    private Dictionary<string, AudioVariable> _audioDictionary = new(StringComparer.Ordinal);
    private AudioSource? _audioSource;

    /// <summary>The interface-sound entries; set in the scene data.</summary>
    public List<AudioVariable> Audios
    {
        get => _audios;
        set => _audios = value;
    }

    public bool IsPlaying => _audioSource is not null && _audioSource.IsPlaying;

    protected override void Awake()
    {
        _audioManager = GetComponentInParent<AudioManager>();
        _audioDictionary = new Dictionary<string, AudioVariable>(StringComparer.Ordinal);
        foreach (var entry in _audios)
        {
            AudioPlayerSetup.TryAddEntry(this, _audioDictionary, entry);
        }

        _audioSource = GetComponent<AudioSource>();
        if (_audioSource is null)
        {
            Log.Error($"SystemSfx on '{Name}' has no AudioSource; interface sounds will be silent");
        }
    }

    /// <summary>Puts the entry on the single source and starts it, cutting off whatever that source was playing.</summary>
    public void Play(string name)
    {
        if (_audioDictionary.TryGetValue(name, out var entry) && _audioSource is not null)
        {
            _audioSource.Clip = entry.Clip;
            _audioSource.Play();
        }
    }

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
