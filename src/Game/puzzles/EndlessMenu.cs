using Engine.Core;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Puzzles;

/// <summary>
/// The endless menu: a difficulty chosen starts a run of generated puzzles from a fresh seed and opens the first
/// one (through the puzzle scene, which waits for it if need be); back returns to the title.
/// </summary>
public sealed class EndlessMenu : Behaviour
{
    private SceneLoader? _sceneLoader;

    /// <summary>Where a run starts; a fresh one each time unless a test fixes it.</summary>
    public Func<int> NextSeed { get; set; } = () => Random.Shared.Next();

    protected override void Awake() => _sceneLoader = WorldContext.Of(World).SceneLoader;

    protected override void Update()
    {
        if (BackKey.WasPressed(World))
        {
            ToTitle();
        }
    }

    public void Choose(PuzzleDifficulty difficulty)
    {
        if (_sceneLoader is null or { Fading: true })
        {
            return;
        }

        PuzzleSource.Shared(World).Begin(PuzzleRequest.Endless(difficulty, NextSeed()));
        _sceneLoader.FadeToScene((int)SceneIndex.Puzzle);
    }

    public void ToTitle()
    {
        if (_sceneLoader is not { Fading: true })
        {
            _sceneLoader?.FadeToScene((int)SceneIndex.Main);
        }
    }
}
