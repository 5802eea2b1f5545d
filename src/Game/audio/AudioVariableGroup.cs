using Engine.Assets;

namespace Shapesum.Game.Audio;

/// <summary>A list of sounds kept together in the asset data.</summary>
public sealed class AudioVariableGroup : DataAsset
{
    public List<AudioVariable> Audios = [];
}
