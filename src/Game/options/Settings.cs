using System.Text;
using Engine.Assets;
using Engine.Core;
using Engine.Services;
using Shapesum.Game.Storage;

namespace Shapesum.Game.Options;

/// <summary>
/// The player's settings, kept in "settings.txt" in the data folder apart from the progress: the music and effect
/// switches and volumes, fullscreen, and where the window stood. A new player gets everything on at full volume.
/// One shared record; whoever changes a field calls <see cref="Save"/>. A save keeps what another copy of the game
/// on the same folder changed since, in the settings this copy left as they were.
/// </summary>
public sealed class Settings() : DataRecord(FileName, "settings")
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

    // The settings as this copy last read or wrote them: a field that differs from them was changed here.
    private Settings? _asKnown;

    /// <summary>The shared record of this world, read from its file the first time it is asked for.</summary>
    public static Settings Shared(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, static () => new Settings());
            var settings = world.Assets.Load<Settings>(ResourcePath)!;
            settings.Load();
            return settings;
        }

        return world.Assets.Load<Settings>(ResourcePath)
            ?? throw new InvalidOperationException($"The asset at '{ResourcePath}' is not a settings record");
    }

    /// <summary>
    /// The settings read before the world exists (the program needs them to open its window), with the log the world
    /// will have; what the player must be told waits in <paramref name="notices"/> until <see cref="Adopt"/>.
    /// </summary>
    public static Settings ReadBeforeTheWorld(string dataFolder, Log log, DataFileNotices notices)
    {
        var settings = new Settings { DataFolder = dataFolder };
        settings.UseFile(new DataFile(dataFolder + FileName, "settings", DiskFileAccess.Instance, log, notices));
        settings.Load();
        return settings;
    }

    /// <summary>Makes settings read before the world the shared record, their notices the world's.</summary>
    public static void Adopt(World world, Settings settings, DataFileNotices? notices = null)
    {
        world.Assets.Register(ResourcePath, () => settings);
        var shared = DataFiles.Shared(world).Notices;
        while (notices is not null && notices.TryTake(out var notice))
        {
            shared.TellOnce(notice);
        }
    }

    /// <summary>Reads the file; a damaged one keeps what could be read, and is kept aside before it is written afresh.</summary>
    public void Load()
    {
        LoadFile(MaxFileBytes, Read);
        _asKnown = Copy();
    }

    private string? Read(DataFileContent content)
    {
        try
        {
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(content.Bytes).TrimStart('\uFEFF');
            var damaged = SettingsFile.Decode(text, this);
            return damaged.Count == 0 ? null : $"The settings file {content.Path} has {DroppedLines.Describe(damaged)} it cannot read; the rest is used";
        }
        catch (DecoderFallbackException)
        {
            return $"The settings file {content.Path} is not text; the settings start afresh";
        }
    }

    /// <summary>
    /// Writes the settings this copy changed since it last read or wrote them, and the others as the file holds them
    /// now (another copy of the game may have changed them). This copy's own values stay as they are.
    /// </summary>
    public override void Save()
    {
        var written = SaveFile(() =>
        {
            var merged = Copy();
            if (_asKnown is { } known)
            {
                TakeInSavedLines(MaxFileBytes, line => SettingsFile.DecodeLine(line, merged));
                merged.TakeChanges(this, known);
            }

            return Encoding.UTF8.GetBytes(SettingsFile.Encode(merged));
        });
        if (written)
        {
            _asKnown = Copy();
        }
    }

    private Settings Copy() => new()
    {
        MusicOn = MusicOn,
        EffectsOn = EffectsOn,
        MusicVolume = MusicVolume,
        EffectsVolume = EffectsVolume,
        Fullscreen = Fullscreen,
        Window = Window,
    };

    /// <summary>Sets here each setting that <paramref name="mine"/> holds otherwise than <paramref name="before"/>.</summary>
    private void TakeChanges(Settings mine, Settings before)
    {
        MusicOn = mine.MusicOn != before.MusicOn ? mine.MusicOn : MusicOn;
        EffectsOn = mine.EffectsOn != before.EffectsOn ? mine.EffectsOn : EffectsOn;
        MusicVolume = mine.MusicVolume != before.MusicVolume ? mine.MusicVolume : MusicVolume;
        EffectsVolume = mine.EffectsVolume != before.EffectsVolume ? mine.EffectsVolume : EffectsVolume;
        Fullscreen = mine.Fullscreen != before.Fullscreen ? mine.Fullscreen : Fullscreen;
        Window = mine.Window != before.Window ? mine.Window : Window;
    }
}
