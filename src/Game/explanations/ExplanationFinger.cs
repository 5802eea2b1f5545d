using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.UI;
using Shapesum.Game.Scenes;

namespace Shapesum.Game.Explanations;

/// <summary>
/// The finger over an explanation's small board: it presses on the group that slides into a phase, rides along with
/// it and lifts away once it lands, so the slide reads as the player's drag. It only shows; it takes no touch.
/// </summary>
public sealed class ExplanationFinger
{
    public const float PressTime = 0.12f;
    public const float LiftTime = 0.3f;
    public const float PressedScale = 0.8f;

    // How far up the screen the finger drifts while it lifts away, as a share of the screen's height.
    public const float LiftRise = 0.025f;

    private readonly Image _image;
    private readonly Camera? _camera;
    private readonly Transform _surface;
    private readonly bool[] _drags;
    private readonly Vector2[] _from;
    private readonly Vector2[] _to;

    public ExplanationFinger(ExplanationScript script, Image image, Camera? camera, Transform surface)
    {
        _image = image;
        _camera = camera;
        _surface = surface;
        _drags = new bool[script.PhaseCount];
        _from = new Vector2[script.PhaseCount];
        _to = new Vector2[script.PhaseCount];
        for (var phase = 0; phase < script.PhaseCount; phase++)
        {
            _drags[phase] = script.TryGetDrag(phase, out _from[phase], out _to[phase]);
        }
    }

    public bool HasDrag(int phase) => phase >= 0 && phase < _drags.Length && _drags[phase];

    public void Hide() => _image.Color = _image.Color.WithAlpha(0f);

    /// <summary>
    /// <paramref name="t"/> seconds into the phase, the group <paramref name="moved"/> of its way along.
    /// </summary>
    public void Pose(int phase, float t, float moved, float moveTime)
    {
        if (!HasDrag(phase))
        {
            Hide();
            return;
        }

        var lift = Math.Clamp((t - moveTime) / LiftTime, 0f, 1f);
        var alpha = t < PressTime ? t / PressTime : 1f - lift;
        var press = t < PressTime
            ? 1f - (1f - PressedScale) * t / PressTime
            : PressedScale + (1f - PressedScale) * Math.Clamp(lift * 2f, 0f, 1f);
        _image.Color = _image.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        _image.Transform.LocalScale = new Vector3(press, press, 1f);

        var cell = Vector2.Lerp(_from[phase], _to[phase], moved);
        var point = _surface.TransformPoint(new Vector3(cell.X, BoardMeshes.ValueTileHeight, cell.Y));
        DragTutorialTemplate.Place(_image, point, _camera);
        if (lift > 0f)
        {
            _image.RectTransform.ScreenPosition += new Vector2(0f, LiftRise * lift * _image.World.Screen.Height);
        }
    }
}
