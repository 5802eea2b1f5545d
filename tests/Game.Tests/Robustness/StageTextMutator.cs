/*
 * Produces broken stage text for the fuzz tests, either by damaging a given text or by building
 * one from nothing. Every choice comes from the Random handed in, which the caller may also draw
 * from, so the output depends on the seed and on the exact order of calls. Mutate picks among
 * eight kinds of damage, most of them going through EditLines, while Nonsense strings together
 * words or returns junk.
 */
using System.Text;

namespace Game.Tests.Robustness;

/// <summary>Damages stage text the ways files get damaged or mistyped: cut short, lines lost or doubled, words swapped, junk bytes.</summary>
internal sealed class StageTextMutator(Random random)
{
    /// <summary>
    /// Mixes number limits (2147483647 fits an int, 2147483648 does not), malformed coordinates and
    /// words of the stage format. Changing the length of the list changes which words a seed picks,
    /// and so the cases in the tests.
    /// </summary>
    private static readonly string[] s_words =
    [
        "", "0", "-1", "1", "9", "10", "127", "128", "-2147483648", "2147483647", "2147483648", "99999999999999999999",
        "A", "R", "S", "Z", "a", "..", "##", "=0", "=1", "=9", "A0", "A9", "A_", "1,1", "-1,-1", "9,9", "x,z", ",", "1,",
        "Spiral", "TopLeftToBottomRight", "curtain", "board", "group", "answer", "target", "grid", "solution", "par",
        "stage", "size", "//", "\u00e9", "\u0000", "\t", "NaN", "1e9", "+5", "0x10",
    ];

    public string Mutate(string text)
    {
        // One to three rounds, each working on the result of the one before.
        var rounds = 1 + random.Next(3);
        for (var i = 0; i < rounds; i++)
        {
            // A round may change nothing: a cut can fall at the full length, and a swap can pick
            // the last line itself. Callers must accept text that is still valid.
            text = random.Next(8) switch
            {
                0 => text[..random.Next(text.Length + 1)],
                1 => EditLines(text, (lines, at) => lines.RemoveAt(at)),
                2 => EditLines(text, (lines, at) => lines.Insert(at, lines[at])),
                3 => EditLines(text, (lines, at) => (lines[at], lines[^1]) = (lines[^1], lines[at])),
                4 => EditLines(text, (lines, at) => lines[at] = ReplaceWord(lines[at])),
                5 => EditLines(text, (lines, at) => lines[at] = ReplaceWord(ReplaceWord(lines[at]))),
                6 => text.Insert(random.Next(text.Length + 1), Junk()),
                _ => EditLines(text, (lines, at) => lines[at] += " " + Word()),
            };
        }

        return text;
    }

    /// <summary>Lines of known words in any order, or plain bytes read as text.</summary>
    public string Nonsense()
    {
        if (random.Next(2) == 0)
        {
            return Junk();
        }

        var builder = new StringBuilder();
        // Up to 29 lines of up to 7 words; zero lines gives an empty text.
        var lines = random.Next(30);
        for (var line = 0; line < lines; line++)
        {
            var words = random.Next(8);
            for (var w = 0; w < words; w++)
            {
                builder.Append(Word()).Append(' ');
            }

            builder.Append('\n');
        }

        return builder.ToString();
    }

    private string Word() => s_words[random.Next(s_words.Length)];

    private string Junk()
    {
        var bytes = new byte[random.Next(64)];
        random.NextBytes(bytes);
        // Decoding does not throw on invalid bytes but puts replacement characters in their place.
        return Encoding.UTF8.GetString(bytes);
    }

    private string ReplaceWord(string line)
    {
        // Splitting an empty line still gives one empty word, so there is an index to draw. Double
        // spaces give empty words too, which may be the ones replaced.
        var words = line.Split(' ');
        words[random.Next(words.Length)] = Word();
        return string.Join(' ', words);
    }

    private string EditLines(string text, Action<List<string>, int> edit)
    {
        // Even an empty text splits into one line, so a round that follows the removal of the last
        // line still has something to edit.
        var lines = text.Split('\n').ToList();
        if (lines.Count > 0)
        {
            edit(lines, random.Next(lines.Count));
        }

        return string.Join('\n', lines);
    }
}
