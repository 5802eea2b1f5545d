/// <summary>The eight themes as runs of stage numbers (1-based), in the game's theme order.</summary>
internal static class Themes
{
    public static readonly (int First, int Last)[] Ranges =
        [(1, 16), (17, 34), (35, 46), (47, 57), (58, 67), (68, 83), (84, 95), (96, 100)];

    public static int Of(int number)
    {
        for (var t = 0; t < Ranges.Length; t++)
        {
            if (number >= Ranges[t].First && number <= Ranges[t].Last)
            {
                return t;
            }
        }

        return -1;
    }
}
