using Engine.Audio;
using Engine.Core;

namespace Shapesum.Game.Audio;

/// <summary>
/// One child source per entry, so each sound keeps its own place and never cuts another off. The music player
/// (looping) and the effects player (for sounds that must not restart while sounding) both keep their entries so.
/// </summary>
internal sealed class EntrySources(Behaviour player, bool loop, AudioMixerGroup? group)
{
    private readonly Dictionary<string, AudioSource> _sources = new(StringComparer.Ordinal);

    /// <summary>Gives the entry the next child "AudioSource01", "AudioSource02", … in the order entries come.</summary>
    public void Add(AudioVariable entry) =>
        _sources.Add(entry.Name, AudioPlayerSetup.CreateSource(player, _sources.Count + 1, loop, group));

    /// <summary>Starts the entry on its own source from the beginning; false when it has none.</summary>
    public bool Play(AudioVariable entry)
    {
        if (!_sources.TryGetValue(entry.Name, out var source))
        {
            return false;
        }

        source.Clip = entry.Clip;
        source.Play();
        return true;
    }

    public void Stop(string name)
    {
        if (_sources.TryGetValue(name, out var source))
        {
            source.Stop();
        }
    }

    public bool IsPlaying(string name) => _sources.TryGetValue(name, out var source) && source.IsPlaying;
}
