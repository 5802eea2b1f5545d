/*
 * Builds the world's message box once: a dimming panel, a card on it with title, text and button,
 * and the MessageBox component that drives them. The component is registered for the world, and
 * the check at the start looks for such a box, so scene builders can call EnsureCreated each time
 * they run.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.UI;
using Shapesum.Game.Flow;
using Shapesum.Game.Storage;

namespace Shapesum.Game.Scenes;

/// <summary>Places the message panel on a canvas of its own above everything, unless this world already has one.</summary>
public static class MessageBoxBuilder
{
    public const string CanvasName = "MessageCanvas";

    public static void EnsureCreated(World world)
    {
        if (MessageBox.InUse(world) is not null)
        {
            return;
        }

        // The highest sort order wins: 900 puts this above the stage select's canvas at 10.
        var safePanel = MenuUi.Canvas(world, CanvasName, sortOrder: 900);
        var panel = world.CreateObject("MessageBox", safePanel.Transform);
        var panelRect = RectTransform.Require(panel);
        panelRect.Stretch();
        var dim = panel.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);

        // Measured from the card's centre, the title spans 190 to 270, the message -140 to 160 and
        // the button -275 to -165, so a taller text box would soon run into its neighbours.
        var card = MenuUi.Box(world, "Card", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 620f));
        var cardImage = card.GameObject.AddComponent<Image>();
        cardImage.Sprite = Sprite.RoundedRectangle(48f);
        cardImage.Color = new Color(0.15f, 0.19f, 0.29f, 0.98f);
        MenuUi.Label(world, "Title", card.Transform, "Something went wrong", 56f, new Color(1f, 0.78f, 0.42f),
            new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(820f, 80f), bold: true);
        var message = MenuUi.Label(world, "Message", card.Transform, "", 40f, new Color(0.93f, 0.93f, 0.9f),
            new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(800f, 300f));
        var box = panel.AddComponent<MessageBox>();
        // Set before the box is registered, so a box that others can find already has its label.
        box.messageText = message;
        MessageBox.Register(box);
        // The safe panel's parent is the canvas root that MenuUi.Canvas made, so it is not null
        // here.
        safePanel.Transform.Parent!.GameObject.AddComponent<DataFileNoticeBoard>();
        MenuUi.Button(world, "OK", card.Transform, "OK", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(320f, 110f), box.Close, focused: true);
    }
}
