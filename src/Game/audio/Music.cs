using Engine;

/// <summary>The background-music player: one looping source per entry, so each track keeps its own place.</summary>
public sealed class Music : Behaviour
{
    public const string MixerGroupPath = "Bgm";

    private AudioManager? _audioManager;
    private List<AudioVariable> _audios = [];
    private Dictionary<string, AudioSource> _audioSourceDictionary = new(StringComparer.Ordinal);
    private Dictionary<string, AudioVariable> _audioDictionary = new(StringComparer.Ordinal);
    private AudioClip? _playingAudioClip;

    /// <summary>The music entries; set in the scene data.</summary>
    public List<AudioVariable> Audios
    {
        get => _audios;
        set => _audios = value;
    }

    /// <summary>The clip most recently started.</summary>
    public AudioClip? PlayingAudioClip => _playingAudioClip;

    protected override void Awake()
    {
        _audioManager = GetComponentInParent<AudioManager>();
        _audioSourceDictionary = new Dictionary<string, AudioSource>(StringComparer.Ordinal);
        _audioDictionary = new Dictionary<string, AudioVariable>(StringComparer.Ordinal);
        var group = AudioPlayerSetup.FindGroup(this, _audioManager, MixerGroupPath);
        var number = 1;
        foreach (var entry in _audios)
        {
            if (!AudioPlayerSetup.TryAddEntry(this, _audioDictionary, entry))
            {
                continue;
            }

            _audioSourceDictionary.Add(entry.Name, AudioPlayerSetup.CreateSource(this, number++, loop: true, group));
        }
    }

    /// <summary>Starts the track from the beginning; a track that is playing restarts.</summary>
    public void Play(string name)
    {
        if (_audioDictionary.TryGetValue(name, out var entry) && _audioSourceDictionary.TryGetValue(name, out var source))
        {
            _playingAudioClip = entry.Clip;
            source.Clip = entry.Clip;
            source.Play();
        }
    }

    public void Stop(string name)
    {
        if (_audioDictionary.ContainsKey(name) && _audioSourceDictionary.TryGetValue(name, out var source))
        {
            source.Stop();
        }
    }

    public bool IsPlaying(string name) => _audioSourceDictionary.TryGetValue(name, out var source) && source.IsPlaying;
}
