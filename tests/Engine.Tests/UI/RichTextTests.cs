/*
 * Checks how marked-up text is split into runs with their own colour, size, weight and line, and
 * how the Text component caches that result. The parser tests render the runs as one string
 * through Describe, so a case is readable as a single expected line. The component tests also
 * count allocated bytes, because reading the runs of an unchanged label, or changing a plain one,
 * must not allocate.
 */
using Engine.Core;
using Engine.Mathx;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextTests
{
    public static TheoryData<string, string> Cases => new()
    {
        // input → runs as text|colour|size|bold|line, separated by " / "
        { "Stage 12", "Stage 12|-|-|-|0" },
        { "<color=#FF0000>red</color> plain", "red|FF0000FF|-|-|0 /  plain|-|-|-|0" },
        { "<color=#00FF0080>half</color>", "half|00FF0080|-|-|0" },
        { "a<size=60>b<b>c</b></size>d", "a|-|-|-|0 / b|-|60|-|0 / c|-|60|b|0 / d|-|-|-|0" },
        { "<b><color=#0000FF>x<color=#FFFFFF>y</color>z</color></b>", "x|0000FFFF|-|b|0 / y|FFFFFFFF|-|b|0 / z|0000FFFF|-|b|0" },
        { "one\ntwo\n\nfour", "one|-|-|-|0 / two|-|-|-|1 / four|-|-|-|3" },
        { "<color=#FF0000>over\nlines", "over|FF0000FF|-|-|0 / lines|FF0000FF|-|-|1" },
        { "1 < 2 <i>it</i> <color=red>x", "1 < 2 <i>it</i> <color=red>x|-|-|-|0" },
        { "stray</b></color>end", "stray|-|-|-|0 / end|-|-|-|0" },
        { "<size=0>no</size>", "<size=0>no|-|-|-|0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_split_the_text_into_runs(string input, string expected)
    {
        var runs = new List<TextRun>();
        RichText.Parse(input, rich: true, runs);

        Assert.Equal(expected, string.Join(" / ", runs.Select(Describe)));
    }

    [Fact]
    public void Without_rich_text_tags_are_plain_characters()
    {
        var runs = new List<TextRun>();
        var lines = RichText.Parse("<b>bold</b>\nnext", rich: false, runs);

        // The return value is the number of lines, while the runs number their lines from 0. Line
        // breaks still split the text when tags are off.
        Assert.Equal(2, lines);
        Assert.Equal("<b>bold</b>|-|-|-|0 / next|-|-|-|1", string.Join(" / ", runs.Select(Describe)));
    }

    [Fact]
    public void Text_parses_again_only_when_its_content_changes()
    {
        var world = new World();
        var text = world.CreateObject("Label").AddComponent<Text>();
        text.Content = "<b>5</b>";
        var first = text.Runs;
        var version = text.Version;

        text.Content = "<b>5</b>";
        // The counter is read after the assignment, so the zero covers only the read of Runs.
        // Assert.Same then shows that the very same list came back.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var again = text.Runs;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);

        Assert.Same(first, again);
        Assert.Equal(version, text.Version);
        Assert.True(again[0].Bold);

        text.Content = "6";
        Assert.Equal("6", text.Runs[0].Text);
        Assert.False(text.Runs[0].Bold);
        Assert.NotEqual(version, text.Version);
    }

    [Fact]
    public void A_plain_label_changed_parses_into_nothing_new()
    {
        var text = new Text { Content = "Moves 3" };
        // The first read gets one-time allocations out of the way before counting starts. The next
        // content is a constant for the same reason: building a string inside the measured span
        // would count against it.
        _ = text.Runs;
        const string next = "Moves 4";

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        text.Content = next;
        var runs = text.Runs;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Equal(0, allocated);
        Assert.Equal([new TextRun(next, null, null, false, 0)], runs);
        Assert.Equal(1, text.LineCount);
    }

    [Fact]
    public void Run_colour_takes_the_text_alpha_so_fades_reach_it()
    {
        var run = new TextRun("x", new Color(1, 0, 0, 0.5f), null, false, 0);

        // The red comes from the run and the alphas multiply: 0.5 × 0.5 = 0.25. A run without a
        // colour takes the text's colour as it is, alpha included.
        Assert.Equal(new Color(1, 0, 0, 0.25f), run.ResolveColor(new Color(1, 1, 1, 0.5f)));
        Assert.Equal(Color.White.WithAlpha(0.5f), new TextRun("x", null, null, false, 0).ResolveColor(Color.White.WithAlpha(0.5f)));
    }

    private static string Describe(TextRun run)
    {
        // Channels are scaled to 0 to 255 and rounded, not cut off, so a hex value such as 80
        // survives its trip through a float.
        var colour = run.Color is { } c ? $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}" : "-";
        var size = run.Size is { } s ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
        return $"{run.Text}|{colour}|{size}|{(run.Bold ? "b" : "-")}|{run.Line}";
    }
}
