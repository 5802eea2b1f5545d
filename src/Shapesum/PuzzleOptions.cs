namespace Shapesum;

/// <summary>What --daily, --endless and --seed must make sense as together, once the whole line is read.</summary>
internal static class PuzzleOptions
{
    /// <summary>The options with an endless run's fresh seed when none was given; null with the reason when they clash.</summary>
    public static CommandLine? Complete(CommandLine options, out string? error)
    {
        error = (options.Daily, options.Endless, options.Seed) switch
        {
            ({ }, { }, _) => "--daily and --endless cannot be combined",
            (_, null, { }) => "--seed belongs to --endless DIFFICULTY (a daily puzzle's seed is its date)",
            _ when options.Puzzle is not null && options.FirstScene is not null =>
                "--daily and --endless cannot be combined with --stage or --scene",
            _ => null,
        };
        if (error is not null)
        {
            return null;
        }

        return options is { Endless: not null, Seed: null } ? options with { Seed = Random.Shared.Next() } : options;
    }
}
