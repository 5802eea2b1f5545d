namespace Engine.Desktop.Fonts;

/// <summary>The characters the game's texts use: printable ASCII, Latin-1 and a few typographic marks and symbols.</summary>
internal static class Glyphs
{
    public static readonly int[] Codepoints = Build();

    private static readonly Dictionary<int, int> IndexByCodepoint = Index();

    /// <summary>The glyph's place in a font loaded with <see cref="Codepoints"/>; the question mark's for others.</summary>
    public static int IndexOf(int codepoint) =>
        IndexByCodepoint.TryGetValue(codepoint, out var index) ? index : IndexByCodepoint['?'];

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2606, 0x2713, 0x266A, 0x266B]);
        return [.. list];
    }

    private static Dictionary<int, int> Index()
    {
        var index = new Dictionary<int, int>();
        for (var i = 0; i < Codepoints.Length; i++)
        {
            index[Codepoints[i]] = i;
        }

        return index;
    }
}
