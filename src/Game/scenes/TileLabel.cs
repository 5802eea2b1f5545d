using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Shapesum.Game.Scenes;

/// <summary>
/// Keeps a UI number over a tile: each frame after the tiles have moved it places the text at the tile top's screen
/// position, sized to a cell and scaled with the tile, so it rides along with drags and appear animations.
/// </summary>
public sealed class TileLabel : Behaviour
{
    /// <summary>Text height as a share of a cell on screen.</summary>
    public const float CellShare = 0.56f;

    public Transform? _target;
    public float _height;
    private Text? _text;
    private RectTransform? _rect;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        var camera = World.MainCamera;
        if (_text is null || _rect is null || camera is null)
        {
            return;
        }

        var visible = Component.IsAlive(_target) && _target!.GameObject.ActiveInHierarchy;
        var scale = visible ? _target!.LossyScale.Y : 0f;
        visible &= scale > 0.01f;
        _text.Enabled = visible;
        if (!visible)
        {
            return;
        }

        var canvasScale = _rect.Canvas?.ScaleFactor ?? 1f;
        var pixelsPerCell = camera.Orthographic ? World.Screen.Height / (2f * camera.OrthographicSize) : 100f;
        var cell = pixelsPerCell / canvasScale;
        _text.FontSize = cell * CellShare;
        _rect.SizeDelta = new Vector2(cell, cell);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        var screen = camera.WorldToScreenPoint(_target!.TransformPoint(new Vector3(0f, _height, 0f)));
        _rect.ScreenPosition = new Vector2(screen.X, screen.Y);
    }
}
