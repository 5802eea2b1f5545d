using Engine.Core;
using Engine.Services;
using Shapesum.Game.Platform;
using Shapesum.Game.Storage;

namespace Tessiv.Achievement;

/// <summary>
/// The desktop's game-services client: the local profile is signed in at once, achievements and the best score are
/// kept in the data folder, and the achievements screen is an in-game overlay. Handlers are delivered on the next
/// frame, as a service's answers would arrive, always on the main thread.
/// </summary>
public sealed class LocalGameServicesClient : Behaviour, IGameServicesClient
{
    private readonly Queue<Action> _deliveries = new();
    private LocalGameServicesRecord? _record;
    private bool _debugLog;
    private AchievementsOverlay? _overlay;

    /// <summary>How the record's file is reached; the world's data files (the disk) unless set.</summary>
    public IFileAccess? Files { get; set; }
    public bool IsActive { get; private set; }
    public bool IsSignedIn { get; private set; }
    public string PlayerName { get; private set; } = "";

    public LocalGameServicesRecord Record
    {
        get
        {
            if (_record is null)
            {
                var path = World.App.DataPath + LocalGameServicesRecord.FileName;
                _record = new LocalGameServicesRecord(DataFiles.Open(World, path, "achievements", Files, null));
                _record.Load();
            }

            return _record;
        }
    }

    public bool IsShowingAchievements => _overlay is not null && _overlay.IsOpen;

    /// <summary>The banner that tells of an achievement earned in this run; none before the first.</summary>
    public AchievementBanner? Banner { get; private set; }

    public void Initialise(GameServicesConfiguration configuration) => _ = Record;

    public void EnableDebugLog(bool enabled) => _debugLog = enabled;

    public void Activate() => IsActive = true;

    public void SignIn(Action<bool> onDone)
    {
        IsSignedIn = true;
        // The services record's profile name, never the computer's user account.
        PlayerName = Record.PlayerName;
        Debug($"signed in as {PlayerName}");
        Queue(() => onDone(true));
    }

    public void ShowAchievementsScreen()
    {
        if (!IsActive || !IsSignedIn)
        {
            Debug("achievements screen asked for while signed out");
            return;
        }

        _overlay ??= GameObject.AddComponent<AchievementsOverlay>();
        _overlay.Open(this);
    }

    public void ReportAchievementProgress(string achievementId, double percent, Action<bool>? onDone)
    {
        var index = LocalAchievementCatalogue.IndexOf(achievementId);
        var known = index >= 0;
        if (!known)
        {
            Log.Warning($"No achievement with the identifier {achievementId}");
        }
        else if (percent >= 100.0 && Record.Earn(achievementId))
        {
            Debug($"achievement {achievementId} earned");
            // A service shows the player what was just earned; this one does so over the game.
            Banner ??= GameObject.AddComponent<AchievementBanner>();
            Banner.Show(LocalAchievementCatalogue.Descriptions[index]);
        }

        Deliver(onDone, known);
    }

    public void ReportLeaderboardScore(long score, string leaderboardId, Action<bool>? onDone)
    {
        var known = leaderboardId == GPGSIds.leaderboard_progress;
        if (!known)
        {
            Log.Warning($"No leaderboard with the identifier {leaderboardId}");
        }
        else if (Record.OfferScore(score))
        {
            Debug($"best score now {score}");
        }

        Deliver(onDone, known);
    }

    public void LoadAchievements(Action<IReadOnlyList<GameServicesAchievement>> onLoaded)
    {
        var descriptions = LocalAchievementCatalogue.Descriptions;
        var list = new GameServicesAchievement[descriptions.Count];
        for (var i = 0; i < list.Length; i++)
        {
            var earned = Record.IsEarned(descriptions[i].Id);
            list[i] = new GameServicesAchievement(descriptions[i].Id, earned, earned ? 100.0 : 0.0);
        }

        Queue(() => onLoaded(list));
    }

    public void LoadAchievementDescriptions(Action<IReadOnlyList<GameServicesAchievementDescription>> onLoaded) =>
        Queue(() => onLoaded(LocalAchievementCatalogue.Descriptions));

    protected override void Update()
    {
        // Only what was queued before this frame; answers queued by a handler arrive a frame later.
        for (var n = _deliveries.Count; n > 0; n--)
        {
            _deliveries.Dequeue()();
        }
    }

    private void Deliver(Action<bool>? onDone, bool success)
    {
        if (onDone is not null)
        {
            Queue(() => onDone(success));
        }
    }

    // The answer comes in the next frame, which must run even when nothing else moves.
    private void Queue(Action delivery)
    {
        _deliveries.Enqueue(delivery);
        World.Frames.RequestFrame();
    }

    private void Debug(string message)
    {
        if (_debugLog)
        {
            Log.Info("[game services] " + message);
        }
    }
}
