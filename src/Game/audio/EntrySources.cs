using Engine.Audio;
using Engine.Core;

namespace Shapesum.Game.Audio;

/// <summary>
/// One child source per entry, so each sound keeps its own place and never cuts another off. The music player
/// (looping) and the effects player (for sounds that must not restart while sounding) both keep their entries so.
/// </summary>
/// <param name="waitForSound">
/// an entry whose sound is still being made starts once it is made (see <see cref="StartMadeSounds"/>) instead of
/// holding up the frame that asked for it: music takes a few hundred milliseconds to make, effects a few
/// </param>
internal sealed class EntrySources(Behaviour player, bool loop, AudioMixerGroup? group, bool waitForSound = false)
{
    private readonly Dictionary<string, AudioSource> _sources = new(StringComparer.Ordinal);
    private readonly List<AudioVariable> _waiting = [];

    /// <summary>Gives the entry the next child "AudioSource01", "AudioSource02", … in the order entries come.</summary>
    public void Add(AudioVariable entry) =>
        _sources.Add(entry.Name, AudioPlayerSetup.CreateSource(player, _sources.Count + 1, loop, group));

    /// <summary>Starts the entry on its own source from the beginning, or once its sound is made; false when it has none.</summary>
    public bool Play(AudioVariable entry)
    {
        if (!_sources.TryGetValue(entry.Name, out var source))
        {
            return false;
        }

        if (waitForSound && !entry.ClipReady)
        {
            source.Stop();
            if (!_waiting.Contains(entry))
            {
                _waiting.Add(entry);
            }

            return true;
        }

        _waiting.Remove(entry);
        source.Clip = entry.Clip;
        source.Play();
        return true;
    }

    /// <summary>Starts the waiting entries whose sound is made now; true while others still wait.</summary>
    public bool StartMadeSounds()
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            if (_waiting[i].ClipReady)
            {
                Play(_waiting[i]);
            }
        }

        return _waiting.Count > 0;
    }

    public void Stop(string name)
    {
        var waiting = WaitingIndex(name);
        if (waiting >= 0)
        {
            _waiting.RemoveAt(waiting);
        }

        if (_sources.TryGetValue(name, out var source))
        {
            source.Stop();
        }
    }

    /// <summary>Sounding, or waiting for its sound to be made.</summary>
    public bool IsPlaying(string name) =>
        WaitingIndex(name) >= 0 || (_sources.TryGetValue(name, out var source) && source.IsPlaying);

    private int WaitingIndex(string name)
    {
        for (var i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
