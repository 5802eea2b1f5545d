using Engine.Core;
using Engine.Services;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Platform;
using Shapesum.Game.Select;

namespace Tessiv.Achievement;

/// <summary>
/// The achievement facade: after every clear it earns each theme that is now complete, and it opens the service's
/// achievements screen. It talks to the game-services backend when a client is present, else to nothing.
/// </summary>
public sealed class AchievementManager : Behaviour
{
    private bool[] _achievementStatus = new bool[(int)AchievementType.Count];
    private IAchievement? _achievement;
    private Progress? _progress;
    private IGameServicesClient? _client;

    /// <summary>The shared progress record (scene data); the world's shared one when left unset.</summary>
    public Progress? Progress
    {
        get => _progress;
        set => _progress = value;
    }

    protected override void Awake() => _progress ??= Progress.Shared(World);

    protected override void Start()
    {
        _client = FindObjectOfType<IGameServicesClient>();
        if (_client is null)
        {
            Log.Warning("No game-services client; achievements are not kept");
            _achievement = new NullAchievement();
        }
        else
        {
            _achievement = new GoogleAchievement(_client, Log);
        }

        _achievement.Init(GetAchievementsStatus);
        GetAchievementsStatus();
    }

    public void GetAchievementsStatus()
    {
        _achievementStatus = new bool[(int)AchievementType.Count];
        if (_achievement is null)
        {
            return;
        }

        for (var i = 0; i < _achievementStatus.Length; i++)
        {
            _achievementStatus[i] = _achievement.GetAchievementStatus((AchievementType)i);
        }
    }

    /// <summary>After a clear (already recorded): earns every complete theme not yet known as earned, in order.</summary>
    public void Check()
    {
        for (var i = 0; i < _achievementStatus.Length; i++)
        {
            if (_achievementStatus[i] || i >= SceneConstants.ThemeRanges.Length)
            {
                continue;
            }

            if (SatisfyUnlockData(SceneConstants.ThemeRanges[i]))
            {
                _achievementStatus[i] = true;
                Unlock((AchievementType)i);
            }
        }
    }

    /// <summary>True when every stage of the range is cleared; stages the record lacks count as cleared.</summary>
    public bool SatisfyUnlockData(StageThemeRange range)
    {
        var cleared = _progress?.Cleared ?? [];
        for (var s = range.From; s <= range.To; s++)
        {
            if (s >= 0 && s < cleared.Length && !cleared[s])
            {
                return false;
            }
        }

        return true;
    }

    public void ShowAchievements()
    {
        if (_client is null)
        {
            return;
        }

        if (!_client.IsSignedIn)
        {
            var client = _client;
            client.Activate();
            client.SignIn(success =>
            {
                if (success)
                {
                    client.ShowAchievementsScreen();
                }
            });
        }

        _client.ShowAchievementsScreen();
    }

    public void Unlock(AchievementType type) => _achievement?.Unlock(type);

    public void Lock(AchievementType type) => _achievement?.Lock(type);
}
