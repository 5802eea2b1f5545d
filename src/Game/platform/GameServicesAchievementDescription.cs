namespace Shapesum.Game.Platform;

/// <summary>An achievement's description: its title, the texts before and after it is earned, and its point value.</summary>
public sealed record GameServicesAchievementDescription(string Id, string Title, string UnachievedDescription, string AchievedDescription, int Points);
