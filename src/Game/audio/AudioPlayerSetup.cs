using System.Diagnostics.CodeAnalysis;
using Engine.Audio;
using Engine.Core;

namespace Shapesum.Game.Audio;

/// <summary>What the music and effect players share when they are created: the entry map and their sources.</summary>
internal static class AudioPlayerSetup
{
    /// <summary>
    /// Adds each entry under its asset name. A second entry of the same name is a content error: it is logged and
    /// left out, and the player goes on with the first.
    /// </summary>
    public static bool TryAddEntry(Behaviour player, Dictionary<string, AudioVariable> entries, [NotNullWhen(true)] AudioVariable? entry)
    {
        if (entry is null)
        {
            player.World.Log.Error($"{player.GetType().Name} on '{player.Name}' has an empty sound entry");
            return false;
        }

        if (!entries.TryAdd(entry.Name, entry))
        {
            player.World.Log.Error($"{player.GetType().Name} on '{player.Name}' has two entries named '{entry.Name}'");
            return false;
        }

        return true;
    }

    /// <summary>A child "AudioSource01", "AudioSource02", … with its own source, routed to the mixer group.</summary>
    public static AudioSource CreateSource(Behaviour player, int number, bool loop, AudioMixerGroup? group)
    {
        var child = player.World.CreateObject($"AudioSource{number:00}", player.Transform);
        var source = child.AddComponent<AudioSource>();
        source.Loop = loop;
        source.OutputAudioMixerGroup = group;
        return source;
    }

    /// <summary>The first mixer group the path finds, or null with an error when the mixer has none.</summary>
    public static AudioMixerGroup? FindGroup(Behaviour player, AudioManager? manager, string path)
    {
        var mixer = manager?.MixerControl?.MasterMixer;
        var groups = mixer?.FindMatchingGroups(path);
        if (groups is { Length: > 0 })
        {
            return groups[0];
        }

        player.World.Log.Error($"{player.GetType().Name} on '{player.Name}' finds no mixer group '{path}'; its sounds play unrouted");
        return null;
    }
}
