using Engine.Core;
using Engine.Inputs;
using Engine.UI;
using Shapesum.Game.Controls;

namespace Shapesum.Game.Flow;

/// <summary>
/// The panel through which the game tells the player about a problem it met (a stage file it could not read).
/// The first panel created in a world is the one in use there (kept in <see cref="WorldContext"/>) and lives to the
/// end of the run; it starts hidden, and while it shows it has the pointer and the back key.
/// </summary>
public sealed class MessageBox : Behaviour
{
    public Text? messageText;

    // A message shown before the panel's first frame must not be hidden by it.
    private bool _showing;

    /// <summary>The world's panel in use, if it has one.</summary>
    public static MessageBox? InUse(World world) => WorldContext.Of(world).MessageBox;

    public bool IsShowing => _showing;

    protected override void Awake() => Register(this);

    /// <summary>
    /// Makes the panel the one in use unless this world has one already. A scene builder calls it at once, so a
    /// message met while the rest of the scene is being built reaches the panel.
    /// </summary>
    public static void Register(MessageBox panel)
    {
        var context = WorldContext.Of(panel.World);
        context.Offer(panel);
        context.MessageBox!.GameObject.SurviveSceneChanges();
    }

    protected override void Start()
    {
        if (!_showing)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        if (BackKey.IsDown(input) || input.GetKeyDown(Key.Enter) || input.Gamepad.GetButtonDown(GamepadButton.South))
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        ModalInput.Shared(World).Close(this);
    }

    public static void ShowMessage(World world, string message)
    {
        var panel = InUse(world);
        if (panel is null)
        {
            return;
        }

        if (panel.messageText is not null)
        {
            panel.messageText.Content = message;
        }

        panel._showing = true;
        panel.GameObject.SetActive(true);
        ModalInput.Shared(panel.World).Open(panel);
    }

    /// <summary>The panel's OK button.</summary>
    public void Close()
    {
        _showing = false;
        GameObject.SetActive(false);
        ModalInput.Shared(World).Close(this);
    }
}
