/*
 * Builds the stage's canvas with its menu closed and gives InGameCanvas the positions, colours and
 * sprites it needs for both states. Build lays out the stage label, the outside catcher and the
 * menu, whose round pieces come from Circle. InGameCanvas is added only after them, since its
 * fields refer to those pieces and their buttons call its methods. Pad and key focus come last,
 * over the same icon buttons. The order of the icon array ties sprites, listeners and open
 * positions together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Tweens;
using Engine.UI;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Scenes;

/// <summary>
/// The stage's interface: "InGameCanvas" with its "SafePanel", the stage number at the top ("StageParent"/"Stage")
/// and the radial menu in the top-right corner: the big circle that opens it, the centre glyph, and four icon
/// buttons (stage select, replay, music, effects) that fly out along a quarter circle.
/// </summary>
public static class InGameCanvasBuilder
{
    public const int SortOrder = 10;
    public const float BigCircleSize = 124f;
    public const float CenterSize = 56f;
    public const float IconSize = 132f;
    public const float IconRadius = 385f;
    public static readonly Vector2 MenuCorner = new(-104f, -104f);
    public static readonly Vector3 CenterOpenPosition = new(-16f, -16f, 0f);
    /// <summary>
    /// Takes the big circle from 124 to 124 * 9.5 = 1178 across, a radius of 589. The farthest icon
    /// edge lies about 408 + 66 = 474 from the same centre, so the open icons stay on the disc.
    /// </summary>
    public static readonly Vector3 BigOpenScale = new(9.5f, 9.5f, 1f);
    public static readonly Color BigCloseColor = Color.FromHex("#3D4157");
    public static readonly Color BigOpenColor = Color.FromHex("#3D4157D9");
    public static readonly Color LabelColor = Color.FromHex("#3D4157");

    /// <summary>The stage number in the text colour of the stage's theme, so it reads on dark themes too.</summary>
    public static Color LabelColorFor(int stageIndex)
    {
        // A negative theme has no palette to ask, so the fixed dark label colour is used.
        var theme = SceneConstants.ThemeOf(stageIndex);
        return theme < 0 ? LabelColor : ThemePalettes.ForTheme(theme).Text;
    }

    public static InGameCanvas Build(World world, int stageIndex = -1)
    {
        var canvasObject = world.CreateObject(InGameCanvas.ObjectName);
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var panel = world.CreateObject(InGameCanvas.SafePanelName, canvasObject.Transform);
        RectTransform.Require(panel).Stretch();
        BuildStageLabel(world, panel.Transform, LabelColorFor(stageIndex));
        // Clear and stretched over the whole panel; it starts inactive because the menu starts
        // closed.
        var catcher = UiBuild.Box(world, "OutsideMenu", panel.Transform, Color.Clear);
        catcher.RectTransform.Stretch();
        catcher.GameObject.SetActive(false);

        var menu = world.CreateObject("Menu", panel.Transform);
        var menuRect = RectTransform.Require(menu);
        // Both anchors sit on the panel's top-right corner and the size is zero, so the menu is
        // only a point, 104 left of and 104 below that corner, from which its circles are placed.
        menuRect.AnchorMin = menuRect.AnchorMax = Vector2.One;
        menuRect.AnchoredPosition = MenuCorner;
        menuRect.SizeDelta = Vector2.Zero;

        var big = Circle(world, "BigCircle", menu.Transform, BigCircleSize, Sprite.Circle, BigCloseColor, tagged: false);
        // The order matters: the code below wires listeners by index and takes entries 2 and 3 as
        // the music and effects images. An icon inserted before the end shifts those indexes, and
        // each entry needs its own open position.
        var icons = new[]
        {
            Circle(world, "ToSelectStage", menu.Transform, IconSize, MenuIcons.Back, Color.White, tagged: true),
            Circle(world, "Replay", menu.Transform, IconSize, MenuIcons.Replay, Color.White, tagged: true),
            Circle(world, "Bgm", menu.Transform, IconSize, MenuIcons.MusicOn, Color.White, tagged: true),
            Circle(world, "Sfx", menu.Transform, IconSize, MenuIcons.SfxOn, Color.White, tagged: true),
            Circle(world, "Settings", menu.Transform, IconSize, MenuIcons.Settings, Color.White, tagged: true),
        };
        var center = Circle(world, "CenterCircle", menu.Transform, CenterSize, MenuIcons.Menu, Color.White, tagged: true);

        var canvas = canvasObject.AddComponent<InGameCanvas>();
        canvas._outsideCatcher = catcher.GameObject;
        canvas._centerCircle = center.RectTransform;
        canvas._bigCircle = big.RectTransform;
        canvas._easeType = Ease.OutExpo;
        canvas._bgmOnSprite = MenuIcons.MusicOn;
        canvas._bgmOffSprite = MenuIcons.MusicOff;
        canvas._sfxOnSprite = MenuIcons.SfxOn;
        canvas._sfxOffSprite = MenuIcons.SfxOff;
        canvas._centerOpenPos = new Vector3Reference(CenterOpenPosition);
        canvas._centerClosePos = new Vector3Reference(Vector3.Zero);
        // Open and closed share one position, so the big circle grows in place.
        canvas._bigOpenPos = new Vector3Reference(Vector3.Zero);
        canvas._bigClosePos = new Vector3Reference(Vector3.Zero);
        canvas._bigOpenScale = new Vector3Reference(BigOpenScale);
        canvas._bigCloseColor = BigCloseColor;
        canvas._bigOpenColor = BigOpenColor;
        canvas._icons = [.. icons.Select(icon => icon.Transform)];
        canvas._bgmImage = icons[2];
        canvas._sfxImage = icons[3];
        canvas._iconsOpenPos = new Vector3ArrayVariable { Elements = IconOpenPositions(icons.Length) };

        big.GetComponent<Button>()!.OnClick.AddListener(canvas.ToggleOpen);
        center.GetComponent<Button>()!.OnClick.AddListener(canvas.ToggleOpen);
        icons[0].GetComponent<Button>()!.OnClick.AddListener(canvas.ToSelectStage);
        icons[1].GetComponent<Button>()!.OnClick.AddListener(canvas.Replay);
        icons[2].GetComponent<Button>()!.OnClick.AddListener(canvas.ToggleBgm);
        icons[3].GetComponent<Button>()!.OnClick.AddListener(canvas.ToggleSfx);
        icons[4].GetComponent<Button>()!.OnClick.AddListener(canvas.OpenSettings);
        ButtonLook.Add(center.GetComponent<Button>()!, Color.White);
        var focus = canvasObject.AddComponent<PadFocus>();
        // Waits until the menu has finished moving, so focus does not work icons that are still in
        // flight.
        focus.IsOpen = () => canvas.IsOpen && !canvas.Interpolating;
        focus.YieldsToModal = true;
        // The stage's keys rest while the menu is open, so the arrows, Tab and Enter are free to work it.
        focus.WithKeys = true;
        foreach (var icon in icons)
        {
            ButtonLook.Add(icon.GetComponent<Button>()!, LabelColor);
            focus.Add(icon.GetComponent<Button>()!);
            // The closed menu keeps each icon both disabled and hidden, so both must be turned
            // back on before it can be pressed.
            icon.GetComponent<Button>()!.Enabled = false;
            icon.GameObject.SetActive(false);
        }

        return canvas;
    }

    /// <summary>A quarter circle round the open hub, from straight left to straight down.</summary>
    public static Vector3[] IconOpenPositions(int count)
    {
        var positions = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // Spreads the icons evenly over 90 degrees, ends included: five sit 22.5 degrees
            // apart, the first at (-16 - 385, -16) = (-401, -16) and the last at (-16, -401). A
            // single icon goes straight left, which also avoids dividing by zero.
            var angle = MathF.PI + (count > 1 ? i * (MathF.PI / 2f) / (count - 1) : 0f);
            positions[i] = CenterOpenPosition + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * IconRadius;
        }

        return positions;
    }

    private static void BuildStageLabel(World world, Transform panel, Color color)
    {
        var parent = world.CreateObject(InGameCanvas.StageParentName, panel);
        var rect = RectTransform.Require(parent);
        // Anchor and pivot are both the top centre, so the block hangs with its top edge 56 below
        // the panel's.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -56f);
        rect.SizeDelta = new Vector2(420f, 200f);

        var caption = UiBuild.Label(world, "Caption", parent.Transform, "STAGE", 34f, new Vector2(0f, 64f), new Vector2(420f, 50f));
        caption.Color = color.WithAlpha(0.7f);
        // The text starts empty because Build uses the stage index only to choose the colour.
        var number = UiBuild.Label(world, InGameCanvas.StageLabelName, parent.Transform, "", 104f, new Vector2(0f, -16f), new Vector2(420f, 120f));
        number.Bold = true;
        number.Color = color;
    }

    /// <summary>
    /// Build fetches the Button added here from every circle it makes, so it must stay on all of
    /// them, tagged or not.
    /// </summary>
    private static Image Circle(World world, string name, Transform parent, float size, Sprite sprite, Color color, bool tagged)
    {
        var gameObject = world.CreateObject(name, parent);
        if (tagged)
        {
            gameObject.Tag = InGameCanvas.ButtonTag;
        }

        var image = gameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RectTransform.SizeDelta = new Vector2(size, size);
        gameObject.AddComponent<Button>();
        gameObject.AddComponent<RectFollowsLocalPosition>();
        return image;
    }
}
