using System.Collections.Concurrent;
using Engine.Audio;
using Engine.Tasks;
using Shapesum.Game.Audio.Synth.Effects;
using Shapesum.Game.Audio.Synth.Tracks;

namespace Shapesum.Game.Audio.Synth;

/// <summary>
/// Every sound of the game by entry name, synthesised on first request and kept for the rest of the process (the
/// samples never change, so every world shares them). Start-up has them made in the background, on one thread of low
/// priority (<see cref="BeginMaking"/>), so the making does not compete with the window opening and the first scene.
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
    private static readonly Lock s_makingLock = new();
    private static bool s_makingAll;

    public static IEnumerable<string> Names => s_generators.Keys;

    public static bool Contains(string name) => s_generators.ContainsKey(name);

    /// <summary>Whether the named sound is made, so asking for it does not wait.</summary>
    public static bool IsMade(string name) => s_sounds.TryGetValue(name, out var sound) && sound.IsValueCreated;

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

    /// <summary>Starts making the named sounds, in this order, on a background thread of low priority.</summary>
    public static void BeginMaking(IReadOnlyList<string> names) =>
        BackgroundWork.StartLowPriority("sound making", () =>
        {
            foreach (var name in names)
            {
                Sound(name);
            }
        });

    /// <summary>
    /// Starts making every sound (once; later calls do nothing): the effects first, which are short and wanted at a
    /// tap, then the music. A sound asked for meanwhile is made on the asking thread, or waited for when it is being made.
    /// </summary>
    public static void BeginMakingAll()
    {
        lock (s_makingLock)
        {
            if (s_makingAll)
            {
                return;
            }

            s_makingAll = true;
        }

        BeginMaking([.. s_generators.Keys.Except(AudioAssets.MusicNames), .. AudioAssets.MusicNames]);
    }

    private static SynthSound Music(Arrangement arrangement) => new(arrangement.Render(), arrangement.SampleRate);

    private static SynthSound Effect(float[] samples) => new(samples, SynthBuffer.EffectSampleRate);
}
