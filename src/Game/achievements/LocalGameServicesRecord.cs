using System.Text;
using Engine;

namespace Tessiv.Achievement;

/// <summary>
/// What the local game-services client keeps between runs: the earned achievements and the best leaderboard score,
/// as a few text lines in the data folder, replaced atomically on each change.
/// </summary>
public sealed class LocalGameServicesRecord(string path, IFileAccess files, Log log)
{
    public const string FileName = "/gameservices.txt";
    private const int MaxFileBytes = 1 << 16;
    private const string EarnedKey = "earned ";
    private const string ScoreKey = "best-score ";
    private const string PlayerKey = "player ";
    public const string DefaultPlayerName = "Player";
    public const int MaxPlayerNameLength = 32;

    private readonly HashSet<string> _earned = new(StringComparer.Ordinal);

    public string Path { get; } = path;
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
        if (score <= BestScore)
        {
            return false;
        }

        BestScore = score;
        Save();
        return true;
    }

    public void Load()
    {
        try
        {
            if (!files.Exists(Path))
            {
                return;
            }

            var text = Encoding.UTF8.GetString(files.ReadStart(Path, MaxFileBytes));
            foreach (var raw in text.Split('\n'))
            {
                var line = raw.Trim();
                if (line.StartsWith(EarnedKey, StringComparison.Ordinal))
                {
                    _earned.Add(line[EarnedKey.Length..].Trim());
                }
                else if (line.StartsWith(ScoreKey, StringComparison.Ordinal) && long.TryParse(line[ScoreKey.Length..], out var score))
                {
                    BestScore = Math.Max(BestScore, score);
                }
                else if (line.StartsWith(PlayerKey, StringComparison.Ordinal))
                {
                    PlayerName = CleanName(line[PlayerKey.Length..]);
                }
                else if (line.Length > 0 && !line.StartsWith('#'))
                {
                    log.Warning($"Ignoring a line of {Path} that is not understood: '{line}'");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not read the achievements from {Path}: {e.Message}; starting with none");
        }
    }

    // Printable characters only, and not so long that the panel cannot show it.
    private static string CleanName(string raw)
    {
        var name = new string([.. raw.Trim().Where(c => !char.IsControl(c))]);
        return name.Length == 0 ? DefaultPlayerName : name.Length > MaxPlayerNameLength ? name[..MaxPlayerNameLength] : name;
    }

    private void Save()
    {
        var text = new StringBuilder("# Shapesum achievements kept on this computer\n");
        foreach (var id in _earned.Order(StringComparer.Ordinal))
        {
            text.Append(EarnedKey).Append(id).Append('\n');
        }

        text.Append(PlayerKey).Append(PlayerName).Append('\n');
        text.Append(ScoreKey).Append(BestScore).Append('\n');
        try
        {
            files.WriteAtomically(Path, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save the achievements to {Path}: {e.Message}; they are kept for this run only");
        }
    }
}
