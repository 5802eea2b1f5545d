using Engine.Audio;
using Engine.Core;

namespace Shapesum.Game.Audio;

/// <summary>The background-music player: one looping source per entry, so each track keeps its own place.</summary>
public sealed class Music : Behaviour
{
    public const string MixerGroupPath = "Bgm";

    private List<AudioVariable> _audios = [];
    private Dictionary<string, AudioVariable> _audioDictionary = new(StringComparer.Ordinal);
    private EntrySources? _entrySources;
    private AudioVariable? _playingEntry;

    /// <summary>The music entries; set in the scene data.</summary>
    public List<AudioVariable> Audios
    {
        get => _audios;
        set => _audios = value;
    }

    /// <summary>The clip of the track most recently played; null while its sound is still being made.</summary>
    public AudioClip? PlayingAudioClip => _playingEntry is { ClipReady: true } entry ? entry.Clip : null;

    protected override void Awake()
    {
        var group = AudioPlayerSetup.FindGroup(this, GetComponentInParent<AudioManager>(), MixerGroupPath);
        _entrySources = new EntrySources(this, loop: true, group, waitForSound: true);
        _audioDictionary = new Dictionary<string, AudioVariable>(StringComparer.Ordinal);
        foreach (var entry in _audios)
        {
            if (AudioPlayerSetup.TryAddEntry(this, _audioDictionary, entry))
            {
                _entrySources.Add(entry);
            }
        }
    }

    /// <summary>
    /// Starts the track from the beginning; a track that is playing restarts. A track whose sound is still being made
    /// (just after start-up) starts as soon as it is, so the frame that asked goes on at once.
    /// </summary>
    public void Play(string name)
    {
        if (_audioDictionary.TryGetValue(name, out var entry) && _entrySources is not null && _entrySources.Play(entry))
        {
            _playingEntry = entry;
        }
    }

    protected override void Update()
    {
        // Until every waiting track has started, the frames keep coming to start it.
        if (_entrySources is not null && _entrySources.StartMadeSounds())
        {
            World.Frames.RequestFrame();
        }
    }

    public void Stop(string name) => _entrySources?.Stop(name);

    public bool IsPlaying(string name) => _entrySources is not null && _entrySources.IsPlaying(name);
}
