using Engine.Services;
using Shapesum.Game.Audio;

namespace Shapesum.Game.Stage;

/// <summary>How one order class of the curtain call plays: its pauses and its sounds.</summary>
public struct CurtainCallData
{
    public bool IsSequencial;
    public float SequencialWaitTime;

    /// <summary>When above 0, only every SkipCount-th tile plays a sound, starting with the first.</summary>
    public int SkipCount;

    public float WaitTimeBetweenOrder;
    public bool ShouldPlayOnce;
    public AudioVariable[]? AudioVariables;

    public readonly bool HasAudio => AudioVariables is { Length: > 0 };

    /// <summary>Any one of the sounds; callers check <see cref="HasAudio"/> first.</summary>
    public readonly AudioVariable RandomAudioVariable => AudioVariables![System.Random.Shared.Next(AudioVariables.Length)];

    /// <summary>The same pick from the world's random source, so a seeded run repeats itself.</summary>
    public readonly AudioVariable PickAudioVariable(RandomSource random) => AudioVariables![random.Range(0, AudioVariables.Length)];
}
