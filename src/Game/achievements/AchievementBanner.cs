using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Tasks;
using Engine.UI;
using Shapesum.Game.Platform;
using Shapesum.Game.Shared;

namespace Tessiv.Achievement;

/// <summary>
/// The local client's word that an achievement was just earned, as a game service gives it: a banner near the top
/// of the screen with the achievement's title and points, for a few seconds. It lives with the client, so it stays
/// through the move to the next scene and over the fade between them; it takes no input. Several earned by one
/// clear follow one another.
/// </summary>
public sealed class AchievementBanner : Behaviour
{
    // Above everything but the cursor, even the scene fade and a rating dialog opened in the same wait after a clear:
    // it takes no input and is gone in seconds, so what it covers is only hidden, never blocked.
    public const int SortOrder = 1200;
    public const string Heading = "Achievement unlocked";
    public const float FadeTime = 0.3f;
    public const float ShowTime = 3.5f;
    // Several at once (a lost services record makes a clear earn every finished theme): each gives way sooner.
    public const float ShowTimeWhileOthersWait = 1.5f;
    private static readonly Color s_gold = Color.FromHex("#F2C14E");

    private readonly Queue<string> _waiting = new();
    private GameObject _root = null!;
    private CanvasGroup _group = null!;
    private Text _title = null!;
    private TaskHandle? _playing;

    public bool IsShowing => _root.ActiveSelf;
    public string TitleText => _title.Content;

    protected override void Awake()
    {
        _root = World.CreateObject("AchievementBannerCanvas", Transform);
        _root.AddComponent<Canvas>().SortOrder = SortOrder;
        _group = _root.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
        _group.Interactable = false;

        // Below the stage's top line (moves, stage number, menu), above the boards' tops.
        var panel = UiBuild.Box(World, "Banner", _root.Transform, Color.FromHex("#1E2230"));
        panel.Sprite = Sprite.RoundedRectangle(40f);
        panel.RaycastTarget = false;
        panel.RectTransform.AnchoredPosition = new Vector2(0, 630);
        panel.RectTransform.SizeDelta = new Vector2(900, 170);
        var heading = UiBuild.Label(World, "Heading", panel.Transform, Heading, 36, new Vector2(0, 40), new Vector2(860, 52));
        heading.Color = Color.FromHex("#B8BCC6");
        _title = UiBuild.Label(World, "Title", panel.Transform, "", 50, new Vector2(0, -28), new Vector2(860, 70));
        _title.Bold = true;
        _title.Color = s_gold;
        _root.SetActive(false);
    }

    public void Show(GameServicesAchievementDescription achievement)
    {
        _waiting.Enqueue(TitleLine(achievement));
        if (_playing is null || _playing.IsDone)
        {
            _playing = StartTask(Play());
        }
    }

    /// <summary>"★ First Steps · 10 points".</summary>
    public static string TitleLine(GameServicesAchievementDescription achievement) =>
        "\u2605 " + achievement.Title + " \u00b7 " + achievement.Points.ToString(CultureInfo.InvariantCulture) + " points";

    private IEnumerator Play()
    {
        while (_waiting.Count > 0)
        {
            _title.Content = _waiting.Dequeue();
            _group.Alpha = 0f;
            _root.SetActive(true);
            for (var t = 0f; t < FadeTime; t += Time.DeltaTime)
            {
                _group.Alpha = t / FadeTime;
                yield return Wait.Frame;
            }

            _group.Alpha = 1f;
            yield return Wait.Seconds(_waiting.Count > 0 ? ShowTimeWhileOthersWait : ShowTime);
            for (var t = 0f; t < FadeTime; t += Time.DeltaTime)
            {
                _group.Alpha = 1f - t / FadeTime;
                yield return Wait.Frame;
            }

            _root.SetActive(false);
        }
    }
}
