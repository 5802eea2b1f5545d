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
        var group = AudioPlayerSetup.FindGroup(this, GetComponentInParent<AudioManager>(), MixerGroupPath);
        _entrySources = new EntrySources(this, loop: true, group);
        _audioDictionary = new Dictionary<string, AudioVariable>(StringComparer.Ordinal);
        foreach (var entry in _audios)
        {
            if (AudioPlayerSetup.TryAddEntry(this, _audioDictionary, entry))
            {
                _entrySources.Add(entry);
            }
        }
    }

    /// <summary>Starts the track from the beginning; a track that is playing restarts.</summary>
    public void Play(string name)
    {
        if (_audioDictionary.TryGetValue(name, out var entry) && _entrySources is not null && _entrySources.Play(entry))
        {
            _playingAudioClip = entry.Clip;
        }
    }

    public void Stop(string name) => _entrySources?.Stop(name);

    public bool IsPlaying(string name) => _entrySources is not null && _entrySources.IsPlaying(name);
}
