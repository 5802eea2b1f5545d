using Engine;

/// <summary>
/// The panel through which the game tells the player about a problem it met (a stage file it could not read).
/// The first panel created is the one in use and lives to the end of the run; it starts hidden.
/// </summary>
public sealed class MessageBox : Behaviour
{
    public Text? messageText;

    private static MessageBox? instance;

    // A message shown before the panel's first frame must not be hidden by it.
    private bool _showing;

    public static MessageBox? Instance => IsAlive(instance) ? instance : null;

    protected override void Awake()
    {
        if (Instance is null || instance!.World != World)
        {
            instance = this;
        }

        instance.GameObject.SurviveSceneChanges();
    }

    protected override void Start()
    {
        if (!_showing)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public static void ShowMessage(string message)
    {
        var panel = Instance;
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
    }

    /// <summary>The panel's OK button.</summary>
    public void Close()
    {
        _showing = false;
        GameObject.SetActive(false);
    }
}
