namespace Engine.UI;

/// <summary>A graphic that fills its box with a sprite, tinted by its colour; no sprite draws a plain rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Fits a picture sprite inside the box without stretching it (icons drawn in code).</summary>
    public bool PreserveAspect { get; set; }
}
