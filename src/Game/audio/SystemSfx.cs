namespace Shapesum.Game.Audio;

/// <summary>The interface-sound player: everything goes through the one source on this object.</summary>
public sealed class SystemSfx : OneShotPlayer
{
    protected override string MissingSourceMessage => "has no AudioSource; interface sounds will be silent";

    public bool IsPlaying => OwnSource is not null && OwnSource.IsPlaying;

    /// <summary>Puts the entry on the single source and starts it, cutting off whatever that source was playing.</summary>
    public void Play(string name)
    {
        if (TryGetEntry(name, out var entry) && OwnSource is { } source)
        {
            source.Clip = entry.Clip;
            source.Play();
        }
    }
}
