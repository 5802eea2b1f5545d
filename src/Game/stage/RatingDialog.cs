using System.Numerics;
using Engine.Core;
using Engine.Inputs;
using Engine.Mathx;
using Engine.UI;
using Shapesum.Game.Controls;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Stage;

/// <summary>
/// The dialog that asks the player to rate the game: a message with "OK" and "NOT NOW" over everything, the scene
/// fade included. It is cancelable: Escape or a press outside the panel closes it; Enter answers "OK", the button
/// shown as the one keys press. While open it has the pointer and
/// the back key. It outlives a scene change, so a dialog opened just before the next stage loads stays to be answered.
/// </summary>
public sealed class RatingDialog : Behaviour
{
    public const string Message = "Rate our game on Google play!";
    public const string PositiveText = "OK";
    public const string NegativeText = "NOT NOW";
    public const string CouldNotOpenText = "No browser opened the page. It is at";
    public const int ButtonPositive = -1;
    public const int ButtonNegative = -2;
    public const int SortOrder = 1100;

    private static readonly Color s_panel = Color.FromHex("#FAFAFA");
    private static readonly Color s_ink = Color.FromHex("#202124");
    private static readonly Color s_accent = Color.FromHex("#01875F");

    private ModalInput _modal = null!;
    private IDialogClickListener? _positive;
    private IDialogClickListener? _negative;
    private bool _closed;
    private bool _stayOpen;
    private Text _message = null!;

    public Button PositiveButton { get; private set; } = null!;
    public Button NegativeButton { get; private set; } = null!;
    public Button Backdrop { get; private set; } = null!;
    public bool IsOpen => !_closed;

    /// <summary>Builds the dialog, the way the platform's dialog builder is told its message and buttons.</summary>
    public static RatingDialog Show(World world) => world.Build(() =>
    {
        var dialog = world.CreateObject(nameof(RatingDialog)).AddComponent<RatingDialog>();
        dialog.SetButtons(new PositiveButtonListner(), new NegativeButtonListner());
        return dialog;
    });

    public void SetButtons(IDialogClickListener positive, IDialogClickListener negative)
    {
        _positive = positive;
        _negative = negative;
    }

    protected override void Awake()
    {
        GameObject.SurviveSceneChanges();
        _modal = ModalInput.Shared(World);
        _modal.Open(this);
        GameObject.AddComponent<Canvas>().SortOrder = SortOrder;

        var backdrop = UiBuild.Box(World, "Backdrop", Transform, Color.Black.WithAlpha(0.5f));
        backdrop.RectTransform.Stretch();
        Backdrop = backdrop.GameObject.AddComponent<Button>();
        Backdrop.OnClick.AddListener(Cancel);

        // A sibling of the backdrop, so a press on the panel is not a press outside it.
        var panel = UiBuild.Box(World, "Panel", Transform, s_panel);
        panel.Sprite = Sprite.RoundedRectangle(18f);
        panel.RectTransform.SizeDelta = new Vector2(880, 420);
        _message = UiBuild.Label(World, "Message", panel.Transform, Message, 46, new Vector2(0, 70), new Vector2(800, 160));
        _message.Color = s_ink;
        NegativeButton = TextButton("NegativeButton", panel.Transform, NegativeText, new Vector2(120, -130));
        PositiveButton = TextButton("PositiveButton", panel.Transform, PositiveText, new Vector2(330, -130));
        NegativeButton.OnClick.AddListener(() => Answer(_negative, ButtonNegative));
        PositiveButton.OnClick.AddListener(() => Answer(_positive, ButtonPositive));
        PositiveButton.GetComponent<ButtonLook>()!.Focused = true;
    }

    protected override void Update()
    {
        if (BackKey.IsDown(World.Input))
        {
            Cancel();
        }
        else if (World.Input.GetKeyDown(Key.Enter))
        {
            Answer(_positive, ButtonPositive);
        }
    }

    /// <summary>Closes without an answer, as the back key or a press outside does.</summary>
    public void Cancel() => Close();

    protected override void OnDestroy() => _modal.Close(this);

    private void Answer(IDialogClickListener? listener, int which)
    {
        if (_closed)
        {
            return;
        }

        listener?.OnClick(this, which);
        if (_stayOpen)
        {
            _stayOpen = false;
            return;
        }

        Close();
    }

    /// <summary>
    /// Tells the player the page did not open and where it is, and stays open until dismissed; "OK" then closes.
    /// </summary>
    public void SayCouldNotOpen(string url)
    {
        _stayOpen = true;
        _positive = null;
        _message.FontSize = 30;
        // Split before the query so the address fits the panel on lines of its own.
        var query = url.IndexOf('?', StringComparison.Ordinal);
        _message.Content = CouldNotOpenText + "\n" + (query > 0 ? url[..query] + "\n" + url[query..] : url);
        NegativeButton.GameObject.SetActive(false);
    }

    public string MessageText => _message.Content;

    private void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        _modal.Close(this);
        GameObject.Destroy();
    }

    private Button TextButton(string name, Transform parent, string caption, Vector2 position)
    {
        var image = UiBuild.Box(World, name, parent, s_panel);
        image.RectTransform.AnchoredPosition = position;
        image.RectTransform.SizeDelta = new Vector2(200, 90);
        var label = UiBuild.Label(World, "Label", image.Transform, caption, 40, Vector2.Zero, new Vector2(200, 90));
        label.Color = s_accent;
        label.Bold = true;
        var button = image.GameObject.AddComponent<Button>();
        ButtonLook.Add(button, s_accent);
        return button;
    }
}
