using Engine.Core;
using Engine.Hosting;
using Engine.Inputs;
using Game.Tests.Boards;
using Shapesum.Game.Assist;
using Shapesum.Game.Boards;
using Shapesum.Game.Flow;

namespace Game.Tests.Assist;

/// <summary>A stage scene with its helpers, and what a player would see of the board, for comparing states.</summary>
internal sealed class AssistFixture
{
    public AssistFixture(string stageText, bool withAudio = false, bool withLoader = false, bool pastAppear = true)
    {
        Scene = new StageSceneFixture(stageText, withAudio, withLoader ? AddLoader : null, pastAppear);
        Assist = World.FindObjectOfType<StageAssist>()!;
        Assert.NotNull(Assist);
    }

    // The preload scene's loader, which the menu's replay fades through.
    private static void AddLoader(World world) => world.Build(() => PreloadScene.CreateLoader(world));

    public StageSceneFixture Scene { get; }
    public StageAssist Assist { get; }
    public World World => Scene.World;
    public HeadlessRunner Runner => Scene.Runner;
    public Board Board => Scene.Board;
    public HintDisplay Hint => World.FindObjectOfType<HintDisplay>()!;
    public AssistHud Hud => World.FindObjectOfType<AssistHud>()!;

    /// <summary>Steps until no group moves, then a frame more for the helpers' own Update.</summary>
    public void Settle()
    {
        Assert.True(Runner.StepUntil(() => !Assist.AnyGroupMoving, 600));
        Runner.Step();
    }

    /// <summary>Waits for the hint's worker thread, however long a loaded machine takes, then lets the hint take the answer.</summary>
    public void AwaitHint()
    {
        Assert.True(Hint.WaitForSearch(TimeSpan.FromMinutes(2)), "the hint search did not end");
        Runner.Step();
    }

    public void Press(Key key, Key? modifier = null)
    {
        if (modifier is { } held)
        {
            World.Input.Feed.SetKey(held, true);
        }

        Runner.PressKey(key);
        if (modifier is { } released)
        {
            World.Input.Feed.SetKey(released, false);
        }
    }

    public BoardState State() => new(
        string.Join(",", Board.Values),
        string.Join("", Array.ConvertAll(Board.Blocked, b => b ? '#' : '.')),
        string.Join(" ", Array.ConvertAll(Assist.Arrangement(), c => $"{c.X},{c.Y}")),
        string.Join(",", Scene.Objects.Answers.Select(a => a.Value)),
        string.Join(" ", Scene.Objects.Groups.Select(g => g.Transform.Position.ToString())));
}

internal readonly record struct BoardState(string Values, string Blocked, string FirstCells, string Sums, string Positions);
