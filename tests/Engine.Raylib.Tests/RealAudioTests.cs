using System.Diagnostics;
using Engine.Desktop.Tests.Host;
using Engine.Desktop.Tests.Support;

namespace Engine.Desktop.Tests;

/// <summary>
/// raylib's real audio device, in a child process whose ALSA configuration (ALSA_CONFIG_PATH) is the test's own:
/// either no sound device at all, or a default device that writes what it plays into a FIFO the test reads.
/// raylib reaches ALSA through libasound2, which CI installs.
/// </summary>
[Collection(WindowCollection.Name)]
public class RealAudioTests(VirtualDisplay display)
{
    [WindowFact]
    public void WithNoSoundDeviceTheGameRunsOnSilentlyAfterOneWarning()
    {
        using var folder = new ScratchFolder("shapesum-nosound-");
        var config = folder.File("alsa.conf");
        File.WriteAllText(config, "# no sound devices at all\n");

        var result = ChildProcess.Run(
            ChildProcess.HostAssembly,
            ["host", "tone", "--frames", "20", "--screenshot", folder.File("shot.png")],
            Environment(config));

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("output: null", result.Output);
        Assert.Single(result.Errors.Split('\n'), line => line.Contains("No audio device could be opened"));
        Assert.True(File.Exists(folder.File("shot.png")), "the frames ran to the end");
    }

    [WindowTheory]
    [InlineData(0f, false, true)]
    [InlineData(0f, true, true)]
    [InlineData(-80f, false, false)]
    [InlineData(-80f, true, false)]
    public void APlayedClipReachesTheDeviceUnlessItsGroupIsSilent(float groupDb, bool loop, bool audible)
    {
        using var folder = new ScratchFolder("shapesum-sound-");
        var fifo = folder.File("played.pcm");
        MakeFifo(fifo);
        var config = folder.File("alsa.conf");
        File.WriteAllText(config, TapConfig(fifo));

        var peak = 0;
        var reader = Task.Run(() => peak = ReadPeak(fifo));
        var environment = Environment(config);
        environment["SHAPESUM_TEST_LEVEL_DB"] = groupDb.ToString(System.Globalization.CultureInfo.InvariantCulture);
        environment["SHAPESUM_TEST_LOOP"] = loop ? "1" : "0";
        var result = ChildProcess.Run(ChildProcess.HostAssembly, ["host", "tone", "--frames", "20"], environment);
        ReleaseReader(fifo, reader);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.True(result.Output.Contains("output: device"), $"output: {result.Output} errors: {result.Errors}");
        if (audible)
        {
            // The tone is at half of full scale, and reaches each channel at that level: within half a decibel of
            // 16384, so raylib's centre pan costs nothing.
            Assert.True(peak is > 15470 and < 17360, $"peak {peak}");
        }
        else
        {
            Assert.Equal(0, peak);
        }
    }

    [WindowFact]
    public void LoopingMusicPlaysOnWithoutGapsWhileTheWindowRests()
    {
        using var folder = new ScratchFolder("shapesum-resting-");
        var fifo = folder.File("played.pcm");
        MakeFifo(fifo);
        var config = folder.File("alsa.conf");
        File.WriteAllText(config, TapConfig(fifo));

        var blocks = new List<int>();
        var reader = Task.Run(() => blocks = ReadBlockPeaksInRealTime(fifo));
        var result = ChildProcess.Run(ChildProcess.HostAssembly, ["host", "tone-resting", "--frames", "uncounted"], Environment(config));
        ReleaseReader(fifo, reader);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.True(result.Output.Contains("output: device"), $"output: {result.Output} errors: {result.Errors}");

        // At rest the window runs a handful of frames, not sixty a second; the music is fed between them.
        var frames = int.Parse(result.Output.Split("frames: ")[1].Split('\n')[0].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(frames, 1, (int)(QuitAfterRest.Seconds * 60 / 4));

        // Every tenth of a second, from the first sound to the last, carries the tone: no gap while no frame ran.
        var first = blocks.FindIndex(p => p > 8000);
        var last = blocks.FindLastIndex(p => p > 8000);
        Assert.True(first >= 0 && (last - first) * 0.1 >= QuitAfterRest.Seconds - 1, $"tone heard in blocks {first}…{last} of {blocks.Count}");
        Assert.All(blocks.Skip(first).Take(last - first + 1), peak => Assert.True(peak > 8000, $"a block fell to {peak}: {string.Join(" ", blocks)}"));
    }

    private static string TapConfig(string fifo) => $$"""
        pcm.!default { type plug slave { pcm "tap" format S16_LE channels 2 rate 44100 } }
        pcm.tap { type file slave.pcm "sink" file "{{fifo}}" format "raw" }
        pcm.sink { type null }
        """;

    /// <summary>Reads at the pace of 44.1 kHz stereo (the device has no clock of its own) and keeps each tenth of a second's peak.</summary>
    private static List<int> ReadBlockPeaksInRealTime(string fifo)
    {
        const int blockBytes = 4410 * 4;
        using var stream = new FileStream(fifo, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var peaks = new List<int>();
        var buffer = new byte[blockBytes];
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var filled = 0;
            int read;
            while (filled < blockBytes && (read = stream.Read(buffer, filled, blockBytes - filled)) > 0)
            {
                filled += read;
            }

            if (filled < blockBytes)
            {
                return peaks;
            }

            var peak = 0;
            for (var i = 0; i + 1 < filled; i += 2)
            {
                peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(buffer, i)));
            }

            peaks.Add(peak);
            var due = TimeSpan.FromSeconds(peaks.Count * 0.1);
            if (due > clock.Elapsed)
            {
                Thread.Sleep(due - clock.Elapsed);
            }
        }
    }

    private Dictionary<string, string?> Environment(string alsaConfig) => new()
    {
        ["DISPLAY"] = display.Display,
        ["WAYLAND_DISPLAY"] = null,
        ["ALSA_CONFIG_PATH"] = alsaConfig,
        ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
        ["JACK_NO_START_SERVER"] = "1",
    };

    /// <summary>Reads 16-bit samples until the writer closes; reading paces the device, which has no clock of its own.</summary>
    private static int ReadPeak(string fifo)
    {
        using var stream = new FileStream(fifo, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var buffer = new byte[16384];
        var peak = 0;
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (var i = 0; i + 1 < read; i += 2)
            {
                peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(buffer, i)));
            }

            Thread.Sleep(1);
        }

        return peak;
    }

    /// <summary>A reader still waiting for a writer (the child never opened the device) is let go by opening the FIFO once ourselves.</summary>
    private static void ReleaseReader(string fifo, Task reader)
    {
        if (!reader.Wait(TimeSpan.FromSeconds(2)))
        {
            using (new FileStream(fifo, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1))
            {
            }

            reader.Wait(TimeSpan.FromSeconds(10));
        }
    }

    private static void MakeFifo(string path)
    {
        var start = new ProcessStartInfo("mkfifo") { UseShellExecute = false };
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
