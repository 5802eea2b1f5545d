using Engine.Services;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>Writes the game area of the frame just drawn (the back buffer, before it is shown) as a PNG file.</summary>
internal static class Screenshot
{
    public static bool Save(string path, GameArea area, Log log)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageCrop(ref image, new Rectangle(area.X, area.Y, area.Width, area.Height));
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            log.Error($"Could not write the screenshot to {path}");
        }

        return saved;
    }
}
