using System.Globalization;
using System.Text;
using Shapesum.Game.Storage;

namespace Tessiv.Achievement;

/// <summary>
/// What the local game-services client keeps between runs: the earned achievements and the best leaderboard score,
/// as a few text lines in the data folder, replaced atomically on each change. A line that is not understood, names
/// an achievement the game does not have or a score it cannot give is dropped with one log line for the file, and
/// the file is kept aside before the record as read is saved over it. A save keeps what another copy of the game
/// on the same folder earned.
/// </summary>
public sealed class LocalGameServicesRecord(DataFile file)
{
    public const string FileName = "/gameservices.txt";
    private const int MaxFileBytes = 1 << 16;
    private const string EarnedKey = "earned ";
    private const string ScoreKey = "best-score ";
    private const string PlayerKey = "player ";
    public const string DefaultPlayerName = "Player";
    public const int MaxPlayerNameLength = 32;

    private readonly HashSet<string> _earned = new(StringComparer.Ordinal);

    public string Path => file.Path;
    public long BestScore { get; private set; }

    /// <summary>The name the local profile shows; the player may change the file's "player" line.</summary>
    public string PlayerName { get; private set; } = DefaultPlayerName;

    public bool IsEarned(string achievementId) => _earned.Contains(achievementId);

    /// <summary>True when the achievement was not earned before (and now is saved as earned).</summary>
    public bool Earn(string achievementId)
    {
        if (!_earned.Add(achievementId))
        {
            return false;
        }

        Save();
        return true;
    }

    /// <summary>Keeps the score when it beats the best one; true when it did.</summary>
    public bool OfferScore(long score)
    {
        if (score <= BestScore || score > LocalAchievementCatalogue.TotalPoints)
        {
            return false;
        }

        BestScore = score;
        Save();
        return true;
    }

    public void Load() => file.Load(MaxFileBytes, Read, Save);

    private string? Read(DataFileContent content) => content.ReadLines(
        ReadLine,
        cut: $"The achievements file {Path} is {content.Length} bytes, more than it ever holds; read its start",
        dropped: lines => $"Dropped {lines.Count} line(s) of the achievements file {Path} that are not understood or out of range ({DroppedLines.Describe(lines)})");

    private bool ReadLine(string line)
    {
        if (line.StartsWith(EarnedKey, StringComparison.Ordinal)
            && line[EarnedKey.Length..].Trim() is var id && LocalAchievementCatalogue.IndexOf(id) >= 0)
        {
            _earned.Add(id);
        }
        else if (line.StartsWith(ScoreKey, StringComparison.Ordinal)
            && long.TryParse(line[ScoreKey.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var score)
            && score <= LocalAchievementCatalogue.TotalPoints)
        {
            BestScore = Math.Max(BestScore, score);
        }
        else if (line.StartsWith(PlayerKey, StringComparison.Ordinal))
        {
            PlayerName = CleanName(line[PlayerKey.Length..]);
        }
        else
        {
            return false;
        }

        return true;
    }

    // Printable characters only, and not so long that the panel cannot show it.
    private static string CleanName(string raw)
    {
        var name = new string([.. raw.Trim().Where(c => !char.IsControl(c))]);
        return name.Length == 0 ? DefaultPlayerName : name.Length > MaxPlayerNameLength ? name[..MaxPlayerNameLength] : name;
    }

    // What another copy of the game on the same folder earned since is taken in first, and its player name line.
    private void Save() => file.TryWrite(() =>
    {
        if (file.ReadQuietly(MaxFileBytes) is { } saved)
        {
            DataFileContent.ReadLines(DataFileContent.TextOf(saved), ReadLine);
        }

        var text = new StringBuilder("# Shapesum achievements kept on this computer\n");
        foreach (var id in _earned.Order(StringComparer.Ordinal))
        {
            text.Append(EarnedKey).Append(id).Append('\n');
        }

        text.Append(PlayerKey).Append(PlayerName).Append('\n');
        text.Append(ScoreKey).Append(BestScore.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return Encoding.UTF8.GetBytes(text.ToString());
    });
}
