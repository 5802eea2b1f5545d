/*
 * Assembles a stage's helpers as components on one new object and wires them to each other through
 * their fields. Add makes the assist first, then the selection, ways and hint that work with it,
 * then has BuildHud make the canvas whose buttons call back into the assist and the hint, and last
 * the input that turns keys into calls on them. The in-game menu is optional: it decides who
 * carries out a replay and which panel holds the move and par labels.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.UI;
using Shapesum.Game.Boards;
using Shapesum.Game.Scenes;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Assist;

/// <summary>
/// Adds the player's helpers to a built stage scene: undo and redo, hints, the move count against par and keyboard
/// play, with their canvas along the bottom of the screen, below the board.
/// </summary>
public static class AssistBuilder
{
    public const string ObjectName = "Assist";
    public const string CanvasName = "AssistCanvas";
    // Under the in-game canvas, so its open menu covers these.
    public const int SortOrder = InGameCanvasBuilder.SortOrder - 1;

    /// <summary>
    /// Anchors are fractions of the parent with y growing upward, so offsets from Bottom are
    /// positive and those from TopLeft go down with a negative y.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 ButtonSize = new(250f, 110f);

    /// <param name="menu">the stage's in-game menu: its replay and its labels' panel; without one, the helpers stand alone</param>
    public static StageAssist Add(World world, StageSceneObjects scene, InGameCanvas? menu)
    {
        var root = world.CreateObject(ObjectName);
        var assist = root.AddComponent<StageAssist>();
        assist._stage = scene.Stage;
        assist._controller = scene.Controller;
        assist._groups.AddRange(scene.Groups);
        assist._stats = StageStats.Shared(world);
        if (menu is not null)
        {
            assist._replay.AddListener(menu.Replay);
        }
        else
        {
            // The board is read from the scene when a replay is asked for, not while the helpers
            // are built.
            assist._replay.AddListener(() => Replay(world, scene.Board));
        }

        var selection = root.AddComponent<GroupSelection>();
        selection._assist = assist;
        var ways = root.AddComponent<StageWays>();
        ways._stage = scene.Stage;
        var hint = root.AddComponent<HintDisplay>();
        hint._assist = assist;
        hint._selection = selection;
        hint._colors = HintColors.For(BoardPalette.ForStage(scene.Stage.StageIndex));
        hint._ways = ways;
        // The hint and its hud need each other: BuildHud only binds the hint's Request to a
        // button, so the hint can be passed before its own hud field is set.
        hint._hud = BuildHud(world, assist, hint, menu, AssistColors.For(scene.Camera.BackgroundColor));

        var input = root.AddComponent<AssistInput>();
        input._assist = assist;
        input._selection = selection;
        input._hint = hint;
        input._menu = menu;
        return assist;
    }

    private static Button Button(World world, string name, Transform parent, string caption, Vector2 position, Vector2 size, Action onClick,
        float fontSize, Color fill, Color text)
    {
        var button = MenuUi.Button(world, name, parent, caption, Bottom, position, size, onClick, fontSize);
        // The image is required and its absence throws here, while a button without a "Text" child
        // just keeps its label as made.
        button.GetComponent<Image>()!.Color = fill;
        if (button.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } label)
        {
            label.Color = text;
        }

        ButtonLook.Add(button, text);

        return button;
    }

    // A stage built without the in-game menu (tools, tests) replays as the menu would: the snapshot back, the stage anew.
    private static void Replay(World world, Board board)
    {
        board.RevertToOriginals();
        world.Scenes.LoadScene(world.Scenes.ActiveSceneBuildIndex);
    }

    private static AssistHud BuildHud(World world, StageAssist assist, HintDisplay hint, InGameCanvas? menu, AssistColors colors)
    {
        var panel = MenuUi.Canvas(world, CanvasName, SortOrder);
        var hud = panel.GameObject.AddComponent<AssistHud>();
        hud._assist = assist;

        // The count against par belongs with the stage number on the in-game canvas, clear of its menu's circle.
        var labels = menu?.Transform.Find(InGameCanvas.SafePanelName) ?? panel.Transform;
        // With no menu, or no child of that name in it, both labels fall back to the helpers' own
        // canvas.
        hud._movesText = MenuUi.Label(world, "Moves", labels, AssistHud.MovesPrefix + "0", 52f, colors.Label,
            TopLeft, new Vector2(240f, -80f), new Vector2(400f, 70f), TextAlignment.MiddleLeft, bold: true);
        // Starts empty because the hud writes it only for a par above zero.
        hud._parText = MenuUi.Label(world, "Par", labels, "", 40f, colors.Label.WithAlpha(0.75f),
            TopLeft, new Vector2(240f, -140f), new Vector2(400f, 60f), TextAlignment.MiddleLeft);

        // Centres 300 apart and buttons 250 wide leave a gap of 50 between neighbours.
        hud._undoButton = Button(world, "UndoButton", panel.Transform, "Undo", new Vector2(-300f, 120f), ButtonSize, () => assist.Undo(), 48f, colors.ButtonFill, colors.ButtonText);
        hud._hintButton = Button(world, "HintButton", panel.Transform, "Hint", new Vector2(0f, 120f), ButtonSize, hint.Request, 48f, colors.ButtonFill, colors.ButtonText);
        hud._redoButton = Button(world, "RedoButton", panel.Transform, "Redo", new Vector2(300f, 120f), ButtonSize, () => assist.Redo(), 48f, colors.ButtonFill, colors.ButtonText);

        var message = MenuUi.Box(world, "HintMessage", panel.Transform, Bottom, new Vector2(0f, 292f), new Vector2(960f, 150f));
        var background = message.GameObject.AddComponent<Image>();
        background.Sprite = Sprite.RoundedRectangle(30f);
        background.Color = colors.Message;
        hud._messagePanel = message.GameObject;
        hud._messageText = MenuUi.Label(world, "Text", message.Transform, "", 40f, colors.MessageText,
            new Vector2(0.5f, 1f), new Vector2(0f, -38f), new Vector2(920f, 60f));

        // As a child of the message panel it disappears with it, yet ShowMessage can also switch
        // it off alone. Stretched over the panel, it makes its buttons' bottom anchor the
        // message's lower edge.
        var wayBack = world.CreateObject("WayBack", message.Transform);
        RectTransform.Require(wayBack).Stretch();
        var small = new Vector2(220f, 64f);
        // A faint tint of the message's text colour, so it shows up on the light and the dark
        // scheme alike.
        var wayBackFill = colors.MessageText.WithAlpha(0.2f);
        Button(world, "Undo", wayBack.Transform, "Undo", new Vector2(-130f, 44f), small, () => assist.Undo(), 38f, wayBackFill, colors.MessageText);
        Button(world, "Replay", wayBack.Transform, "Replay", new Vector2(130f, 44f), small, assist.Replay, 38f, wayBackFill, colors.MessageText);
        hud._wayBack = wayBack;
        return hud;
    }
}
