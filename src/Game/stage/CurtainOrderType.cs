namespace Shapesum.Game.Stage;

/// <summary>How the curtain call orders the tiles of one order class when they appear and disappear.</summary>
public enum CurtainOrderType
{
    TopLeftToBottomRight = 0,
    BottomLeftToTopRight = 1,
    Spiral = 2,
}
