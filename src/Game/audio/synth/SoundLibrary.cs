using System.Collections.Concurrent;

/// <summary>
/// Every sound of the game by entry name, synthesised on first request and kept for the rest of the process (the
/// samples never change, so every world shares them). <see cref="BeginGenerating"/> lets start-up make them on
/// worker threads while it does other work.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = SynthBuffer.SampleRate;

    private static readonly Dictionary<string, Func<float[]>> s_generators = new(StringComparer.Ordinal)
    {
        [Bgms.Title] = () => TitleTrack.Compose().Render(),
        [Bgms.InGame01] = () => InGame01Track.Compose().Render(),
        [Bgms.InGame02] = () => InGame02Track.Compose().Render(),
        [Sfxs.AppearBox] = CurtainSounds.AppearBox,
        [Sfxs.AppearShape01] = CurtainSounds.AppearShape01,
        [Sfxs.AppearShape02] = CurtainSounds.AppearShape02,
        [Sfxs.AppearShape03] = CurtainSounds.AppearShape03,
        [Sfxs.ChangeShape] = BoardSounds.ChangeShape,
        [Sfxs.ChangeShapeCorrect] = BoardSounds.ChangeShapeCorrect,
        [Sfxs.GroupEndSlide] = BoardSounds.GroupEndSlide,
        [Sfxs.GroupStartSlide] = BoardSounds.GroupStartSlide,
        [Sfxs.SelectScroll] = MenuSounds.SelectScroll,
        [Sfxs.StageClear] = MenuSounds.StageClear,
        [Sfxs.StageSelect] = MenuSounds.StageSelect,
        [SystemSfxs.UIBackButton] = InterfaceSounds.UIBackButton,
        [SystemSfxs.UIMute] = InterfaceSounds.UIMute,
        [SystemSfxs.UIParentClose] = InterfaceSounds.UIParentClose,
        [SystemSfxs.UIParentOpen] = InterfaceSounds.UIParentOpen,
        [SystemSfxs.UIReset] = InterfaceSounds.UIReset,
    };

    private static readonly ConcurrentDictionary<string, Lazy<float[]>> s_samples = new(StringComparer.Ordinal);
    private static readonly Lock s_generationLock = new();
    private static Task? s_generation;

    public static IEnumerable<string> Names => s_generators.Keys;

    public static bool Contains(string name) => s_generators.ContainsKey(name);

    /// <summary>The mono samples of the named sound at <see cref="SampleRate"/>; made now if not made yet.</summary>
    public static float[] Samples(string name)
    {
        if (!s_generators.TryGetValue(name, out var generator))
        {
            throw new ArgumentException($"No sound is made for '{name}'", nameof(name));
        }

        return s_samples.GetOrAdd(name, _ => new Lazy<float[]>(generator)).Value;
    }

    /// <summary>Starts making every sound on worker threads (once); later calls return the same task.</summary>
    public static Task BeginGenerating()
    {
        lock (s_generationLock)
        {
            return s_generation ??= Task.Run(() => Parallel.ForEach(s_generators.Keys, name => Samples(name)));
        }
    }

    /// <summary>Makes every sound that is not made yet and waits for them all.</summary>
    public static void GenerateAll() => BeginGenerating().GetAwaiter().GetResult();
}
