/*
 * Builds the settings panel's objects once and hands the panel the parts it changes later. Build
 * creates the canvas, backdrop, card and three overlapping pages, then fills each page with labels
 * and buttons whose clicks call straight into the SettingsPanel passed in. The view keeps no
 * settings and makes no decisions: the panel shows one page at a time and writes the current
 * values into the exposed texts. Buttons also land in a dictionary, which the panel walks once
 * after Build to set up gamepad and key focus.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.UI;
using Shapesum.Game.Scenes;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Options;

/// <summary>The settings panel's canvas: a dimmed backdrop, the card, and its three pages (settings, controls, reset).</summary>
public sealed class SettingsPanelView
{
    public const int SortOrder = 880;
    /// <summary>
    /// Plain display text, not derived from the key bindings, so a changed control has to be edited
    /// here too. Line breaks are shown as written.
    /// </summary>
    public const string ControlsText = """
        <b>Keyboard and mouse</b>
        Drag a group, or choose one with Tab
        and slide it with the arrows
        Z undo   Y redo   H hint   R replay   Escape back
        F11 or Alt+Enter fullscreen
        In the menus: arrows or Tab to choose,
        Enter or Space to press

        <b>Gamepad</b>
        LB / RB choose a group   left stick: the nearest that way
        D-pad slide it   X undo   Y hint
        A start, play, go on   B back   Start the menu
        """;

    private static readonly Color s_card = Color.FromHex("#1E2230");
    private static readonly Color s_text = Color.FromHex("#F2EFE8");
    /// <summary>
    /// Shared by the labels and buttons of every page, whose offsets count from the middle of the
    /// card: with a height of 1500, y runs from 750 at the top to -750 at the bottom.
    /// </summary>
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    private SettingsPanelView() { }

    public GameObject Root { get; private init; } = null!;
    public GameObject Main { get; private init; } = null!;
    public GameObject Controls { get; private init; } = null!;
    public GameObject Confirm { get; private init; } = null!;
    /// <summary>
    /// Set by BuildMain after the object initializer has run, hence a private set where the page
    /// objects have init.
    /// </summary>
    public Text Music { get; private set; } = null!;
    public Text Effects { get; private set; } = null!;
    public Text MusicVolume { get; private set; } = null!;
    public Text EffectsVolume { get; private set; } = null!;
    public Text Fullscreen { get; private set; } = null!;

    /// <summary>The buttons by name, for the panel's own wiring and for whoever drives it from outside.</summary>
    public Dictionary<string, Button> Buttons { get; } = [];

    /// <summary>
    /// Leaves the root and all three pages active; the panel hides the root right after and picks a
    /// page on opening. The click handlers need the panel's view, which is assigned only once this
    /// returns.
    /// </summary>
    public static SettingsPanelView Build(World world, Transform parent, SettingsPanel panel)
    {
        var root = world.CreateObject("SettingsCanvas", parent);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var backdrop = UiBuild.Box(world, "Backdrop", root.Transform, Color.Black.WithAlpha(0.6f));
        backdrop.RectTransform.Stretch();
        // Closes the whole panel from any page, whereas the back key goes to the main page first.
        backdrop.GameObject.AddComponent<Button>().OnClick.AddListener(panel.Close);

        // A sibling of the backdrop, so a click on the card is not a click outside it.
        var card = UiBuild.Box(world, "Card", root.Transform, s_card);
        card.Sprite = Sprite.RoundedRectangle(40f);
        card.RectTransform.SizeDelta = new Vector2(960f, 1500f);

        var view = new SettingsPanelView
        {
            Root = root,
            Main = world.CreateObject("Main", card.Transform),
            Controls = world.CreateObject("Controls", card.Transform),
            Confirm = world.CreateObject("Confirm", card.Transform),
        };
        // Each page fills the card, so the same offsets mean the same place on every page.
        foreach (var page in new[] { view.Main, view.Controls, view.Confirm })
        {
            RectTransform.Require(page).Stretch();
        }

        view.BuildMain(world, panel);
        view.BuildControls(world, panel);
        view.BuildConfirm(world, panel);
        return view;
    }

    private void BuildMain(World world, SettingsPanel panel)
    {
        var page = Main.Transform;
        Heading(world, page, "Settings");
        Music = SwitchRow(world, page, "Music", 440f, panel.ToggleMusic);
        MusicVolume = VolumeRow(world, page, "MusicVolume", 310f, panel.StepMusicVolume);
        Effects = SwitchRow(world, page, "Effects", 130f, panel.ToggleEffects);
        EffectsVolume = VolumeRow(world, page, "EffectsVolume", 0f, panel.StepEffectsVolume);
        Fullscreen = SwitchRow(world, page, "Fullscreen", -180f, panel.ToggleFullscreen);
        Wide(world, page, "ControlsButton", "Controls", -360f, panel.ShowControls);
        Wide(world, page, "ResetButton", "Reset progress", -500f, panel.AskToResetProgress);
        Wide(world, page, "CloseButton", "Close", -640f, panel.Close);
    }

    private void BuildControls(World world, SettingsPanel panel)
    {
        var page = Controls.Transform;
        Heading(world, page, "Controls");
        var text = MenuUi.Label(world, "Text", page, ControlsText, 36f, s_text, s_centre, new Vector2(0f, 40f), new Vector2(880f, 1000f));
        text.Alignment = TextAlignment.MiddleLeft;
        // Back closes the panel only from the main page, so from here it returns there; the keep
        // button on the confirm page relies on the same rule.
        Wide(world, page, "BackButton", "Back", -640f, panel.Back);
    }

    private void BuildConfirm(World world, SettingsPanel panel)
    {
        var page = Confirm.Transform;
        Heading(world, page, "Reset progress?");
        MenuUi.Label(world, "Text", page, "Every cleared stage, every explanation seen\nand the tutorial will be forgotten.\nThe settings stay as they are.",
            38f, s_text, s_centre, new Vector2(0f, 200f), new Vector2(860f, 300f));
        Wide(world, page, "ConfirmResetButton", "Reset", -200f, panel.ResetProgress);
        Wide(world, page, "KeepButton", "Keep my progress", -360f, panel.Back);
    }

    private static void Heading(World world, Transform page, string title) =>
        MenuUi.Label(world, "Title", page, title, 64f, s_text, s_centre, new Vector2(0f, 640f), new Vector2(900f, 100f), bold: true);

    /// <summary>
    /// The name is at once the visible caption, the object name prefix and the key: "Music" gives
    /// "MusicLabel" and "MusicButton". The "On" caption is overwritten when the panel opens.
    /// </summary>
    private Text SwitchRow(World world, Transform page, string name, float y, Action toggle)
    {
        MenuUi.Label(world, name + "Label", page, name, 48f, s_text, s_centre, new Vector2(-250f, y), new Vector2(400f, 100f),
            TextAlignment.MiddleLeft);
        return Caption(Add(name + "Button", MenuUi.Button(world, name + "Button", page, "On", s_centre, new Vector2(250f, y),
            new Vector2(300f, 100f), toggle, fontSize: 44f)));
    }

    /// <summary>
    /// Passes steps, not percent: -1 becomes minus 10 in the panel, which also clamps the result to
    /// 0 … 100. The value spans x 170 to 330, exactly between the two buttons, so widening it would
    /// overlap them.
    /// </summary>
    private Text VolumeRow(World world, Transform page, string name, float y, Action<int> step)
    {
        MenuUi.Label(world, name + "Label", page, "Volume", 40f, s_text.WithAlpha(0.75f), s_centre, new Vector2(-250f, y),
            new Vector2(400f, 90f), TextAlignment.MiddleLeft);
        Add(name + "Down", MenuUi.Button(world, name + "Down", page, "−", s_centre, new Vector2(120f, y), new Vector2(100f, 90f), () => step(-1)));
        Add(name + "Up", MenuUi.Button(world, name + "Up", page, "+", s_centre, new Vector2(380f, y), new Vector2(100f, 90f), () => step(1)));
        return MenuUi.Label(world, name + "Value", page, "", 40f, s_text, s_centre, new Vector2(250f, y), new Vector2(160f, 90f));
    }

    private void Wide(World world, Transform page, string name, string caption, float y, Action onClick) =>
        Add(name, MenuUi.Button(world, name, page, caption, s_centre, new Vector2(0f, y), new Vector2(560f, 110f), onClick, fontSize: 44f));

    /// <summary>
    /// Keys are shared by all pages, and a repeated name silently replaces the earlier button,
    /// which would then get no focus.
    /// </summary>
    private Button Add(string name, Button button)
    {
        Buttons[name] = button;
        return button;
    }

    /// <summary>
    /// Depends on MenuUi.Button naming its caption child "Text"; the panel rewrites that text to
    /// show the switch's state.
    /// </summary>
    private static Text Caption(Button button) => button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
}
