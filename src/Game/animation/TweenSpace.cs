namespace Shapesum.Game.Animation;

/// <summary>Which position a move reads and writes: the one in the scene, or the one relative to the parent.</summary>
public enum TweenSpace
{
    World = 0,
    Local = 1,
}
