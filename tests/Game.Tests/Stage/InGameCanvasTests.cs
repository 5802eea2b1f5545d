/*
 * Exercises the in-game menu: opening and closing, presses on and outside it, the two sound
 * switches, and leaving the stage. Most tests take a running stage and its menu from Stage, act by
 * taps or direct calls, and step the clock through the animations. The pointer test builds a bare
 * scene of tagged images instead, so that the hits are known. Volumes are read from the mixer, and
 * sounds from the null output's voice count.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Events;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;
using Shapesum.Game.Scenes;
using Shapesum.Game.Stage;

namespace Game.Tests.Stage;

public sealed class InGameCanvasTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Steps past the appearing tiles first, so the menu is tried on a stage in play. The caller
    /// owns the fixture and has to dispose it.
    /// </summary>
    private static (StagePlayFixture Game, InGameCanvas Menu) Stage()
    {
        var game = new StagePlayFixture(6, solved: false);
        game.StepPastAppear();
        return (game, game.World.FindObjectOfType<InGameCanvas>()!);
    }

    private static Vector2 ScreenOf(World world, string name) =>
        world.FindObject(InGameCanvas.ObjectName)!.FindChild("SafePanel/Menu/" + name)!.GetComponent<RectTransform>()!.GetScreenRect().Center;

    [Fact]
    public void Opening_and_closing_run_through_their_states_and_ignore_a_toggle_meanwhile()
    {
        var (game, menu) = Stage();
        // The fixture arrives in a tuple, which cannot be disposed itself, so a using variable
        // takes charge of it for the rest of the test.
        using var _ = game;
        var icons = menu._icons;
        var big = menu._bigCircle!.GetComponent<Image>()!;
        Assert.All(icons, icon => Assert.False(icon.GameObject.ActiveSelf));

        game.Runner.Tap(ScreenOf(game.World, "CenterCircle"));
        Assert.True(menu.Interpolating);
        Assert.All(icons, icon => Assert.True(icon.GameObject.ActiveSelf));
        // This toggle falls in the middle of the opening. Were it obeyed, the menu would not be
        // open 0.2 s later.
        menu.ToggleOpen();
        game.Runner.StepSeconds(0.2f);
        Assert.True(menu.IsOpen);
        Assert.False(menu.Interpolating);
        Assert.All(icons, icon => Assert.True(icon.GetComponent<Button>()!.Enabled));
        // While the menu is open the big circle is no button; only closing makes it one again.
        Assert.False(menu._bigCircle.GetComponent<Button>()!.Enabled);
        Assert.Equal(InGameCanvasBuilder.IconOpenPositions(icons.Length)[2], icons[2].LocalPosition);

        menu.ToggleOpen();
        Assert.All(icons, icon => Assert.False(icon.GetComponent<Button>()!.Enabled));
        // Closing has two parts of about 0.1 s. One frame before the first ends the big circle
        // must still have its open colour; two frames later it has begun to change, with the icons
        // still active.
        game.Runner.StepSeconds(0.1f - Frame);
        Assert.Equal(menu._bigOpenColor, big.Color);
        game.Runner.Step(2);
        Assert.NotEqual(menu._bigOpenColor, big.Color);
        Assert.True(icons[0].GameObject.ActiveSelf);
        game.Runner.StepSeconds(0.1f);
        Assert.Equal(menu._bigCloseColor, big.Color);
        Assert.False(menu.IsOpen);
        Assert.All(icons, icon => Assert.False(icon.GameObject.ActiveSelf));
        Assert.True(menu._bigCircle.GetComponent<Button>()!.Enabled);
    }

    [Fact]
    public void A_press_outside_the_buttons_closes_the_open_menu_and_a_press_on_a_button_runs_it_instead()
    {
        var (game, menu) = Stage();
        using var _ = game;
        var emptyCell = game.Runner.WorldToScreen(new Vector3(0.5f, 0f, 2.5f));
        var hits = new List<RaycastResult>();
        game.World.EventSystem.RaycastAll(emptyCell, hits);
        // Confirms that the chosen cell has nothing but the board's plane under it, so that a
        // later tap there really is outside the buttons.
        Assert.Equal(["Plane"], hits.Select(h => h.GameObject!.Name));

        menu.Open();
        game.Runner.StepSeconds(0.25f);
        game.Runner.Tap(ScreenOf(game.World, "Bgm"));
        // The tap must do one thing, not two: music goes off and the menu stays open.
        Assert.True(menu.IsOpen);
        Assert.False(game.Audio.MusicOn);

        game.Runner.Tap(emptyCell);
        Assert.True(menu.Interpolating);
        game.Runner.StepSeconds(0.25f);
        Assert.False(menu.IsOpen);

        // The open big circle is not a button: a press on it counts as outside too.
        menu.Open();
        game.Runner.StepSeconds(0.25f);
        game.Runner.Tap(game.Runner.WorldToScreen(new Vector3(2.5f, 0f, 2.5f)));
        Assert.True(menu.Interpolating);
    }

    /// <summary>
    /// The tag decides, not the name or the kind of object: one hit tagged UIButton is enough even
    /// with the plane in the list, while an untagged big circle does not count.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Plane" }, new[] { "Untagged" }, false)]
    [InlineData(new[] { "Plane", "Bgm" }, new[] { "Untagged", "UIButton" }, true)]
    [InlineData(new[] { "BigCircle", "Plane" }, new[] { "Untagged", "Untagged" }, false)]
    [InlineData(new[] { "Sfx" }, new[] { "UIButton" }, true)]
    public void Only_a_hit_on_a_tagged_button_counts_as_over_the_menu(string[] names, string[] tags, bool over)
    {
        var world = new HeadlessRunner().World;
        world.Scenes.Add(new SceneDefinition(1, "UI", w =>
        {
            var canvas = w.CreateObject("Canvas").AddComponent<Canvas>();
            for (var i = 0; i < names.Length; i++)
            {
                var image = w.CreateObject(names[i], canvas.Transform).AddComponent<Image>();
                image.GameObject.Tag = tags[i];
                // The images are stacked in the same place at the screen's centre, where the
                // pointer is set, so the pointer meets all of them.
                image.RectTransform.SizeDelta = new Vector2(200f, 200f);
            }

            w.CreateObject("Menu").AddComponent<InGameCanvas>();
        }));
        world.Scenes.LoadNow(1);
        var menu = world.FindObjectOfType<InGameCanvas>()!;
        var data = new InputData { CurrentPosition = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f) };
        Assert.Equal(over, menu.IsPointerOverUIObject(data));
        // The bare scene has no stage scene, and the menu must log that and still answer.
        Assert.True(world.Log.Contains(LogLevel.Warning, "Warning no stagescene"));
    }

    [Fact]
    public void The_switches_fade_music_and_effects_with_the_mute_sound_only_on_the_way_on()
    {
        var (game, menu) = Stage();
        using var _ = game;
        var control = game.Audio.MixerControl!;
        var output = (NullAudioOutput)game.World.Audio.Output;

        var sounds = output.StartedVoiceCount;
        menu.ToggleSfx();
        // Effects drop to -80 at once, with no step of the clock, while the music below needs 0.2
        // s to fade there.
        Assert.Equal(-80f, control.GetSFXVolume());
        Assert.False(game.Audio.SfxOn);
        Assert.Same(MenuIcons.SfxOff, menu._sfxImage!.Sprite);
        Assert.Equal(sounds, output.StartedVoiceCount);

        menu.ToggleBgm();
        Assert.Equal(sounds, output.StartedVoiceCount);
        game.Runner.StepSeconds(0.2f);
        Assert.Equal(-80f, control.GetMusicVolume(), 3);

        menu.ToggleBgm();
        // Exactly one voice starts when music is switched on; the two switches turned off above
        // left the count unchanged.
        Assert.Equal(sounds + 1, output.StartedVoiceCount);
        Assert.Same(MenuIcons.MusicOn, menu._bgmImage!.Sprite);
        game.Runner.StepSeconds(0.1f);
        // Halfway through the 0.2 s fade the level must still be short of -22, which rules out a
        // jump straight to the end.
        Assert.InRange(control.GetMusicVolume(), -80f, -23f);
        game.Runner.StepSeconds(0.1f);
        Assert.Equal(-22f, control.GetMusicVolume(), 3);
    }

    [Fact]
    public void A_new_stage_shows_the_switches_as_the_audio_manager_keeps_them()
    {
        using var game = new StagePlayFixture(6, solved: false, arrangeAudio: audio => audio.MusicOn = false);
        var menu = game.World.FindObjectOfType<InGameCanvas>()!;
        // Straight after the stage is built the switch still reads on, although the manager has
        // music off. It takes the manager's state within the next 0.25 s.
        Assert.True(menu.IsBgmOn);
        game.Runner.StepSeconds(0.25f);
        Assert.False(menu.IsBgmOn);
        Assert.Same(MenuIcons.MusicOff, menu._bgmImage!.Sprite);
        Assert.True(menu.IsSfxOn);
    }

    [Fact]
    public void Back_and_replay_leave_the_stage_with_the_board_restored()
    {
        var (game, menu) = Stage();
        using var _ = game;
        menu.Replay();
        Assert.Equal(game.Objects.Board.OriginalValues, game.Objects.Board.Values);
        var stage = game.ActiveScene;
        // Replay loads the same build index again, so the scene number cannot show the reload; a
        // different menu instance does.
        Assert.True(game.Runner.StepUntil(() => game.World.FindObjectOfType<InGameCanvas>() != menu, 60));
        Assert.Equal(stage, game.ActiveScene);

        // The old menu went with its scene, so the second half steps the new stage in and looks
        // the menu up again.
        game.StepPastAppear();
        game.World.FindObjectOfType<InGameCanvas>()!.ToSelectStage();
        // The stage number is on disk right after the call, before the scene has changed.
        Assert.Equal(6, game.ProgressOnDisk().LastStage);
        Assert.True(game.StepUntilScene((int)SceneIndex.SelectStage, 1f));
        game.Runner.StepSeconds(0.6f);
        // The stage's music has to be faded out fully once the stage select is reached.
        Assert.Equal(-80f, game.MusicLevel, 3);
    }
}
