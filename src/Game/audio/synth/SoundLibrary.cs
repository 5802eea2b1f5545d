using System.Collections.Concurrent;
using Engine.Audio;
using Shapesum.Game.Audio.Synth.Effects;
using Shapesum.Game.Audio.Synth.Tracks;

namespace Shapesum.Game.Audio.Synth;

/// <summary>
/// Every sound of the game by entry name, synthesised on first request and kept for the rest of the process (the
/// samples never change, so every world shares them). <see cref="BeginGenerating"/> lets start-up make them on
/// worker threads while it does other work.
/// </summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, Func<SynthSound>> s_generators = new(StringComparer.Ordinal)
    {
        [Bgms.Title] = () => Music(TitleTrack.Compose()),
        [Bgms.InGame01] = () => Music(InGame01Track.Compose()),
        [Bgms.InGame02] = () => Music(InGame02Track.Compose()),
        [Sfxs.AppearBox] = () => Effect(CurtainSounds.AppearBox()),
        [Sfxs.AppearShape01] = () => Effect(CurtainSounds.AppearShape01()),
        [Sfxs.AppearShape02] = () => Effect(CurtainSounds.AppearShape02()),
        [Sfxs.AppearShape03] = () => Effect(CurtainSounds.AppearShape03()),
        [Sfxs.ChangeShape] = () => Effect(BoardSounds.ChangeShape()),
        [Sfxs.ChangeShapeCorrect] = () => Effect(BoardSounds.ChangeShapeCorrect()),
        [Sfxs.GroupEndSlide] = () => Effect(BoardSounds.GroupEndSlide()),
        [Sfxs.GroupStartSlide] = () => Effect(BoardSounds.GroupStartSlide()),
        [Sfxs.SelectScroll] = () => Effect(MenuSounds.SelectScroll()),
        [Sfxs.StageClear] = () => Effect(MenuSounds.StageClear()),
        [Sfxs.StageSelect] = () => Effect(MenuSounds.StageSelect()),
        [SystemSfxs.UIBackButton] = () => Effect(InterfaceSounds.UIBackButton()),
        [SystemSfxs.UIMute] = () => Effect(InterfaceSounds.UIMute()),
        [SystemSfxs.UIParentClose] = () => Effect(InterfaceSounds.UIParentClose()),
        [SystemSfxs.UIParentOpen] = () => Effect(InterfaceSounds.UIParentOpen()),
        [SystemSfxs.UIReset] = () => Effect(InterfaceSounds.UIReset()),
    };

    private static readonly ConcurrentDictionary<string, Lazy<SynthSound>> s_sounds = new(StringComparer.Ordinal);
    private static readonly Lock s_generationLock = new();
    private static Task? s_generation;

    public static IEnumerable<string> Names => s_generators.Keys;

    public static bool Contains(string name) => s_generators.ContainsKey(name);

    /// <summary>The named sound, made now if it is not made yet.</summary>
    public static SynthSound Sound(string name)
    {
        if (!s_generators.TryGetValue(name, out var generator))
        {
            throw new ArgumentException($"No sound is made for '{name}'", nameof(name));
        }

        return s_sounds.GetOrAdd(name, _ => new Lazy<SynthSound>(generator)).Value;
    }

    /// <summary>A clip of the named sound; the clips of every world share the same samples.</summary>
    public static AudioClip CreateClip(string name)
    {
        var sound = Sound(name);
        return new AudioClip(name, sound.Samples, 1, sound.SampleRate);
    }

    /// <summary>Starts making every sound on worker threads (once); later calls return the same task.</summary>
    public static Task BeginGenerating()
    {
        lock (s_generationLock)
        {
            return s_generation ??= Task.Run(() => Parallel.ForEach(s_generators.Keys, name => Sound(name)));
        }
    }

    private static SynthSound Music(Arrangement arrangement) => new(arrangement.Render(), arrangement.SampleRate);

    private static SynthSound Effect(float[] samples) => new(samples, SynthBuffer.EffectSampleRate);
}
