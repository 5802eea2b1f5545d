using Engine.Core;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Puzzles;

/// <summary>While the current puzzle is being made: opens it once it is ready; back leaves for where it came from.</summary>
public sealed class PuzzleWait : Behaviour
{
    public int _backBuildIndex = (int)SceneIndex.Main;

    private SceneLoader? _sceneLoader;
    private bool _opened;

    protected override void Awake() => _sceneLoader = WorldContext.Of(World).SceneLoader;

    protected override void Update()
    {
        if (BackKey.WasPressed(World))
        {
            Back();
            return;
        }

        var state = PuzzleSource.Shared(World).Poll(out _, out _);
        if (state == PuzzleState.Making)
        {
            // The puzzle is made on a worker thread the frame knows nothing of: keep the frames coming to see it ready.
            World.Frames.RequestFrame();
        }
        else if (!_opened && state == PuzzleState.Ready)
        {
            if (_sceneLoader is { Fading: true })
            {
                World.Frames.RequestFrame();
                return;
            }

            _opened = true;
            World.Scenes.LoadScene((int)SceneIndex.Puzzle);
        }
    }

    public void Back()
    {
        if (!_opened && _sceneLoader is not { Fading: true })
        {
            _opened = true;
            _sceneLoader?.FadeToScene(_backBuildIndex);
        }
    }
}
