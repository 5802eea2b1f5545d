/*
 * Checks where the hint's marks lie on the board and whether their colours can be told apart. The
 * geometry test shows the hint for each landing of each group and compares flat (x, z) bounds,
 * taken from the marks' meshes, with the number squares and the group's footprint. StageBoard
 * supplies the landings without moving the scene, so the groups stay at their start throughout.
 * The colour test measures contrast over the theme palettes, then compares one scene's arrow
 * material with the colour expected for its stage.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Shapesum.Game.Assist;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;

namespace Game.Tests.Assist;

public class HintLookTests
{
    // A number's glyphs keep within this far of their cell's centre (the label's font is 0.56 of a cell).
    private const float LabelHalfSize = TileLabel.CellShare * 0.5f;

    public static TheoryData<string> Stages => [AssistStages.Corridor, AssistStages.Stack];

    [Theory]
    [MemberData(nameof(Stages))]
    public void For_every_slide_the_arrow_runs_from_the_group_to_its_ghost_over_no_number_and_the_glow_stays_inside(string stageText)
    {
        var fixture = new AssistFixture(stageText);
        var stage = fixture.Scene.Stage;
        var hint = fixture.Hint;
        var board = new StageBoard(stage);
        board.Arrange(fixture.Assist.Arrangement());
        var shown = 0;
        var landings = new int[4 * StageDefinition.MaxSize];
        for (var g = 0; g < fixture.Assist.Groups.Count; g++)
        {
            // Landings fills the front of the shared buffer and returns how many entries count;
            // those past it may be left from the previous group.
            var count = board.Landings(g, landings);
            for (var i = 0; i < count; i++)
            {
                var move = new StageMove(g, board.CellOf(landings[i]));
                hint.Show(move);
                shown++;
                var arrow = Bounds(hint.Transform.Find("Hint Arrow")!);
                foreach (var label in LabelSquares(fixture))
                {
                    Assert.False(Overlaps(arrow, label), $"{move}: the arrow {arrow} covers the number at {label}");
                }

                var ghost = Bounds(hint.Transform.Find("Hint Ghost")!);
                Assert.True(Overlaps(arrow, ghost), $"{move}: the arrow does not reach the ghost");
                var glow = Bounds(fixture.Assist.Groups[g].Transform.Find("Hint Glow")!);
                var footprint = fixture.Assist.Groups[g].GetCurrentFromToInfo();
                // To is the last cell covered, and a cell reaches one unit past its index, hence
                // the + 1. For A on (0, 2) to (1, 2) the glow must stay within x 0 to 2 and y 2 to
                // 3.
                Assert.True(glow.Min.X >= footprint.From.X && glow.Max.X <= footprint.To.X + 1
                    && glow.Min.Y >= footprint.From.Y && glow.Max.Y <= footprint.To.Y + 1, $"{move}: the glow spills out of the group");
            }
        }

        // Without landings the loops would check nothing and still pass.
        Assert.True(shown >= 2);
    }

    [Fact]
    public void The_hint_takes_its_colours_from_the_stage_palette_and_they_read_on_every_theme()
    {
        foreach (var theme in ThemePalettes.All)
        {
            var palette = BoardPalette.FromTheme(theme);
            var colors = HintColors.For(palette);
            Assert.True(ThemePalette.Contrast(colors.Arrow, palette.Cell) >= HintColors.ReadableContrast, $"{theme.Name}: arrow on the board");
            Assert.True(ThemePalette.Contrast(colors.Glow, palette.GroupColor(0)) >= HintColors.ReadableContrast, $"{theme.Name}: glow on the tiles");
        }

        var fixture = new AssistFixture(AssistStages.Corridor);
        var expected = HintColors.For(BoardPalette.ForStage(fixture.Scene.Stage.StageIndex));
        // No hint has been requested here, so the arrow and its colour must exist before the first
        // one is shown.
        var arrow = fixture.Hint.Transform.Find("Hint Arrow")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(expected.Arrow, arrow.Color);
    }

    private static IEnumerable<(Vector2 Min, Vector2 Max)> LabelSquares(AssistFixture fixture)
    {
        foreach (var group in fixture.Assist.Groups)
        {
            var cells = group.GetCurrentFromToInfo();
            for (var x = cells.From.X; x <= cells.To.X; x++)
            {
                for (var z = cells.From.Y; z <= cells.To.Y; z++)
                {
                    // Cell (4, 3) has its centre at (4.5, 3.5). The hinted group's own cells are
                    // included, so the arrow may not cover those numbers either.
                    var centre = new Vector2(x + 0.5f, z + 0.5f);
                    yield return (centre - new Vector2(LabelHalfSize), centre + new Vector2(LabelHalfSize));
                }
            }
        }
    }

    // The mark's footprint on the board (x, z), from its mesh placed in the world.
    private static (Vector2 Min, Vector2 Max) Bounds(Transform mark)
    {
        var mesh = mark.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        // The extremes are swapped so that the first vertex replaces both. A mesh without vertices
        // keeps them and overlaps nothing, which the check against the ghost would catch.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var vertex in mesh.Vertices)
        {
            var world = mark.TransformPoint(vertex);
            min = Vector2.Min(min, new Vector2(world.X, world.Z));
            max = Vector2.Max(max, new Vector2(world.X, world.Z));
        }

        return (min, max);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
