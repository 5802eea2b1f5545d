using Engine;

/// <summary>
/// The credits' controller. Arriving after the last stage, when the music was faded out, it brings the title music
/// back; the back key returns to the title.
/// </summary>
public sealed class CreditScene : Behaviour
{
    private const float FadedOutLevel = -70f;
    private const float NormalMusicLevel = -22f;

    private SceneLoader? _sceneLoader;
    private AudioManager? _audioManager;

    protected override void Awake()
    {
        _sceneLoader = FindObjectOfType<SceneLoader>();
        _audioManager = FindObjectOfType<AudioManager>();
    }

    protected override void Start()
    {
        var audioManager = _audioManager;
        if (audioManager?.MixerControl is not { } mixer || !(mixer.GetMusicVolume() < FadedOutLevel))
        {
            return;
        }

        audioManager.Music?.Stop(Bgms.InGame01);
        audioManager.Music?.Stop(Bgms.InGame02);
        audioManager.Music?.Play(Bgms.Title);
        if (audioManager.MusicOn)
        {
            audioManager.SetMusicVolume(NormalMusicLevel, 0.2f);
        }
    }

    protected override void Update()
    {
        if (BackKey.WasPressed(World))
        {
            ToMainScene();
        }
    }

    public void ToMainScene() => _sceneLoader?.FadeToScene((int)SceneIndex.Main);
}
