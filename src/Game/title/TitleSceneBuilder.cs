using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Shapesum.Game.Controls;
using Shapesum.Game.Puzzles;
using Shapesum.Game.Scenes;

namespace Shapesum.Game.Title;

/// <summary>
/// Builds the title scene: the game's name, the title board with its animation, the grey label inviting a tap,
/// and the buttons for play, credits, achievements, exit and settings.
/// </summary>
public static class TitleSceneBuilder
{
    public const string GameName = "Shapesum";
    // Points at the one way in: the Play button, which Enter presses too.
    public const string ClickToStart = "Press Enter or click Play";

    public static void Build(World world)
    {
        var palette = SelectPalette.Default;
        MenuCamera.Create(world, palette);
        var mainScene = world.CreateObject("MainScene").AddComponent<MainScene>();

        var safePanel = MenuUi.Canvas(world, "MainCanvas", sortOrder: 10);
        var canvas = safePanel.Transform.Parent!.GameObject.AddComponent<MainCanvas>();
        canvas._mainScene = mainScene;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        MenuUi.Label(world, "Title", safePanel.Transform, GameName, 170f, palette.Text, top, new Vector2(0f, -300f),
            new Vector2(1000f, 220f), bold: true);
        MenuUi.Label(world, "Subtitle", safePanel.Transform, "Slide the numbers · match the shapes", 44f,
            palette.Text.WithAlpha(0.6f), top, new Vector2(0f, -440f), new Vector2(1000f, 70f));
        var clickTo = MenuUi.Label(world, "ClickToStart", safePanel.Transform, ClickToStart, 58f, MainSceneTitleBoard.ShownColor,
            bottom, new Vector2(0f, 690f), new Vector2(900f, 90f));

        var focus = canvas.GameObject.AddComponent<PadFocus>();
        focus.IsOpen = static () => true;
        focus.YieldsToModal = true;
        // Nothing else on the title takes the arrows or Tab: a player on the keys reaches every button with them.
        focus.WithKeys = true;
        focus.Add(MenuUi.Button(world, "PlayButton", safePanel.Transform, "Play", bottom, new Vector2(0f, 480f), new Vector2(560f, 150f),
            canvas.OnPlay, fontSize: 70f, focused: true));
        // The row leaves room between its buttons for the focus ring.
        focus.Add(MenuUi.Button(world, "CreditsButton", safePanel.Transform, "Credits", bottom, new Vector2(-350f, 260f),
            new Vector2(280f, 110f), canvas.OnCredit, fontSize: 44f));
        focus.Add(MenuUi.Button(world, "AchievementsButton", safePanel.Transform, "Achievements", bottom, new Vector2(0f, 260f),
            new Vector2(340f, 110f), canvas.ShowAchievements, fontSize: 44f));
        focus.Add(MenuUi.Button(world, "ExitButton", safePanel.Transform, "Exit", bottom, new Vector2(350f, 260f),
            new Vector2(280f, 110f), canvas.OnExit, fontSize: 44f));
        focus.Add(MenuUi.Button(world, "SettingsButton", safePanel.Transform, "Settings", bottom, new Vector2(0f, 120f),
            new Vector2(340f, 100f), canvas.ShowSettings, fontSize: 40f));

        TitlePuzzlesBuilder.Add(world, safePanel.Transform, palette, focus);

        var board = TitleBoardBuilder.Create(world, palette, clickTo);
        mainScene._boardAnimator = board.GetComponent<Animator>();
        mainScene._padFocus = focus;
        MessageBoxBuilder.EnsureCreated(world);
        CursorBuilder.EnsureCreated(world);
    }
}
