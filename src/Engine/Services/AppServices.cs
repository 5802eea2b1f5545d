namespace Engine.Services;

/// <summary>Opens a URL for the player. Implementations never pass the address through a shell.</summary>
public interface IUrlOpener
{
    bool Open(string url);
}

/// <summary>The headless opener: records the request and opens nothing.</summary>
public sealed class RejectingUrlOpener(Log log) : IUrlOpener
{
    public List<string> Requested { get; } = [];

    public bool Open(string url)
    {
        Requested.Add(url);
        log.Info($"Would open {url} (no desktop here)");
        return false;
    }
}

/// <summary>Application services: frame rate, vertical sync, quitting, minimising, opening URLs, the private data folder.</summary>
public sealed class AppServices
{
    private readonly IUrlOpener _urlOpener;

    internal AppServices(string? dataPath, IUrlOpener urlOpener)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "shapesum-" + Guid.NewGuid().ToString("N"));
        _urlOpener = urlOpener;
    }

    /// <summary>The private data folder. The folder may not exist yet; writers create it.</summary>
    public string DataPath { get; }

    /// <summary>The window's fullscreen state and placement, kept between runs by the game.</summary>
    public WindowState Window { get; } = new();

    public int TargetFrameRate { get; set; } = -1;
    public int VSyncCount { get; set; } = 1;
    public bool QuitRequested { get; private set; }

    /// <summary>The status the program exits with once the game has asked to quit.</summary>
    public int ExitCode { get; private set; }
    public int MinimiseRequests { get; private set; }

    /// <summary>Raised when the game asks to be sent to the background; the window backend minimises.</summary>
    public event Action? MinimiseRequested;

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    public void Minimise()
    {
        MinimiseRequests++;
        MinimiseRequested?.Invoke();
    }

    public bool OpenUrl(string url) => _urlOpener.Open(url);
}
