namespace Engine.Audio;

/// <summary>A bus of the mixer: a name, a parent (none for the master), and its own level in decibels.</summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> _children = [];
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent is null ? name : parent.Path + "/" + name;
        parent?._children.Add(this);
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    public IReadOnlyList<AudioMixerGroup> Children => _children;

    /// <summary>Names from the master down, such as "Master/Bgm".</summary>
    public string Path { get; }

    public float VolumeDb
    {
        get => _volumeDb;
        set
        {
            if (_volumeDb != value)
            {
                _volumeDb = value;
                Mixer.OnLevelChanged();
            }
        }
    }

    /// <summary>The linear gain a voice routed here gets: this level and every parent's, multiplied.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null; group = group.Parent)
            {
                gain *= Decibels.ToLinear(group._volumeDb);
            }

            return gain;
        }
    }

    public override string ToString() => $"AudioMixerGroup '{Path}'";
}
