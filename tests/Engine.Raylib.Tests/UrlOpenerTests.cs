/*
 * Checks XdgUrlOpener by having it start a small shell script in place of the real opener. The
 * script, written by FakeOpener into the test's own folder, records its arguments in a file that
 * ArgumentsSeen reads back, and exits with a chosen code. The tests compare those arguments, the
 * result of Open and the logged warnings.
 */
using System.Runtime.Versioning;
using Engine.Desktop.Services;
using Engine.Services;

namespace Engine.Desktop.Tests;

[SupportedOSPlatform("linux")]
public sealed class UrlOpenerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so the random name gives each case an empty
    /// folder and no arguments left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "shapesum-opener-" + Guid.NewGuid().ToString("N"));

    public UrlOpenerTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A stand-in for xdg-open that writes each argument it was given on a line of its own, then exits as told.
    private string FakeOpener(int exitCode)
    {
        var script = Path.Combine(_folder, "opener");
        // One line per argument means that an address split in two would show up as two lines. The
        // file appears only once the script runs with an argument.
        File.WriteAllText(script, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{_folder}/args'; done\nexit {exitCode}\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    private string[] ArgumentsSeen() => File.Exists(Path.Combine(_folder, "args")) ? File.ReadAllLines(Path.Combine(_folder, "args")) : [];

    [Fact]
    public void The_address_reaches_the_opener_as_one_argument_with_nothing_in_it_run()
    {
        var opener = new XdgUrlOpener(new Log(), FakeOpener(0));
        var url = "https://example.com/rate?id=a;touch%20x&b=$(id)`id`";

        Assert.True(opener.Open(url));
        // Compared with AbsoluteUri, not the raw text, because Uri escapes some characters, such
        // as the backquotes.
        Assert.Equal([new Uri(url).AbsoluteUri], ArgumentsSeen());
        Assert.False(File.Exists(Path.Combine(_folder, "x")));
    }

    [Theory]
    [InlineData("market://details?id=com.tessiv.shapesum", false)]   // no store app on a desktop
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not an address", false)]
    [InlineData("https://example.com/", true)]                       // runs, but the opener finds no browser
    public void Refused_or_failed_addresses_report_that_nothing_opened(string url, bool reachesOpener)
    {
        var log = new Log();
        var opener = new XdgUrlOpener(log, FakeOpener(3));

        Assert.False(opener.Open(url));
        // The script would exit with 3 in all the rows, so a refused address is told apart by its
        // missing argument file and by its different warning.
        Assert.Equal(reachesOpener ? 1 : 0, ArgumentsSeen().Length);
        Assert.True(log.Contains(LogLevel.Warning, reachesOpener ? "exit 3" : "only web addresses"));
    }

    [Fact]
    public void A_desktop_without_the_opener_reports_that_nothing_opened()
    {
        var log = new Log();
        Assert.False(new XdgUrlOpener(log, Path.Combine(_folder, "missing")).Open("https://example.com/"));
        Assert.True(log.Contains(LogLevel.Warning, "No "));
    }
}
