namespace Shapesum.Bench;

/// <summary>Drawing cost of a stage scene against a bare raylib loop drawing the same meshes and texts.</summary>
public static class DrawBench
{
    public static string Run(int frames) => "draw: not measured yet";
}
