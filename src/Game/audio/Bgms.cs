namespace Shapesum.Game.Audio;

/// <summary>Names of the music entries; each string is its field's name.</summary>
public static class Bgms
{
    public const string InGame01 = nameof(InGame01);
    public const string InGame02 = nameof(InGame02);
    public const string Title = nameof(Title);
}
