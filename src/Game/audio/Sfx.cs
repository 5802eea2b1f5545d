namespace Shapesum.Game.Audio;

/// <summary>
/// The game-effects player. Each entry has its own source for sounds that must not restart while sounding
/// (played with an <see cref="IsPlaying"/> guard); one-shots share the source on this object and overlap freely.
/// </summary>
public sealed class Sfx : OneShotPlayer
{
    public const string MixerGroupPath = "Sfx";

    private EntrySources? _entrySources;

    protected override string MissingSourceMessage => "has no AudioSource of its own; one-shots will be silent";

    protected override void Awake()
    {
        var group = AudioPlayerSetup.FindGroup(this, GetComponentInParent<AudioManager>(), MixerGroupPath);
        _entrySources = new EntrySources(this, loop: false, group);
        base.Awake();
    }

    protected override void OnEntryAdded(AudioVariable entry) => _entrySources?.Add(entry);

    /// <summary>Starts the entry on its own source, from the beginning.</summary>
    public void Play(string name)
    {
        if (TryGetEntry(name, out var entry))
        {
            _entrySources?.Play(entry);
        }
    }

    public bool IsPlaying(string name) => _entrySources is not null && _entrySources.IsPlaying(name);
}
