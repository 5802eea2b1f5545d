using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// The mixer asset: a tree of groups under a master, and parameters exposed by name, each bound to one group's level
/// in decibels. <see cref="Version"/> changes whenever any level changes, so voices recompute their gain only then.
/// </summary>
public sealed class AudioMixer : DataAsset
{
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = [];

    public AudioMixer(string masterName = "Master")
    {
        Master = new AudioMixerGroup(this, masterName, null);
        _groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public int Version { get; private set; }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volumeDb = 0f)
    {
        parent ??= Master;
        if (parent.Mixer != this)
        {
            throw new ArgumentException($"Group '{parent.Path}' belongs to another mixer", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name, parent) { VolumeDb = volumeDb };
        _groups.Add(group);
        return group;
    }

    /// <summary>Exposes the group's level under the name; the level keeps its current value.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group)
    {
        if (group.Mixer != this)
        {
            throw new ArgumentException($"Group '{group.Path}' belongs to another mixer", nameof(group));
        }

        _parameters[name] = group;
    }

    public IEnumerable<string> ParameterNames => _parameters.Keys;

    /// <summary>Sets an exposed level in decibels; false (and nothing changes) for an unknown name or a NaN.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels) || !_parameters.TryGetValue(name, out var group))
        {
            return false;
        }

        group.VolumeDb = decibels;
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        if (_parameters.TryGetValue(name, out var group))
        {
            decibels = group.VolumeDb;
            return true;
        }

        decibels = 0f;
        return false;
    }

    /// <summary>
    /// Groups whose path contains the given path as whole segments, in tree order: "Bgm" finds "Master/Bgm" (and any
    /// group below it), "Master" finds them all. Callers route to the first.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var needle = "/" + subPath.Trim('/') + "/";
        var matches = new List<AudioMixerGroup>();
        Collect(Master, needle, matches);
        return [.. matches];
    }

    private static void Collect(AudioMixerGroup group, string needle, List<AudioMixerGroup> matches)
    {
        if (("/" + group.Path + "/").Contains(needle, StringComparison.Ordinal))
        {
            matches.Add(group);
        }

        foreach (var child in group.Children)
        {
            Collect(child, needle, matches);
        }
    }

    internal void OnLevelChanged() => Version++;
}
