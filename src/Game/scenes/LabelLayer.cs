using System.Globalization;
using Engine.Core;
using Engine.Mathx;
using Engine.UI;

namespace Shapesum.Game.Scenes;

/// <summary>The canvas that carries the tiles' numbers, under every other interface of the stage.</summary>
public sealed class LabelLayer
{
    public const int SortOrder = -10;

    private readonly Transform _canvas;
    private readonly Color _color;

    public LabelLayer(World world, Color color)
    {
        var canvasObject = world.CreateObject("BoardLabels");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        _canvas = canvasObject.Transform;
        _color = color;
    }

    public GameObject Root => _canvas.GameObject;

    public TileLabel Add(World world, Transform target, float height, int number)
    {
        var label = world.CreateObject("Label " + number.ToString(CultureInfo.InvariantCulture), _canvas);
        RectTransform.Require(label);
        var text = label.AddComponent<Text>();
        text.Content = number.ToString(CultureInfo.InvariantCulture);
        text.Bold = true;
        text.Color = _color;

        // Numbers must never catch the pointer: the drag belongs to the tile's collider underneath.
        text.RaycastTarget = false;
        var tileLabel = label.AddComponent<TileLabel>();
        tileLabel._target = target;
        tileLabel._height = height;
        return tileLabel;
    }
}
