/*
 * Picks one benchmark from the first argument and runs it, or "all" when that argument is absent
 * or is an option. Some commands return the exit code of their run straight away, while the report
 * commands print their text and fall through to return 0. Option and Text find an option by name
 * anywhere in the arguments, so the order of options doesn't matter.
 */
using System.Globalization;
using Shapesum.Bench;

// dotnet run -c Release --project bench/Shapesum.Bench -- [frames|startup|solver|hint|puzzles|draw|idle|autoplay [N] [--window]|all] [--frames N] [--runs N] [--seconds N] [--why]
var command = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
// Used by the frames table alone; the window and draw commands read --frames again with their own
// defaults. Under "all" that means 3000 frames here and 400 in draw, while --frames 500 sets both.
var frames = Option("--frames", 3000);
var runs = Option("--runs", 5);
var why = args.Contains("--why");

switch (command)
{
    case "startup-probe":
        return StartupProbe.Run(window: false);
    case "startup-probe-window":
        return StartupProbe.Run(window: true);
    case "draw-game":
        return DrawGameProbe.Run(Option("--frames", 600), WindowMotion.Drag, why);
    case "draw-game-camera":
        return DrawGameProbe.Run(Option("--frames", 600), WindowMotion.Camera, why);
    case "window-moves":
        return DrawGameProbe.Run(Option("--frames", 600), WindowMotion.Moves, why);
    case "window-hover":
        return DrawGameProbe.Run(Option("--frames", 600), WindowMotion.Hover, why);
    case "window-wheel":
        return DrawGameProbe.Run(Option("--frames", 600), WindowMotion.Wheel, why);
    case "draw-bare":
        return DrawBareLoop.Run(Option("--frames", 600), shot: Text("--shot"));
    case "draw-bare-2x":
        return DrawBareLoop.Run(Option("--frames", 600), supersampling: 2, shot: Text("--shot"));
    // IdleBench.Start launches this command with the mode as second argument, so name and position
    // must match there.
    case "idle-child":
        return IdleBench.RunChild(args.Length > 1 ? args[1] : "stage");
    case "idle":
        Console.WriteLine(IdleBench.Run(Option("--seconds", 6)));
        break;
    case "autoplay":
        // "autoplay --window" keeps 100 stages, because "--window" doesn't parse as a number.
        return AutoplayBench.Run(args.Length > 1 && int.TryParse(args[1], out var stages) ? stages : 100, args.Contains("--window"));
    case "frames":
        Frames();
        break;
    case "startup":
        Console.WriteLine(StartupBench.Run(runs));
        break;
    case "solver":
        Console.WriteLine(SolverBench.Run());
        break;
    case "hint":
        Console.WriteLine(HintBench.Run());
        break;
    case "puzzles":
        Console.WriteLine(PuzzleBench.Run());
        break;
    case "draw":
        Console.WriteLine(DrawBench.Run(Option("--frames", 400), Option("--rounds", DrawBench.DefaultRounds)));
        break;
    case "all":
        Console.WriteLine(MachineInfo.Describe());
        Frames();
        Console.WriteLine(SolverBench.Run());
        Console.WriteLine(HintBench.Run());
        Console.WriteLine(PuzzleBench.Run());
        Console.WriteLine(StartupBench.Run(runs));
        Console.WriteLine(DrawBench.Run(Option("--frames", 400)));
        Console.WriteLine(IdleBench.Run(Option("--seconds", 6)));
        break;
    default:
        Console.Error.WriteLine("usage: Shapesum.Bench [frames|startup|solver|hint|puzzles|draw|idle|autoplay [N] [--window]|all] [--frames N] [--runs N] [--seconds N] [--why]");
        return 64;
}

return 0;

void Frames()
{
    Console.WriteLine(FrameStats.Header);
    foreach (var scenario in FrameScenarios.All)
    {
        // One sampler per scenario, created before it runs and disposed at the end of the pass,
        // after its report is printed.
        using var sampler = why ? new AllocationSampler() : null;
        var stats = scenario(frames);
        // A scenario returns null when it can't be set up, as StageMoves does when no group moves.
        Console.WriteLine(stats?.ToString() ?? "| (scenario not in the game yet)  |");
        if (sampler is not null && stats is not null)
        {
            Console.WriteLine(sampler.Report());
        }
    }
}

string? Text(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    // Digits only: "-5", "1,000" or a number too large for an int gives the fallback, as does a
    // missing value, but 0 is accepted.
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value)
        ? value
        : fallback;
}
