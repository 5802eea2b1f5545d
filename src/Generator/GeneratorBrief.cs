using System.Globalization;
using System.Text;
using Shapesum.Game.Stage;

namespace Shapesum.Generator;

/// <summary>
/// What a generated stage is asked to be, written as "key=value" words, for example
/// "size=6x5 holes=2 groups=3,2,1 blanks=1 values=1-3 answers=3 reach=0-3 moves=3-5 curtain=Spiral seed=17".
/// Flags (each "=1"): over (a sum above 7 may count as 7), order (some move only makes way), sight (a blank or hole
/// hides a value from an answer), through (an answer adds tiles of two groups), both (single tiles move along both axes),
/// plain (no answer adds tiles of two groups in one direction), reachcut (a value lies just beyond an answer's reach),
/// overshoot (every shortest solution takes some answer above its target on the way), back (some group must step
/// aside and come back to where it began). "states=MIN-MAX" bounds the reachable arrangements and has the generator
/// choose a start that keeps the quality rules; briefs without it keep the first way of choosing, so their stages
/// come out as they always did.
/// </summary>
internal sealed record GeneratorBrief
{
    public int Width { get; init; } = 4;
    public int Height { get; init; } = 4;
    public int Holes { get; init; }
    public int[] GroupLengths { get; init; } = [2];
    public int Blanks { get; init; }
    public int ValueMin { get; init; } = 1;
    public int ValueMax { get; init; } = 3;
    public int Answers { get; init; } = 1;
    public int ReachMin { get; init; } = 1;
    public int ReachMax { get; init; } = 3;
    public int MovesMin { get; init; } = 1;
    public int MovesMax { get; init; } = 2;
    public CurtainOrderType Curtain { get; init; } = CurtainOrderType.TopLeftToBottomRight;
    public (int Min, int Max)? States { get; init; }
    public SortedSet<string> Flags { get; init; } = [];
    public int Seed { get; init; }

    public static readonly string[] KnownFlags = ["over", "order", "sight", "through", "plain", "both", "reachcut", "overshoot", "back"];

    public bool Has(string flag) => Flags.Contains(flag);

    public static GeneratorBrief Parse(string text)
    {
        var brief = new GeneratorBrief();
        var flags = new SortedSet<string>();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = word.Split('=', 2);
            if (parts.Length != 2)
            {
                throw new FormatException($"\"{word}\" is not key=value");
            }

            var (key, value) = (parts[0], parts[1]);
            brief = key switch
            {
                "size" => brief with { Width = Pair(value, 'x').A, Height = Pair(value, 'x').B },
                "holes" => brief with { Holes = Int(value) },
                "groups" => brief with { GroupLengths = [.. value.Split(',').Select(Int)] },
                "blanks" => brief with { Blanks = Int(value) },
                "values" => brief with { ValueMin = Pair(value, '-').A, ValueMax = Pair(value, '-').B },
                "answers" => brief with { Answers = Int(value) },
                "reach" => brief with { ReachMin = Pair(value, '-').A, ReachMax = Pair(value, '-').B },
                "moves" => brief with { MovesMin = Pair(value, '-').A, MovesMax = Pair(value, '-').B },
                "states" => brief with { States = Pair(value, '-') },
                "curtain" => brief with { Curtain = Enum.Parse<CurtainOrderType>(value) },
                "seed" => brief with { Seed = Int(value) },
                _ when KnownFlags.Contains(key) && value == "1" => brief,
                _ => throw new FormatException($"unknown brief word \"{word}\""),
            };
            if (KnownFlags.Contains(key))
            {
                flags.Add(key);
            }
        }

        return brief with { Flags = flags };
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append($"size={Width}x{Height} holes={Holes} groups={string.Join(',', GroupLengths)} blanks={Blanks}");
        text.Append($" values={ValueMin}-{ValueMax} answers={Answers} reach={ReachMin}-{ReachMax}");
        text.Append($" moves={MovesMin}-{MovesMax} curtain={Curtain}");
        if (States is { } states)
        {
            text.Append($" states={states.Min}-{states.Max}");
        }

        foreach (var flag in Flags)
        {
            text.Append(' ').Append(flag).Append("=1");
        }

        return text.Append($" seed={Seed}").ToString();
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static (int A, int B) Pair(string s, char separator)
    {
        var parts = s.Split(separator);
        return parts.Length == 2 ? (Int(parts[0]), Int(parts[1])) : throw new FormatException($"\"{s}\" is not a{separator}b");
    }
}
