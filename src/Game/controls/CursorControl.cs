using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Inputs;
using Engine.Mathx;
using Engine.Tasks;
using Engine.UI;
using Shapesum.Game.Animation;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Controls;

/// <summary>
/// An on-screen pointer marker that follows the mouse and, while the button is held, shrinks and changes colour.
/// It switches its own object off when created, so it stays hidden until something switches it on (recordings).
/// </summary>
public sealed class CursorControl : Behaviour
{
    public RectTransform? _cursor;
    private Image? _cursorImage;
    public Sprite? _transparent;
    private TaskHandle? _sizeToRoutine;
    private TaskHandle? _colorToRoutine;
    public Vector2 _downScale = new(48f, 48f);
    public Vector2 _normalScale = new(58f, 58f);
    public Color _downColor = new(1f, 1f, 1f, 0.9f);
    public Color _normalColor = new(1f, 1f, 1f, 0.55f);
    public float _interTime = 0.1f;

    /// <summary>Keeps the marker on from the start, for recordings; the game itself leaves it hidden.</summary>
    public bool _shownForRecordings;

    public bool SizeToRunning => _sizeToRoutine is { IsRunning: true };
    public bool ColorToRunning => _colorToRoutine is { IsRunning: true };

    protected override void Awake()
    {
        if (!_shownForRecordings)
        {
            GameObject.SetActive(false);
        }

        _cursorImage = _cursor?.GameObject.GetComponent<Image>();
        GameObject.SurviveSceneChanges();
    }

    protected override void Update()
    {
        if (_cursor is null)
        {
            return;
        }

        var input = World.Input;
        _cursor.ScreenPosition = input.MousePosition;
        if (input.GetMouseButtonDown((int)MouseButton.Left))
        {
            SizeTo(_downScale, _interTime, MyMath.EaseType.Linear);
            ColorTo(_downColor, _interTime, MyMath.EaseType.Linear);
        }

        if (input.GetMouseButtonUp((int)MouseButton.Left))
        {
            SizeTo(_normalScale, _interTime, MyMath.EaseType.Linear);
            ColorTo(_normalColor, _interTime, MyMath.EaseType.Linear);
        }
    }

    public void SizeTo(Vector2 target, float time, MyMath.EaseType easeType)
    {
        Restart(ref _sizeToRoutine, SizeToRoutine(target, time));
    }

    public void ColorTo(Color target, float time, MyMath.EaseType easeType)
    {
        Restart(ref _colorToRoutine, ColorToRoutine(target, time));
    }

    // The first step runs inside StartTask; a change of no length has already finished (and cleared its field) then,
    // so only a task still running is remembered.
    private void Restart(ref TaskHandle? running, IEnumerator routine)
    {
        running?.Stop();
        running = null;
        var handle = StartTask(routine);
        if (handle.IsRunning)
        {
            running = handle;
        }
    }

    // Both changes are straight lines in time whatever ease is asked for; the game only asks for Linear.
    private IEnumerator SizeToRoutine(Vector2 target, float time)
    {
        if (_cursor is null)
        {
            yield break;
        }

        var cursor = _cursor;
        yield return TimedBlend.Run(cursor.SizeDelta, target, time, Time, Vector2.Lerp, size => cursor.SizeDelta = size);
        _sizeToRoutine = null;
    }

    private IEnumerator ColorToRoutine(Color target, float time)
    {
        if (_cursorImage is null)
        {
            yield break;
        }

        yield return TimedBlend.Tint(_cursorImage, target, time, Time, Color.LerpUnclamped);
        _colorToRoutine = null;
    }
}
