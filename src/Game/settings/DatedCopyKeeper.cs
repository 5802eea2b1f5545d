/*
 * Renames a file within its own folder and reports the new path, or null when that fails.
 */
using System.Globalization;

/// <summary>Moves the file to "name.YYYYMMDD-HHMMSS.bad" beside it, adding a number when that name is taken.</summary>
public sealed class DatedCopyKeeper(Func<DateTime>? clock = null) : IFileKeeper
{
    public static DatedCopyKeeper Instance { get; } = new();

    public string? KeepAside(string path)
    {
        var stamp = (clock ?? (() => DateTime.Now))().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            // The suffix runs from none to -99; with all hundred names taken, the result is null.
            for (var n = 0; n < 100; n++)
            {
                var aside = n == 0 ? $"{path}.{stamp}.bad" : $"{path}.{stamp}-{n}.bad";
                if (!File.Exists(aside))
                {
                    // Move never overwrites: a name taken since the check throws, giving null.
                    File.Move(path, aside);
                    return aside;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return null;
    }
}
