namespace Shapesum.Game.Levels;

/// <summary>A tile's appear and disappear order classes for the curtain call.</summary>
public readonly record struct CurtainClasses(int Appear, int Disappear)
{
    public static CurtainClasses Board => new(0, 0);
    public static CurtainClasses Answers => new(1, 0);
    public static CurtainClasses Values => new(2, 1);
}
