/*
 * Assembles the credits scene in one call to Build. The back button calls CreditCanvas, which
 * passes the request to the CreditScene linked here, and that one starts the fade to the title.
 * CreditRoll moves the text by itself, and its lines vanish under a heading strip painted in the
 * background colour.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Shapesum.Game.Scenes;

namespace Shapesum.Game.Credits;

/// <summary>Builds the credits scene: the game's name, the rolling credits and the back button.</summary>
public static class CreditSceneBuilder
{
    public const string Credits =
        "<size=64><b>Shapesum</b></size>\n" +
        "A puzzle of sliding numbers and shapes\n\n\n" +
        "<color=#F2B544>Game design</color>\n" +
        "The Shapesum team\n\n" +
        "<color=#F2B544>Stages</color>\n" +
        "One hundred boards, each checked by our solver\n\n" +
        "<color=#F2B544>Programming</color>\n" +
        "The Shapesum team\n\n" +
        "<color=#F2B544>Music and sound</color>\n" +
        "Synthesised in code, note by note,\n" +
        "by the Shapesum team\n\n" +
        "<color=#F2B544>Made with</color>\n" +
        "Raylib-cs and raylib\n" +
        ".NET and C#\n\n\n" +
        "Thank you for playing!";

    /// <summary>
    /// Serves both as the strip's height and as the part of the page CreditRoll counts as covered;
    /// if the two differed, the roll would wrap too early or too late.
    /// </summary>
    private const float HeaderHeight = 300f;

    public static void Build(World world)
    {
        var palette = SelectPalette.Default;
        MenuCamera.Create(world, palette);
        var creditScene = world.CreateObject("CreditScene").AddComponent<CreditScene>();

        var safePanel = MenuUi.Canvas(world, "CreditCanvas", sortOrder: 10);
        var canvas = safePanel.Transform.Parent!.GameObject.AddComponent<CreditCanvas>();
        // Without this link ToMainScene does nothing, and the back button would be dead.
        canvas._creditScene = creditScene;

        // The roll sizes and places itself from its lines.
        var roll = MenuUi.Label(world, "Credits", safePanel.Transform, Credits, 46f, palette.Text,
            new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1000f, 0f));
        // With the anchor on the page's bottom edge and the pivot on the box's top, the anchored Y
        // is the first line's height above the bottom, which CreditRoll's arithmetic relies on.
        roll.RectTransform.Pivot = new Vector2(0.5f, 1f);
        roll.GameObject.AddComponent<CreditRoll>()._coveredTop = HeaderHeight;

        var header = MenuUi.Box(world, "Header", safePanel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -HeaderHeight * 0.5f),
            new Vector2(1080f, HeaderHeight));
        header.GameObject.AddComponent<Image>().Color = palette.Background;
        // The strip is only a backdrop, so it takes no pointer hits around the back button.
        header.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        MenuUi.Label(world, "Title", header.Transform, "Credits", 96f, palette.Text, new Vector2(0.5f, 0.5f),
            new Vector2(0f, -20f), new Vector2(800f, 140f), bold: true);
        MenuUi.Button(world, "BackButton", safePanel.Transform, "Back", new Vector2(0f, 1f), new Vector2(150f, -100f),
            new Vector2(220f, 100f), canvas.ToMainScene, fontSize: 46f);
        MessageBoxBuilder.EnsureCreated(world);
    }
}
