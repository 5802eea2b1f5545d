using System.Globalization;
using System.Text;
using Engine.Services;
using Shapesum.Game.Storage;

namespace Shapesum.Game.Options;

/// <summary>
/// The settings as a small text file of "name = value" lines, one setting a line, readable and mendable by hand.
/// A name the game does not know is passed over (a newer game may have written it); a line it cannot read makes
/// the file damaged, but every line it could read still counts.
/// </summary>
public static class SettingsFile
{
    public const string Header = "# Shapesum settings";

    public static string Encode(Settings settings)
    {
        var text = new StringBuilder(Header).Append('\n');
        Line(text, "music", OnOff(settings.MusicOn));
        Line(text, "music-volume", Number(settings.MusicVolume));
        Line(text, "effects", OnOff(settings.EffectsOn));
        Line(text, "effects-volume", Number(settings.EffectsVolume));
        Line(text, "fullscreen", OnOff(settings.Fullscreen));
        if (settings.Window is { } w)
        {
            Line(text, "window", $"{Number(w.X)} {Number(w.Y)} {Number(w.Width)} {Number(w.Height)}");
        }

        return text.ToString();
    }

    /// <summary>Reads what it can into <paramref name="settings"/>; returns the numbers of the lines it could not read.</summary>
    public static List<int> Decode(string text, Settings settings) => DataFileContent.ReadLines(text, line => DecodeLine(line, settings));

    /// <summary>Reads one "name = value" line into <paramref name="settings"/>; false when it cannot be read.</summary>
    public static bool DecodeLine(string line, Settings settings)
    {
        var equals = line.IndexOf('=');
        return equals > 0 && Apply(line[..equals].Trim(), line[(equals + 1)..].Trim(), settings);
    }

    private static bool Apply(string name, string value, Settings settings)
    {
        switch (name)
        {
            case "music":
                return TryOnOff(value, v => settings.MusicOn = v);
            case "effects":
                return TryOnOff(value, v => settings.EffectsOn = v);
            case "fullscreen":
                return TryOnOff(value, v => settings.Fullscreen = v);
            case "music-volume":
                return TryVolume(value, v => settings.MusicVolume = v);
            case "effects-volume":
                return TryVolume(value, v => settings.EffectsVolume = v);
            case "window":
                var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4 && TryInt(parts[0], out var x) && TryInt(parts[1], out var y)
                    && TryInt(parts[2], out var width) && TryInt(parts[3], out var height) && width is > 0 and <= 16384 && height is > 0 and <= 16384)
                {
                    settings.Window = new WindowPlacement(x, y, width, height);
                    return true;
                }

                return false;
            default:
                return true;
        }
    }

    private static bool TryOnOff(string value, Action<bool> set)
    {
        if (value is not ("on" or "off"))
        {
            return false;
        }

        set(value == "on");
        return true;
    }

    private static bool TryVolume(string value, Action<int> set)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var volume) || volume > Settings.FullVolume)
        {
            return false;
        }

        set(volume);
        return true;
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static void Line(StringBuilder text, string name, string value) => text.Append(name).Append(" = ").Append(value).Append('\n');

    private static string OnOff(bool on) => on ? "on" : "off";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
