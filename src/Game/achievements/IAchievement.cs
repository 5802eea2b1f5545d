namespace Tessiv.Achievement;

/// <summary>An achievement backend behind <see cref="AchievementManager"/>.</summary>
public interface IAchievement
{
    void Init(AchievementInitSuccessFunc func);

    bool GetAchievementStatus(AchievementType type);

    void Unlock(AchievementType type);

    void Lock(AchievementType type);
}
