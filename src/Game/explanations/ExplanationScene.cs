using System.Collections;
using Engine.Core;
using Engine.Services;
using Engine.Tasks;
using Shapesum.Game.Campaign;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Explanations;

/// <summary>
/// The explanation scene: shows the one explanation that belongs to the stage the scene loader holds, then goes on
/// to that stage; the back key leads to the stage select instead.
/// </summary>
public sealed class ExplanationScene : Behaviour
{
    private SceneLoader? _sceneLoader;
    public Progress? _progress;
    public GameObject[] _explanations = [];
    private int _nextSceneIndex = -1;

    public Progress? Progress => _progress;

    /// <summary>The explanation on show, or −1.</summary>
    public int Shown { get; private set; } = -1;

    protected override void Awake()
    {
        _sceneLoader = WorldContext.Of(World).SceneLoader;
        _progress ??= Progress.Shared(World);
        if (SceneConstants.ExplanationsStagesIndex.Length != _explanations.Length)
        {
            Log.Warning("Not Same!!!");
        }
    }

    protected override void Start()
    {
        foreach (var explanation in _explanations)
        {
            explanation.SetActive(false);
        }

        if (_sceneLoader is not null)
        {
            _nextSceneIndex = _sceneLoader.NextStageIndexToLoad;
            _sceneLoader.ResetNextStageIndexToLoad();
        }

        var stages = SceneConstants.ExplanationsStagesIndex;
        for (var i = 0; i < _explanations.Length && i < stages.Length; i++)
        {
            if (SceneConstants.StageToBuildIndex(stages[i]) == _nextSceneIndex)
            {
                Shown = i;
                _explanations[i].SetActive(true);

                // Back from here, the stage select opens on the stage this explanation leads to, not on the one cleared before.
                _progress?.RememberLastStage(stages[i]);
                return;
            }
        }

        // Nothing to explain would leave an empty screen: go straight on to wherever the player was headed.
        Log.Warning($"No explanation belongs to scene {_nextSceneIndex}; going on without one");
        StartTask(GoOnOnceFadedIn());
    }

    // The loader drops a fade asked for while this scene is still fading in.
    private IEnumerator GoOnOnceFadedIn()
    {
        while (_sceneLoader is { Fading: true })
        {
            yield return Wait.Frame;
        }

        ToStageScene();
    }

    protected override void Update()
    {
        if (BackKey.WasPressed(World))
        {
            ToSelectScene();
        }
    }

    public void ToStageScene()
    {
        if (!SceneConstants.IsStageBuildIndex(_nextSceneIndex))
        {
            ToSelectScene();
            return;
        }

        _sceneLoader?.FadeToScene(_nextSceneIndex);
    }

    public void ToSelectScene() => _sceneLoader?.FadeToScene((int)SceneIndex.SelectStage);
}
