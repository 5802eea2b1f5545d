namespace Shapesum.Game.Select;

/// <summary>A theme: the stage indices <see cref="From"/> to <see cref="To"/>, both inclusive.</summary>
public readonly struct StageThemeRange(int f, int t)
{
    public readonly int From = f;
    public readonly int To = t;

    public bool IsInRange(int i) => From <= i && i <= To;

    public override string ToString() => $"{From}..{To}";
}
