using Engine.Desktop.Drawing;
using Engine.Services;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>The game's icon as raylib images: on the window's title bar and task switcher, and written out as PNG.</summary>
public static unsafe class WindowIcon
{
    public static void Apply(Sprite icon)
    {
        var image = ToImage(icon);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes the icon as a PNG file; needs no window. False (with the reason in the log) when it failed.</summary>
    public static bool WritePng(Sprite icon, string path, Log log)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var image = ToImage(icon);
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            log.Error($"Could not write the icon to {path}");
        }

        return saved;
    }

    private static Raylib_cs.Image ToImage(Sprite icon)
    {
        var image = Raylib.GenImageColor(Math.Max(1, icon.Width), Math.Max(1, icon.Height), new Raylib_cs.Color(0, 0, 0, 0));
        var target = (Raylib_cs.Color*)image.Data;
        var pixels = icon.Pixels;
        for (var i = 0; i < pixels.Count; i++)
        {
            target[i] = Colors.ToRaylib(pixels[i]);
        }

        return image;
    }
}
