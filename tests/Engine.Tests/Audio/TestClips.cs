using Engine.Audio;

namespace Engine.Tests.Audio;

internal static class TestClips
{
    /// <summary>A silent mono clip of the given length at 1000 samples per second.</summary>
    public static AudioClip Silent(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 1000f)], 1, 1000);
}
