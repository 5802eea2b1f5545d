using Engine.Mathx;

namespace Engine.UI;

/// <summary>
/// A piece of one line of a text with one look. Colour and size are the text's own unless a tag set them; sizes are
/// in reference units. <see cref="Line"/> counts line breaks before the run, so empty lines keep their place.
/// </summary>
public readonly record struct TextRun(string Text, Color? Color, float? Size, bool Bold, int Line)
{
    /// <summary>The colour to draw with: the tag's or the text's, its alpha times the text's alpha so fades reach it.</summary>
    public Color ResolveColor(Color textColor) => Color is { } own ? own.WithAlpha(own.A * textColor.A) : textColor;
}
