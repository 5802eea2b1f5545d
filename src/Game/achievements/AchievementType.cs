using Shapesum.Game.Flow;

namespace Tessiv.Achievement;

/// <summary>The eight achievements; type n belongs to theme n of <see cref="SceneConstants.ThemeRanges"/>.</summary>
public enum AchievementType
{
    One = 0,
    Two = 1,
    Three = 2,
    Four = 3,
    Five = 4,
    Six = 5,
    Seven = 6,
    Eight = 7,
    Count = 8,
}
