using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.UI;
using Shapesum.Game.Assist;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Scenes;

/// <summary>
/// Adds the clear moment to a stage scene: its own canvas under the stage's others, nothing in it a pointer
/// target, and the listener that starts it when the stage's tiles begin to leave.
/// </summary>
public static class ClearMomentBuilder
{
    public const string CanvasName = "ClearCanvas";
    public const int SortOrder = AssistBuilder.SortOrder - 1;

    public static ClearMoment Add(World world, StageSceneObjects scene, StageAssist? assist, BoardPalette palette)
    {
        var stage = scene.Stage;
        var canvasObject = world.CreateObject(CanvasName);
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var root = world.CreateObject("Moment", canvasObject.Transform);
        var rect = RectTransform.Require(root);
        rect.SizeDelta = Vector2.Zero;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var ink = InGameCanvasBuilder.LabelColorFor(stage.StageIndex);
        // The page's own colour under the translucent burst: the tiles still leaving vanish under the moment
        // instead of showing through its word and star.
        var backing = Disc(world, "Backing", root.Transform, Sprite.Circle, palette.Background);
        var burst = Disc(world, "Burst", root.Transform, Sprite.Circle, palette.Answer);
        var ring = Disc(world, "Ring", root.Transform, Sprite.Ring(14f), palette.Answer);
        var title = UiBuild.Label(world, "Title", root.Transform, ClearMoment.Title, 120f, new Vector2(0f, 40f), new Vector2(900f, 150f));
        title.Bold = true;
        title.Color = ink;
        var score = UiBuild.Label(world, "Score", root.Transform, "", 50f, new Vector2(0f, -70f), new Vector2(900f, 70f));
        score.Color = ink.WithAlpha(0.8f);
        var star = UiBuild.Label(world, "Star", root.Transform, ClearMoment.Star, 90f, new Vector2(0f, 165f), new Vector2(200f, 110f));
        star.Color = ink;

        var moment = canvasObject.AddComponent<ClearMoment>();
        moment._assist = assist;
        moment._boardCentre = new Vector3(stage.Width * 0.5f, 0f, stage.Height * 0.5f);
        moment._root = rect;
        moment._group = group;
        moment._backing = backing;
        moment._burst = burst;
        moment._ring = ring;
        moment._score = score;
        moment._star = star;

        // On the canvas, which stays active, so the event reaches it while the moment is hidden.
        var listener = canvasObject.AddComponent<DisappearBeginEventListener>();
        listener._gameEvent = world.Assets.Load<DisappearBeginEvent>(AssetPaths.DisappearBeginEvent);
        listener._response.AddListener(moment.Show);
        return moment;
    }

    private static Image Disc(World world, string name, Transform parent, Sprite sprite, Color color)
    {
        var image = UiBuild.Box(world, name, parent, color);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.RectTransform.SizeDelta = Vector2.Zero;
        return image;
    }
}
