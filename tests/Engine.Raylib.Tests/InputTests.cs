using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Engine.Desktop.Tests.Support;

namespace Engine.Desktop.Tests;

/// <summary>
/// Real pointer and keys: xdotool moves and presses the X pointer over the host's window under Xvfb, and the host
/// prints what the engine's input saw. The window is landscape, so positions cross the letterbox offset too.
/// </summary>
[Collection(WindowCollection.Name)]
public class InputTests(VirtualDisplay display)
{
    private const int AreaLeft = (1280 - 405) / 2;

    [WindowFact]
    public void MouseDrivesTheEmulatedTouchInGamePixelsEveryWheelNotchAndKeyTapCountsAndEscapeIsOnlyTheBackKey()
    {
        if (VirtualDisplay.FindOnPath("xdotool") is null)
        {
            // Checked here rather than skipped: CI installs xdotool with the other window tools.
            Assert.Fail("xdotool is not installed (apt-get install xdotool)");
        }

        var lines = new BlockingCollection<string>();
        using var host = StartHost(lines);
        Assert.True(WaitFor(lines, "ready", TimeSpan.FromSeconds(30), out _), "the host never got going");
        var window = Xdotool("search", "--sync", "--name", "^Shapesum$").Trim().Split('\n')[0];

        Xdotool("mousemove", "--window", window, "500", "300");
        Thread.Sleep(150);
        Xdotool("mousedown", "1");
        Thread.Sleep(200);
        Xdotool("mousemove", "--window", window, "600", "400");
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
        Thread.Sleep(150);
        // Off the window's right edge and back: the engine is told, so nothing keeps a hover look meanwhile.
        Xdotool("mousemove", "--window", window, "1300", "400");
        Thread.Sleep(150);
        Xdotool("mousemove", "--window", window, "600", "400");
        Thread.Sleep(150);
        Xdotool("click", "--window", window, "4");
        Thread.Sleep(150);
        // A burst of notches a millisecond apart, several inside one frame: each one counts.
        Xdotool("click", "--window", window, "--repeat", "5", "--delay", "1", "4");
        Thread.Sleep(150);
        // Taps 4 ms apart, all inside one frame: each is a press, each letter typed once. (Not 0 ms: the windowing
        // layer drops a second press of a key that comes in the same millisecond, as a duplicate from the input method.)
        Xdotool("key", "--window", window, "--delay", "4", "Right", "Right", "Right");
        Xdotool("key", "--window", window, "--delay", "4", "w", "w", "s");
        Thread.Sleep(150);
        // A held key repeats after a while; the repeats type no letters.
        Xdotool("keydown", "--window", window, "x");
        Thread.Sleep(1200);
        Xdotool("keyup", "--window", window, "x");
        Thread.Sleep(150);
        Xdotool("key", "--window", window, "Escape");
        var seen = new List<string>();
        var open = WaitFor(lines, "still open after escape", TimeSpan.FromSeconds(10), out var before);
        seen.AddRange(before);
        host.Kill();
        host.WaitForExit(10000);

        var touches = seen.Where(l => l.StartsWith("touch ", StringComparison.Ordinal)).Distinct().ToList();
        var began = $"touch 0 Began {500 - AreaLeft} {720 - 300}";
        Assert.Equal(began, touches.FirstOrDefault());
        Assert.Contains($"touch 0 Stationary {500 - AreaLeft} {720 - 300}", touches);
        Assert.Contains($"touch 0 Moved {600 - AreaLeft} {720 - 400}", touches);
        Assert.Equal($"touch 0 Ended {600 - AreaLeft} {720 - 400}", touches.Last());
        Assert.Equal(["pointer out", "pointer in"], seen.Where(l => l.StartsWith("pointer ", StringComparison.Ordinal)).TakeLast(2));
        Assert.Contains("scroll 1", seen);
        Assert.Equal(1 + 5, seen.Where(l => l.StartsWith("scroll ", StringComparison.Ordinal)).Sum(l => int.Parse(l["scroll ".Length..], CultureInfo.InvariantCulture)));
        Assert.Equal(3, seen.Count(l => l == "right"));
        Assert.Equal(["typed w", "typed w", "typed s", "typed x"], seen.Where(l => l.StartsWith("typed ", StringComparison.Ordinal)));
        Assert.Contains("escape", seen);
        Assert.True(open, "Escape closed the window");
    }

    [WindowFact]
    public void InstantClicksReachTheGameOnPlayAndOnTheCentredBoard()
    {
        var data = Directory.CreateTempSubdirectory("shapesum-clicks-");
        try
        {
            var lines = new BlockingCollection<string>();
            using var host = StartHost(lines, "game", "--frames", "100000", "--size", "540x960", "--data-dir", data.FullName);
            Assert.True(WaitFor(lines, "rest 1", TimeSpan.FromSeconds(60), out _), "the title never settled");
            var window = Xdotool("search", "--sync", "--name", "^Shapesum$").Trim().Split('\n')[0];

            // xdotool's click goes down and up with no hold, well inside one frame.
            Xdotool("mousemove", "--window", window, "270", "720");
            Thread.Sleep(150);
            Xdotool("click", "1");
            Assert.True(WaitFor(lines, "rest 3", TimeSpan.FromSeconds(20), out _), "an instant click on Play did not open the stage select");

            // Fresh progress rests on stage 1, whose explanation comes first.
            Xdotool("mousemove", "--window", window, "270", "480");
            Thread.Sleep(150);
            Xdotool("click", "1");
            Assert.True(WaitFor(lines, "rest 4", TimeSpan.FromSeconds(20), out _), "an instant click on the centred board did not start its stage");
            host.Kill();
            host.WaitForExit(10000);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void F11AndAltEnterToggleFullscreenAndTheGameAreaFollows()
    {
        var lines = new BlockingCollection<string>();
        using var host = StartHost(lines);
        Assert.True(WaitFor(lines, "ready", TimeSpan.FromSeconds(30), out _), "the host never got going");
        var window = Xdotool("search", "--sync", "--name", "^Shapesum$").Trim().Split('\n')[0];

        // A quick tap, shorter than a frame, still counts.
        Xdotool("key", "--window", window, "F11");
        Assert.True(WaitFor(lines, "screen 608x1080", TimeSpan.FromSeconds(10), out _), "F11 did not fill the 1920 x 1080 screen");
        Xdotool("key", "--window", window, "alt+Return");
        Assert.True(WaitFor(lines, "screen 405x720", TimeSpan.FromSeconds(10), out _), "Alt+Enter did not go back to the 1280 x 720 window");
        host.Kill();
        host.WaitForExit(10000);
    }

    private Process StartHost(BlockingCollection<string> lines) => StartHost(lines, "input", "--frames", "900", "--size", "1280x720");

    private Process StartHost(BlockingCollection<string> lines, params string[] hostArguments)
    {
        var start = new ProcessStartInfo(ChildProcess.DotnetPath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "exec", ChildProcess.HostAssembly, "host" }.Concat(hostArguments))
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display.Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lines.Add(e.Data);
            }
        };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static bool WaitFor(BlockingCollection<string> lines, string wanted, TimeSpan timeout, out List<string> seen)
    {
        seen = [];
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)))
            {
                seen.Add(line);
                if (line == wanted)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display.Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(15000), $"xdotool {string.Join(' ', arguments)} hung");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)}: {process.StandardError.ReadToEnd()}");
        return output;
    }
}
