using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Shapesum.Game.Assist;

namespace Shapesum.Game.Stage;

/// <summary>
/// The payoff of a clear, in the board's place while its tiles leave: "Cleared", the moves against par with a star
/// at par, and a soft burst of the theme's colour. It only fills the wait before the next scene (which fades it out
/// with everything else) and takes no input: nothing in it is a pointer target.
/// </summary>
public sealed class ClearMoment : Behaviour
{
    public const string Title = "Cleared";
    public const string Star = "\u2605";
    // The tiles begin to leave after the curtain's lead; the moment rises as they go.
    public const float ShowDelay = CurtainCallSystem.DisappearLeadTime + 0.1f;
    public const float FadeInTime = 0.5f;
    public const float BurstTime = 1.2f;
    public const float BurstSize = 1000f;
    public const float BurstAlpha = 0.3f;

    public StageAssist? _assist;
    public Vector3 _boardCentre;
    public RectTransform? _root;
    public CanvasGroup? _group;
    public Image? _backing;
    public Image? _burst;
    public Image? _ring;
    public Text? _score;
    public Text? _star;

    private Color _burstColor;

    public bool IsShown { get; private set; }
    public string ScoreText => _score?.Content ?? "";
    public bool StarShown => _star is not null && _star.GameObject.ActiveSelf;

    protected override void Awake()
    {
        _burstColor = _burst?.Color ?? Color.White;
        _root?.GameObject.SetActive(false);
    }

    /// <summary>Begins the moment, once: bound to the stage's disappear-begin event, raised by its solve.</summary>
    public void Show()
    {
        if (IsShown || _root is null)
        {
            return;
        }

        IsShown = true;
        if (World.MainCamera is { } camera)
        {
            var point = camera.WorldToScreenPoint(_boardCentre);
            _root.ScreenPosition = new Vector2(point.X, point.Y);
        }

        var moves = _assist?.Moves ?? 0;
        var par = _assist?.Par ?? 0;
        if (_score is not null)
        {
            _score.Content = par > 0 ? ScoreLine(moves, par) : "";
        }

        _star?.GameObject.SetActive(par > 0 && moves <= par);
        Reveal(0f);
        _root.GameObject.SetActive(true);
        StartTask(Play());
    }

    /// <summary>"4 moves · par 4".</summary>
    public static string ScoreLine(int moves, int par) =>
        moves.ToString(CultureInfo.InvariantCulture) + (moves == 1 ? " move" : " moves") + " \u00b7 par " + par.ToString(CultureInfo.InvariantCulture);

    private IEnumerator Play()
    {
        yield return Wait.Seconds(ShowDelay);
        var t = 0f;
        while (t < BurstTime)
        {
            Reveal(t);
            t += Time.DeltaTime;
            yield return Wait.Frame;
        }

        Reveal(BurstTime);
    }

    private void Reveal(float t)
    {
        if (_group is not null)
        {
            _group.Alpha = Easing.Evaluate(Ease.OutCubic, Math.Clamp(t / FadeInTime, 0f, 1f));
        }

        var spread = Easing.Evaluate(Ease.OutCubic, Math.Clamp(t / BurstTime, 0f, 1f));
        var fade = 1f - Math.Clamp(t / BurstTime, 0f, 1f);
        var burstSize = new Vector2(BurstSize * (0.35f + 0.65f * spread));
        if (_backing is not null)
        {
            _backing.RectTransform.SizeDelta = burstSize;
        }

        if (_burst is not null)
        {
            _burst.RectTransform.SizeDelta = burstSize;
            _burst.Color = _burstColor.WithAlpha(BurstAlpha * (0.4f + 0.6f * fade));
        }

        if (_ring is not null)
        {
            _ring.RectTransform.SizeDelta = new Vector2(BurstSize * (0.3f + 0.9f * spread));
            _ring.Color = _burstColor.WithAlpha(BurstAlpha * 1.6f * fade);
        }
    }
}
