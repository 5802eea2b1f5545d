namespace Shapesum.Game.Platform;

/// <summary>One of the player's achievement records as the service reports it.</summary>
public sealed record GameServicesAchievement(string Id, bool Completed, double PercentCompleted);
