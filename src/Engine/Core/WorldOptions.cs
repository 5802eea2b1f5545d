using Engine.Services;

namespace Engine.Core;

public sealed class WorldOptions
{
    /// <summary>The private data folder; null gives a fresh temporary folder.</summary>
    public string? DataPath { get; init; }
    public IUrlOpener? UrlOpener { get; init; }
    public Log? Log { get; init; }
    public int? RandomSeed { get; init; }
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
}
