namespace Shapesum.Game.Platform;

/// <summary>How the game-services client is set up; the game uses the default.</summary>
public sealed record GameServicesConfiguration
{
    public static GameServicesConfiguration Default { get; } = new();
}
