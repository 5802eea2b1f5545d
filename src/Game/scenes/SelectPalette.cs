using Engine;

/// <summary>The stage select's five plain colours and its background; the transparent ones derive from them.</summary>
public sealed record SelectPalette(Color Background, Color Text, Color Board, Color OutBoard, Color Value, Color Answer)
{
    public static SelectPalette Default { get; } = new(
        Background: Color.FromHex("#1E2740"),
        Text: Color.FromHex("#F4F1EA"),
        Board: Color.FromHex("#E8E2D4"),
        OutBoard: Color.FromHex("#F2B544"),
        Value: Color.FromHex("#2F5D8C"),
        Answer: Color.FromHex("#E0594A"));
}
