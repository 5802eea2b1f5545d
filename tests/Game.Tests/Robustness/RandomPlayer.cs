using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Inputs;
using Engine.UI;
using Shapesum.Game.Boards;
using Shapesum.Game.Flow;
using Shapesum.Game.Stage;

namespace Game.Tests.Robustness;

/// <summary>
/// Seeded random input for the soak: taps on buttons and anywhere, drags from groups and from anywhere, flicks,
/// wheel turns and keys, each held for a random number of frames. It writes the input feed the way a backend does.
/// </summary>
internal sealed class RandomPlayer(HeadlessRunner runner, int seed)
{
    private static readonly Key[] s_keys = [Key.Escape, Key.Enter, Key.Space, Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown];
    private readonly Random _random = new(seed);

    private World World => runner.World;
    private InputFeed Feed => World.Input.Feed;

    /// <summary>One gesture, stepping the frames it takes.</summary>
    public void Act()
    {
        var roll = _random.Next(100);
        // Away from the stages, mostly buttons: the title's credits and achievements are reached that way.
        var inStage = World.Scenes.ActiveSceneBuildIndex >= (int)SceneIndex.StageStart;
        if (roll < (inStage ? 25 : 50))
        {
            TapButton();
        }
        else if (roll < 40)
        {
            Tap(RandomPoint());
        }
        else if (roll < 70)
        {
            DragGroup();
        }
        else if (roll < 80)
        {
            Drag(RandomPoint(), RandomPoint(), _random.Next(1, 40));
        }
        else if (roll < 85)
        {
            runner.Scroll(new Vector2(0f, _random.Next(-3, 4)));
        }
        else if (roll < 90)
        {
            // Escape leaves most scenes, so it comes rarely enough for play to happen in between.
            runner.PressKey(s_keys[_random.Next(s_keys.Length)]);
        }
        else
        {
            runner.Step(_random.Next(1, 90));
        }
    }

    private Vector2 RandomPoint() => new(_random.NextSingle() * World.Screen.Width, _random.NextSingle() * World.Screen.Height);

    private void TapButton()
    {
        // On the stage select the resting board, in the middle of the screen, is what starts a stage.
        if (World.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.SelectStage && _random.Next(2) == 0)
        {
            Tap(new Vector2(World.Screen.Width, World.Screen.Height) * 0.5f);
            return;
        }

        var buttons = World.FindObjectsOfType<Button>().Where(b => b.IsInteractable()).ToList();
        if (buttons.Count == 0)
        {
            Tap(RandomPoint());
            return;
        }

        Tap(buttons[_random.Next(buttons.Count)].RectTransform.GetScreenRect().Center);
    }

    private void Tap(Vector2 point)
    {
        Feed.MousePosition = point;
        Feed.SetMouseButton(MouseButton.Left, true);
        runner.Step(_random.Next(1, 4));
        Feed.SetMouseButton(MouseButton.Left, false);
        runner.Step();
    }

    private void DragGroup()
    {
        var groups = World.FindObjectsOfType<BoardGroup>();
        if (groups.Count == 0 || World.MainCamera is null)
        {
            Drag(RandomPoint(), RandomPoint(), _random.Next(1, 40));
            return;
        }

        // The open menu takes the press that closes it, so a player closes it first and then drags.
        if (World.FindObjectOfType<InGameCanvas>() is { IsOpen: true } menu)
        {
            Tap(RandomPoint());
            runner.StepUntil(() => !menu.Interpolating, 60);
        }

        var group = groups[_random.Next(groups.Count)];
        var from = group.CenterPosition;
        var cells = _random.Next(-4, 5) + (_random.NextSingle() - 0.5f) * 0.8f;
        var axis = _random.Next(2) == 0 ? Vector3.UnitX : Vector3.UnitZ;
        Drag(runner.WorldToScreen(from), runner.WorldToScreen(from + axis * cells), _random.Next(2, 30));
    }

    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        Feed.MousePosition = from;
        Feed.SetMouseButton(MouseButton.Left, true);
        runner.Step();
        for (var i = 1; i <= frames; i++)
        {
            Feed.MousePosition = Vector2.Lerp(from, to, (float)i / frames);
            runner.Step();
        }

        runner.Step(_random.Next(0, 10));
        Feed.SetMouseButton(MouseButton.Left, false);
        runner.Step();
    }
}
