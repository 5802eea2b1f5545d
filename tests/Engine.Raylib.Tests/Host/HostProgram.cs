using System.Globalization;
using Engine.Desktop.Tests.Support;
using Engine.Desktop.Window;

namespace Engine.Desktop.Tests.Host;

/// <summary>
/// The child process of the window tests (raylib allows one window per process):
/// host SCENE --frames N|uncounted [--screenshot FILE] [--window-shot FILE] [--size WxH] [--data-dir DIR], or
/// fonts SIZE... (see <see cref="FontComparison"/>).
/// </summary>
public static class HostProgram
{
    public static int Main(string[] args)
    {
        if (args is ["fonts", .. var sizes])
        {
            return FontComparison.Run(sizes);
        }

        if (args.Length < 2 || args[0] != "host" || TestScenes.Find(args[1]) is not { } scene)
        {
            Console.Error.WriteLine("usage: host SCENE --frames N|uncounted [--screenshot FILE] [--window-shot FILE] [--size WxH] [--data-dir DIR]");
            return 64;
        }

        var options = new DesktopOptions { Frames = 30 };
        for (var i = 2; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            options = args[i] switch
            {
                "--frames" => options with { Frames = value == "uncounted" ? null : int.Parse(value, CultureInfo.InvariantCulture) },
                "--screenshot" => options with { ScreenshotPath = value },
                "--window-shot" => options with { WindowScreenshotPath = value },
                "--data-dir" => options with { DataPath = value },
                "--size" => options with
                {
                    WindowWidth = int.Parse(value.Split('x')[0], CultureInfo.InvariantCulture),
                    WindowHeight = int.Parse(value.Split('x')[1], CultureInfo.InvariantCulture),
                },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }

        // A data folder of this run's own unless the test names one, so hosts running side by side share nothing and
        // leave nothing behind.
        using var data = new ScratchFolder("shapesum-host-data-");
        return DesktopRunner.Run(options.DataPath is null ? options with { DataPath = data.Path } : options, scene);
    }
}
