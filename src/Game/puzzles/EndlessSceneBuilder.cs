/*
 * Lays out the endless menu's scene in one pass and leaves its behaviour to EndlessMenu. Each
 * difficulty button calls Choose, which begins a run in the shared PuzzleSource and fades to the
 * puzzle scene; Back calls ToTitle. The counts come from the shared EndlessRecord and are turned
 * into text once, while building, so a later clear shows only when the scene is built again.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Shapesum.Game.Controls;
using Shapesum.Game.Scenes;

namespace Shapesum.Game.Puzzles;

/// <summary>Builds the endless menu: one button per difficulty with the puzzles cleared and at par beside it, and back.</summary>
public static class EndlessSceneBuilder
{
    private const float RowHeight = 240f;

    // The record line sits between its button's focus ring and the next one's, clear of both.
    private const float RecordBelowButton = 120f;

    public static void Build(World world)
    {
        var palette = SelectPalette.Default;
        MenuCamera.Create(world, palette);
        var menu = world.CreateObject("EndlessMenu").AddComponent<EndlessMenu>();
        var record = EndlessRecord.Shared(world);

        var panel = MenuUi.Canvas(world, "EndlessCanvas", sortOrder: 10);
        // The pad and the keys step through the difficulties, then Back.
        var focus = menu.GameObject.AddComponent<PadFocus>();
        focus.IsOpen = static () => true;
        focus.YieldsToModal = true;
        focus.WithKeys = true;
        var top = new Vector2(0.5f, 1f);
        MenuUi.Label(world, "Title", panel.Transform, "Endless", 120f, palette.Text, top, new Vector2(0f, -260f),
            new Vector2(1000f, 160f), bold: true);
        MenuUi.Label(world, "Subtitle", panel.Transform, "A new puzzle after every clear", 44f, palette.Text.WithAlpha(0.6f),
            top, new Vector2(0f, -370f), new Vector2(1000f, 70f));

        for (var i = 0; i < PuzzleDifficulties.All.Length; i++)
        {
            var difficulty = PuzzleDifficulties.All[i];
            var y = -560f - i * RowHeight;
            // The handler captures the loop body's own difficulty; capturing i instead would leave
            // every button with the index past the end.
            focus.Add(MenuUi.Button(world, PuzzleDifficulties.Name(difficulty) + "Button", panel.Transform,
                PuzzleDifficulties.Name(difficulty), top, new Vector2(0f, y), new Vector2(560f, 140f), () => menu.Choose(difficulty),
                fontSize: 62f));
            MenuUi.Label(world, PuzzleDifficulties.Name(difficulty) + "Record", panel.Transform, RecordLine(record, difficulty), 36f,
                palette.Text.WithAlpha(0.7f), top, new Vector2(0f, y - RecordBelowButton), new Vector2(900f, 50f));
        }

        // Added after the loop, so it follows the difficulties in the focus order.
        focus.Add(MenuUi.Button(world, "BackButton", panel.Transform, "Back", new Vector2(0f, 1f), new Vector2(150f, -100f),
            new Vector2(220f, 100f), menu.ToTitle, fontSize: 46f));
        MessageBoxBuilder.EnsureCreated(world);
        CursorBuilder.EnsureCreated(world);
    }

    /// <summary>
    /// Formats the counts held in memory, such as "12 cleared · 5 at par", with the same digits
    /// under every system culture.
    /// </summary>
    public static string RecordLine(EndlessRecord record, PuzzleDifficulty difficulty) =>
        string.Create(CultureInfo.InvariantCulture, $"{record.Cleared(difficulty)} cleared · {record.AtPar(difficulty)} at par");
}
