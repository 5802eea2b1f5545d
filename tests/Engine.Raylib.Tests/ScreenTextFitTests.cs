using System.Text;
using Engine.Core;
using Engine.Desktop.Fonts;
using Engine.Hosting;
using Engine.Services;
using Engine.UI;
using Raylib_cs;
using Shapesum.Game;
using Shapesum.Game.Flow;

namespace Engine.Desktop.Tests;

/// <summary>
/// Every line of every text on the menu screens and a stage (their panels and pages too, shown or not) fits across its box in
/// the font the window draws with: the engine does not wrap, so a line too long runs out of its panel or the window.
/// </summary>
public sealed class ScreenTextFitTests : IDisposable
{
    // The size glyphs are measured at; widths scale with the font size.
    private const int MeasurePixels = 64;

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("text-fit-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [FontTheory]
    [InlineData(SceneIndex.Main)]
    [InlineData(SceneIndex.Credit)]
    [InlineData(SceneIndex.SelectStage)]
    [InlineData(SceneIndex.Endless)]
    [InlineData(SceneIndex.Explanation)]
    [InlineData(SceneIndex.StageStart)]
    [InlineData(SceneIndex.StageEnd)]
    public void Every_line_on_a_screen_fits_its_box(SceneIndex scene)
    {
        using var regular = new GlyphWidths(FontLocator.Find(bold: false, new Log())!);
        using var bold = new GlyphWidths(FontLocator.Find(bold: true, new Log()) ?? FontLocator.Find(bold: false, new Log())!);
        var world = OpenScene(scene);

        var tooLong = new List<string>();
        foreach (var text in world.FindObjectsOfType<Text>(includeInactive: true))
        {
            var scale = text.RectTransform.GetScreenScale().X;
            var boxWidth = text.RectTransform.GetScreenRect().Width / scale;
            foreach (var (line, width) in LineWidths(text, regular, bold))
            {
                if (width > boxWidth + 1f)
                {
                    tooLong.Add($"{text.GameObject.Name}: \"{line}\" is {width:0} wide in a box of {boxWidth:0}");
                }
            }
        }

        Assert.True(tooLong.Count == 0, string.Join("\n", tooLong));
    }

    private World OpenScene(SceneIndex scene)
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = Path.Combine(_dataFolder, scene.ToString()) });
        ShapesumGame.Start(runner.World, (int)scene);
        runner.StepUntil(() => runner.World.Scenes.ActiveSceneBuildIndex == (int)scene, 600);
        runner.Step(2);
        Assert.Equal((int)scene, runner.World.Scenes.ActiveSceneBuildIndex);
        return runner.World;
    }

    // Each line's width in reference units: its runs at their sizes, bold where bold.
    private static IEnumerable<(string Line, float Width)> LineWidths(Text text, GlyphWidths regular, GlyphWidths bold)
    {
        for (var line = 0; line < text.LineCount; line++)
        {
            var content = new StringBuilder();
            var width = 0f;
            foreach (var run in text.Runs.Where(r => r.Line == line))
            {
                var font = run.Bold || text.Bold ? bold : regular;
                width += font.Width(run.Text) * (run.Size ?? text.FontSize) / MeasurePixels;
                content.Append(run.Text);
            }

            yield return (content.ToString(), width);
        }
    }

    /// <summary>Glyph advances of a font file as raylib loads it, without a window.</summary>
    private sealed unsafe class GlyphWidths : IDisposable
    {
        private readonly GlyphInfo* _glyphs;

        public GlyphWidths(string path)
        {
            var data = File.ReadAllBytes(path);
            fixed (byte* file = data)
            fixed (int* points = Glyphs.Codepoints)
            {
                _glyphs = Raylib.LoadFontData(file, data.Length, MeasurePixels, points, Glyphs.Codepoints.Length, FontType.Default);
            }

            Assert.True(_glyphs != null, $"raylib read no glyphs from {path}");
        }

        public float Width(string content)
        {
            var width = 0f;
            foreach (var rune in content.EnumerateRunes())
            {
                var glyph = _glyphs[Glyphs.IndexOf(rune.Value)];
                width += glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width;
            }

            return width;
        }

        public void Dispose() => Raylib.UnloadFontData(_glyphs, Glyphs.Codepoints.Length);
    }
}

/// <summary>A theory that needs the system's font (fontconfig and a TrueType font); skipped where there is none.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute()
    {
        if (FontLocator.Find(bold: false, new Log()) is null)
        {
            Skip = "no system font (apt-get install fontconfig fonts-dejavu-core); the fit is measured in it";
        }
    }
}
