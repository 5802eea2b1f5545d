using Engine.Core;
using Shapesum.Game.Audio;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Credits;

/// <summary>
/// The credits' controller. Arriving after the last stage, when the music was faded out, it brings the title music
/// back; the back key returns to the title.
/// </summary>
public sealed class CreditScene : Behaviour
{
    private SceneLoader? _sceneLoader;
    private AudioManager? _audioManager;

    protected override void Awake()
    {
        _sceneLoader = WorldContext.Of(World).SceneLoader;
        _audioManager = WorldContext.Of(World).AudioManager;
    }

    protected override void Start()
    {
        if (_audioManager is not null)
        {
            MusicReturn.TitleIfFadedOut(_audioManager);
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
