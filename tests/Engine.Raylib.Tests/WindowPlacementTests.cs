using Engine.Desktop.Tests.Support;

namespace Engine.Desktop.Tests;

/// <summary>The program in a real window: where the settings file says the window stood, and what it keeps at the close.</summary>
[Collection(WindowCollection.Name)]
public class WindowPlacementTests(VirtualDisplay display)
{
    // The display is one 1920×1080 screen. A place on it comes back as it was; a place on a screen that is gone comes
    // back centred; a run made fullscreen from the command line keeps the remembered place and choice.
    [WindowTheory]
    [InlineData("window = 200 100 540 960", "", "window = 200 100 540 960")]
    [InlineData("window = 4000 100 540 960", "", "window = 690 60 540 960")]
    [InlineData("window = 200 100 540 960", "--fullscreen", "window = 200 100 540 960")]
    public void The_window_comes_back_where_it_stood_within_the_screens_and_is_kept_at_the_close(string remembered, string option, string kept)
    {
        var folder = Directory.CreateTempSubdirectory("shapesum-placement-");
        var data = Path.Combine(folder.FullName, "data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, "settings.txt");
        File.WriteAllText(settings, $"music = off\nfullscreen = off\n{remembered}\n");

        string[] arguments = ["--frames", "20", "--data-dir", data, .. option.Length > 0 ? new[] { option } : []];
        var result = ChildProcess.Run(ChildProcess.ProgramAssembly, arguments, new Dictionary<string, string?> { ["DISPLAY"] = display.Display });

        Assert.True(result.ExitCode == 0, result.Errors);
        var text = File.ReadAllText(settings);
        Assert.Contains(kept + "\n", text);
        Assert.Contains("music = off\n", text);
        Assert.Contains("fullscreen = off\n", text);
        folder.Delete(recursive: true);
    }
}
