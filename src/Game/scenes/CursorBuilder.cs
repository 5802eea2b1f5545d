using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.UI;
using Shapesum.Game.Controls;

namespace Shapesum.Game.Scenes;

/// <summary>
/// Places the pointer marker on a canvas above everything. It hides itself when created unless asked to show
/// asks for it, for recordings where the pointer should be seen.
/// </summary>
public static class CursorBuilder
{
    public const string CanvasName = "CursorCanvas";

    /// <summary>Set SHAPESUM_SHOW_CURSOR=1 to see the marker, for recordings of play.</summary>
    public const string ShowVariable = "SHAPESUM_SHOW_CURSOR";

    public static bool ShowForRecordings => Environment.GetEnvironmentVariable(ShowVariable) == "1";

    /// <summary>The run's one marker; it survives scene changes, so the first scene that asks makes it.</summary>
    public static CursorControl EnsureCreated(World world)
    {
        var existing = world.FindObjectsOfType<CursorControl>(includeInactive: true);
        return existing.Count > 0 ? existing[0] : Create(world, ShowForRecordings);
    }

    public static CursorControl Create(World world, bool show = false)
    {
        return world.Build(() =>
        {
            var root = world.CreateObject(CanvasName);
            root.AddComponent<Canvas>().SortOrder = 2000;
            var marker = world.CreateObject("Cursor", root.Transform);
            var image = marker.AddComponent<Image>();
            image.Sprite = Sprite.Ring(7f);
            image.RaycastTarget = false;
            image.RectTransform.SizeDelta = new Vector2(58f, 58f);
            var cursor = root.AddComponent<CursorControl>();
            cursor._cursor = image.RectTransform;
            cursor._normalColor = new Color(1f, 1f, 1f, 0.75f);
            cursor._downColor = new Color(1f, 0.71f, 0.27f, 0.95f);
            image.Color = cursor._normalColor;
            cursor._shownForRecordings = show;
            return cursor;
        });
    }
}
