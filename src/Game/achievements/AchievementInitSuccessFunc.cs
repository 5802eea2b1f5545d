namespace Tessiv.Achievement;

/// <summary>Called once the achievement backend is ready.</summary>
public delegate void AchievementInitSuccessFunc();
