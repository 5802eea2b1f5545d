namespace Tessiv.Achievement;

/// <summary>A backend that does nothing, for where no game-services client exists.</summary>
public sealed class NullAchievement : IAchievement
{
    public void Init(AchievementInitSuccessFunc func)
    {
    }

    public bool GetAchievementStatus(AchievementType type) => false;

    public void Unlock(AchievementType type)
    {
    }

    public void Lock(AchievementType type)
    {
    }
}
