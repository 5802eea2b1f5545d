using System.Text;
using Engine;

/// <summary>
/// The player's settings, kept in "settings.txt" in the data folder apart from the progress: the music and effect
/// switches and volumes, fullscreen, and where the window stood. A new player gets everything on at full volume.
/// One shared record; whoever changes a field calls <see cref="Save"/>.
/// </summary>
public sealed class Settings : DataAsset
{
    public const string ResourcePath = "Settings";
    public const string FileName = "/settings.txt";
    public const int FullVolume = 100;
    public const int VolumeStep = 10;
    private const int MaxFileBytes = 1 << 16;

    public bool MusicOn = true;
    public bool EffectsOn = true;
    public int MusicVolume = FullVolume;
    public int EffectsVolume = FullVolume;
    public bool Fullscreen;
    public WindowPlacement? Window;

    private string? _lastSaveFailure;

    /// <summary>The folder of the file; the world's data folder unless set.</summary>
    public string? DataFolder { get; set; }

    public IFileAccess Files { get; set; } = DiskFileAccess.Instance;
    public IFileKeeper Keeper { get; set; } = DatedCopyKeeper.Instance;

    public string? FilePath => (DataFolder ?? World?.App.DataPath) is { } folder ? folder + FileName : null;

    /// <summary>What the player should hear once about the file (it was damaged and set aside); null when all went well.</summary>
    public string? Notice { get; set; }

    /// <summary>The shared record of this world, read from its file the first time it is asked for.</summary>
    public static Settings Shared(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, static () => new Settings());
            var settings = world.Assets.Load<Settings>(ResourcePath)!;
            settings.Load(world.Log);
            return settings;
        }

        return world.Assets.Load<Settings>(ResourcePath)
            ?? throw new InvalidOperationException($"The asset at '{ResourcePath}' is not a settings record");
    }

    /// <summary>Puts settings read before the world existed (by the program, to open the window) in as the shared record.</summary>
    public static void Adopt(World world, Settings settings) => world.Assets.Register(ResourcePath, () => settings);

    /// <summary>Reads the file; a damaged one keeps what could be read, is set aside, and leaves a notice.</summary>
    public void Load(Log log)
    {
        if (FilePath is not { } path)
        {
            return;
        }

        string problem;
        try
        {
            if (!Files.Exists(path))
            {
                return;
            }

            var bytes = Files.ReadStart(path, MaxFileBytes);
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
            var damaged = SettingsFile.Decode(text, this);
            if (damaged.Count == 0)
            {
                return;
            }

            problem = $"{damaged.Count} line(s) could not be read, such as \"{Shorten(damaged[0])}\"";
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not text";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not read the settings from {path}: {e.Message}; playing with the settings as they are");
            return;
        }

        var aside = Keeper.KeepAside(path);
        var where = aside is null ? "it could not be moved aside" : $"it was kept as {Path.GetFileName(aside)}";
        log.Warning($"The settings file {path} is damaged ({problem}); {where}, and what could be read is used");
        Notice = $"The settings file was damaged; {where}. Settings that could not be read are back to their defaults.";

        // Written afresh only once the damaged one is safe; otherwise it stays for the player to look at.
        if (aside is not null)
        {
            Save();
        }
    }

    public void Save()
    {
        if (FilePath is not { } path)
        {
            return;
        }

        try
        {
            Files.WriteAtomically(path, Encoding.UTF8.GetBytes(SettingsFile.Encode(this)));
            _lastSaveFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e.Message != _lastSaveFailure)
            {
                World?.Log.Error($"Could not save the settings to {path}: {e.Message}; they are kept for this run only");
            }

            _lastSaveFailure = e.Message;
        }
    }

    private static string Shorten(string line) => line.Length <= 40 ? line : line[..40] + "…";
}
