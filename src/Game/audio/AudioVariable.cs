using Engine.Assets;
using Engine.Audio;

namespace Shapesum.Game.Audio;

/// <summary>One named sound; its asset name is the name it is played by.</summary>
public sealed class AudioVariable : DataAsset
{
    private AudioClip? _clip;
    private Func<AudioClip>? _makeClip;

    public AudioClip? Clip
    {
        get
        {
            if (_clip is null && _makeClip is not null)
            {
                _clip = _makeClip();
                _makeClip = null;
            }

            return _clip;
        }
        set
        {
            _clip = value;
            _makeClip = null;
        }
    }

    /// <summary>
    /// A clip made when the sound is first played, so start-up need not wait for sounds the first scene never plays.
    /// </summary>
    public Func<AudioClip>? MakeClip
    {
        set
        {
            _makeClip = value;
            _clip = null;
        }
    }

    /// <summary>Whether the sound <see cref="MakeClip"/> needs is made already; unset, it always is.</summary>
    public Func<bool>? SoundMade { private get; set; }

    /// <summary>True when <see cref="Clip"/> answers without waiting for its sound to be made.</summary>
    public bool ClipReady => _clip is not null || _makeClip is null || SoundMade?.Invoke() != false;

    /// <summary>Volume scale for one-shots of this sound.</summary>
    public float Volume = 1f;
}
