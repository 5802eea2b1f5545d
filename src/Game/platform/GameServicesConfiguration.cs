/// <summary>How the game-services client is set up; the game uses the default.</summary>
public sealed record GameServicesConfiguration
{
    public static GameServicesConfiguration Default { get; } = new();

    /// <summary>Whether the client may ask for the player's identity beyond the game profile.</summary>
    public bool RequestIdentity { get; init; }
}
