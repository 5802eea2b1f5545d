/*
 * Selects what a sprite draws; only Pixels lets SetPixels store a picture.
 */
namespace Engine.UI;

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Pixels,
}
