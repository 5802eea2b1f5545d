using Engine;

/// <summary>One named sound; its asset name is the name it is played by.</summary>
public sealed class AudioVariable : DataAsset
{
    public AudioClip? Clip;

    /// <summary>Volume scale for one-shots of this sound.</summary>
    public float Volume = 1f;
}
