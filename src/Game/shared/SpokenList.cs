namespace Shapesum.Game.Shared;

/// <summary>Items as a sentence says them: "2", "2 and 7", "2, 5 and 7".</summary>
public static class SpokenList
{
    public static string Join(IReadOnlyList<string> items) => items.Count switch
    {
        0 => "",
        1 => items[0],
        _ => string.Join(", ", items.Take(items.Count - 1)) + " and " + items[^1],
    };
}
