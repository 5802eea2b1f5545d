using System.Diagnostics;

namespace Engine.Desktop.Tests.Support;

/// <summary>Runs the window host (this test assembly) or the game program as a child process with its own environment.</summary>
public static class ChildProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    private static readonly string Folder = AppContext.BaseDirectory;

    public static string HostAssembly => Path.Combine(Folder, "Engine.Raylib.Tests.dll");
    public static string ProgramAssembly => Path.Combine(Folder, "Shapesum.dll");

    // The game keeps a compile record in the user's cache folder; children get this run's own, removed when it ends.
    private static readonly Lazy<string> CacheHome = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("shapesum-tests-cache-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        return folder;
    });

    public static Result Run(string assembly, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(DotnetPath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["XDG_CACHE_HOME"] = CacheHome.Value;
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the child process did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(assembly)} {string.Join(' ', arguments)} did not finish; stderr: {errors.Result}");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The dotnet host that runs these tests (the test runner names it), else the one on PATH.</summary>
    public static string DotnetPath =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
            ? host
            : VirtualDisplay.FindOnPath("dotnet") ?? "dotnet";
}
