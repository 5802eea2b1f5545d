using Engine.Mathx;
using Shapesum.Game.Levels;

namespace Shapesum.Game.Assist;

/// <summary>The helpers' interface colours for a stage's background: dark ink on light themes, light ink on dark ones.</summary>
public sealed record AssistColors(Color Label, Color ButtonFill, Color ButtonText, Color Message, Color MessageText)
{
    private static readonly Color Ink = Color.FromHex("#3D4157");
    private static readonly Color Paper = Color.FromHex("#F6F2EA");

    public static AssistColors Light { get; } = new(Ink, Ink.WithAlpha(0.88f), Paper, Ink.WithAlpha(0.93f), Paper);
    public static AssistColors Dark { get; } = new(Paper, Paper.WithAlpha(0.88f), Ink, Paper.WithAlpha(0.93f), Ink);

    /// <summary>Whichever of the two reads better against the background.</summary>
    public static AssistColors For(Color background) =>
        ThemePalette.Contrast(Ink, background) >= ThemePalette.Contrast(Paper, background) ? Light : Dark;
}
