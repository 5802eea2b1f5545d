using System.Numerics;
using Engine.Core;
using Engine.Inputs;
using Engine.Mathx;
using Engine.UI;
using Shapesum.Game.Campaign;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;
using Shapesum.Game.Select;
using Shapesum.Game.Shared;

namespace Tessiv.Achievement;

/// <summary>
/// The local client's achievements screen, a canvas over the game: the player's name, the eight achievements, earned
/// or not, with their points and how many of their theme's stages are cleared, and the leaderboard score with what
/// it counts. While open it takes the pointer and the back key; Escape, its close button or a
/// click outside the panel closes it.
/// </summary>
public sealed class AchievementsOverlay : Behaviour
{
    public const int SortOrder = 900;
    private static readonly Color s_earned = Color.FromHex("#F2C14E");
    private static readonly Color s_notEarned = Color.FromHex("#8A8F99");

    private readonly Text[] _rows = new Text[LocalAchievementCatalogue.Descriptions.Count];
    private GameObject _root = null!;
    private Text _score = null!;
    private Text _scoreNote = null!;
    private Text _player = null!;
    private ModalInput _modal = null!;

    public bool IsOpen => _root.ActiveSelf;
    public IReadOnlyList<Text> Rows => _rows;
    public Text ScoreText => _score;
    public Text ScoreNote => _scoreNote;
    public Text PlayerText => _player;

    public const string ScoreExplained = "the points of every achievement up to the furthest one earned";
    public Button CloseButton { get; private set; } = null!;
    public Button Backdrop { get; private set; } = null!;
    private long _openedFrame = -1;

    protected override void Awake()
    {
        _modal = ModalInput.Shared(World);
        _root = World.CreateObject("AchievementsCanvas", Transform);
        _root.AddComponent<Canvas>().SortOrder = SortOrder;

        var backdrop = UiBuild.Box(World, "Backdrop", _root.Transform, Color.Black.WithAlpha(0.6f));
        backdrop.RectTransform.Stretch();
        Backdrop = backdrop.GameObject.AddComponent<Button>();
        Backdrop.OnClick.AddListener(Close);

        // A sibling of the backdrop, so a click on the panel is not a click outside it.
        // Opaque, so the scene behind does not show through the rows.
        var panel = UiBuild.Box(World, "Panel", _root.Transform, Color.FromHex("#1E2230"));
        panel.Sprite = Sprite.RoundedRectangle(40f);
        panel.RectTransform.SizeDelta = new Vector2(960, 1560);
        UiBuild.Label(World, "Title", panel.Transform, "Achievements", 64, new Vector2(0, 710), new Vector2(900, 90)).Bold = true;
        _player = UiBuild.Label(World, "Player", panel.Transform, "", 38, new Vector2(0, 640), new Vector2(900, 56));
        _player.Color = s_notEarned;
        for (var i = 0; i < _rows.Length; i++)
        {
            _rows[i] = UiBuild.Label(World, $"Row{i}", panel.Transform, "", 34, new Vector2(0, 540 - i * 138), new Vector2(880, 130));
            _rows[i].Alignment = TextAlignment.MiddleLeft;
        }

        _score = UiBuild.Label(World, "Score", panel.Transform, "", 40, new Vector2(0, -535), new Vector2(880, 56));
        _scoreNote = UiBuild.Label(World, "ScoreNote", panel.Transform, ScoreExplained, 28, new Vector2(0, -585), new Vector2(880, 44));
        _scoreNote.Color = s_notEarned;

        var close = UiBuild.Box(World, "CloseButton", panel.Transform, Color.FromHex("#3A4256"));
        close.Sprite = Sprite.RoundedRectangle(45f);
        close.RectTransform.AnchoredPosition = new Vector2(0, -700);
        close.RectTransform.SizeDelta = new Vector2(320, 90);
        // Bold as every other button's caption.
        UiBuild.Label(World, "Label", close.Transform, "Close", 44, Vector2.Zero, new Vector2(320, 90)).Bold = true;
        CloseButton = close.GameObject.AddComponent<Button>();
        CloseButton.OnClick.AddListener(Close);
        ButtonLook.Add(CloseButton, Color.White, focused: true);
        _root.SetActive(false);
    }

    public void Open(LocalGameServicesClient client)
    {
        var descriptions = LocalAchievementCatalogue.Descriptions;
        var cleared = Progress.Shared(World).Cleared;
        for (var i = 0; i < descriptions.Count; i++)
        {
            var d = descriptions[i];
            var earned = client.Record.IsEarned(d.Id);
            var (done, of) = ClearedOfTheme(cleared, SceneConstants.ThemeRanges[i]);
            _rows[i].Content = $"<b>{(earned ? "★" : "☆")} {d.Title}</b>   {d.Points} points · {done}/{of} cleared\n{(earned ? d.AchievedDescription : d.UnachievedDescription)}";
            _rows[i].Color = earned ? s_earned : s_notEarned;
        }

        _player.Content = client.PlayerName.Length > 0 ? client.PlayerName : LocalGameServicesRecord.DefaultPlayerName;
        _score.Content = $"Progress score {client.Record.BestScore}";
        _root.SetActive(true);
        _modal.Open(this);
        _openedFrame = World.Time.FrameCount;
    }

    /// <summary>How many of the theme's stages are cleared, out of how many it has.</summary>
    public static (int Cleared, int Of) ClearedOfTheme(bool[] cleared, StageThemeRange range)
    {
        var done = 0;
        for (var s = range.From; s <= range.To; s++)
        {
            done += s >= 0 && s < cleared.Length && cleared[s] ? 1 : 0;
        }

        return (done, range.To - range.From + 1);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        _root.SetActive(false);
        _modal.Close(this);
    }

    protected override void Update()
    {
        // Close is the one button and looks focused: Enter, Space or A press it, though not the press that opened it.
        if (IsOpen && (BackKey.IsDown(Input) || (World.Time.FrameCount != _openedFrame && ConfirmPressed())))
        {
            Close();
        }
    }

    protected override void OnDestroy() => _modal.Close(this);

    private Engine.Inputs.Input Input => World.Input;

    private bool ConfirmPressed() =>
        Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.Gamepad.GetButtonDown(GamepadButton.South);
}
