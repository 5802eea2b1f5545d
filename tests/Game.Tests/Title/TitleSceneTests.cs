/*
 * Runs the title scene in a MenuWorld and checks how it answers taps, keys and time: which scene a
 * press leads to, what is ignored during a fade, when the board animation and the grey label
 * appear, and what survives a return to the title. Each test builds its own world, acts through
 * the runner or a component, steps the time needed and compares the list of loaded scenes, colours
 * or sound state.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Inputs;
using Engine.UI;
using Shapesum.Game.Audio;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;
using Shapesum.Game.Select;
using Shapesum.Game.Title;

namespace Game.Tests.Title;

public class TitleSceneTests
{
    /// <summary>
    /// The rectangle is read at the moment of the call, so call it once the button's scene is open.
    /// </summary>
    private static Vector2 ScreenPointOf(MenuWorld menu, string buttonName) =>
        menu.World.FindObject(buttonName)!.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>
    /// The null row taps a bare point and must lead where the Play button leads. Comparing the
    /// whole list also shows that a press on Credits does not start the stage select as well.
    /// </summary>
    [Theory]
    [InlineData("CreditsButton", (int)SceneIndex.Credit)]
    [InlineData("PlayButton", (int)SceneIndex.SelectStage)]
    [InlineData(null, (int)SceneIndex.SelectStage)]
    public void A_press_on_a_button_is_the_buttons_while_a_press_anywhere_else_starts_the_stage_select(string? button, int expected)
    {
        var menu = new MenuWorld(SceneIndex.Main);
        var point = button is null ? new Vector2(540f, 1700f) : ScreenPointOf(menu, button);

        menu.Runner.Tap(point);
        menu.Runner.StepSeconds(1f);

        Assert.Equal([expected], menu.Loaded);
    }

    [Fact]
    public void A_press_while_the_loader_fades_is_ignored()
    {
        var menu = new MenuWorld(SceneIndex.Main);
        // No step runs between this and the tap, so the press arrives while the loader is busy
        // with Credits. Only that scene may load, and the select sound must not play.
        menu.Loader.FadeToScene((int)SceneIndex.Credit);

        menu.Runner.Tap(new Vector2(540f, 1700f));
        menu.Runner.StepSeconds(1f);

        Assert.Equal([(int)SceneIndex.Credit], menu.Loaded);
        Assert.False(menu.Audio.Sfx!.IsPlaying(Sfxs.StageSelect));
    }

    [Fact]
    public void The_back_key_sends_the_game_to_the_background_and_keys_start_the_stage_select()
    {
        var menu = new MenuWorld(SceneIndex.Main);
        menu.Runner.PressKey(Key.Escape);
        menu.Runner.StepSeconds(0.5f);
        Assert.Equal(1, menu.World.App.MinimiseRequests);
        Assert.False(menu.World.App.QuitRequested);
        Assert.Empty(menu.Loaded);

        // The same world is used on purpose: after the back key the title must still answer other
        // keys.
        menu.Runner.PressKey(Key.Space);
        menu.Runner.StepSeconds(1f);
        Assert.Equal([(int)SceneIndex.SelectStage], menu.Loaded);
    }

    [Fact]
    public void The_board_plays_a_second_after_the_title_opens_and_its_end_fades_the_grey_label_in()
    {
        var menu = new MenuWorld(SceneIndex.Main);
        var board = menu.World.FindObject("TitleBoard")!;
        var label = menu.World.FindObject("ClickToStart")!.GetComponent<Text>()!;
        Assert.Equal(MainSceneTitleBoard.HiddenColor, label.Color);
        Assert.True(menu.Audio.Music!.IsPlaying(Bgms.Title));

        menu.Runner.StepSeconds(0.5f); // the fade-in took 0.3 s: 0.8 s into the scene
        Assert.Null(board.GetComponent<Animator>()!.CurrentClip);
        // Now 1.2 s into the scene, past the one-second wait that the check at 0.8 s was still
        // inside.
        menu.Runner.StepSeconds(0.4f);
        Assert.Equal(TitleBoardBuilder.ClipName, board.GetComponent<Animator>()!.CurrentClip?.Name);

        // Long enough for the clip to end and for the label's fade, which starts only then, to
        // finish.
        menu.Runner.StepSeconds(3f);
        Assert.Equal(MainSceneTitleBoard.ShownColor, label.Color);
    }

    [Theory]
    [InlineData(true, -22f)]
    [InlineData(false, -80f)]
    public void Back_on_the_title_just_after_a_board_was_tapped_the_title_music_plays_again(bool musicOn, float level)
    {
        // The music setting is changed before the stage select opens, so the whole run uses it.
        var menu = new MenuWorld(SceneIndex.SelectStage, before => before.Audio.MusicOn = musicOn);
        menu.Audio.Music!.Play(Bgms.Title);
        var select = menu.World.FindObjectOfType<SelectStage>()!;

        // The stage's fade and the music's fade to silence have begun; the back key wins the race to the loader.
        select.LoadStage(1);
        // Two frames let both fades begin while the stage scene is still not loaded.
        menu.Runner.Step(2);
        menu.Runner.PressKey(Key.Escape);
        menu.Runner.StepSeconds(2f);

        Assert.Equal([(int)SceneIndex.Main], menu.Loaded);
        Assert.True(menu.Audio.Music.IsPlaying(Bgms.Title));
        // The clip counts as playing in both rows; music switched off shows only in the level, -80
        // instead of -22.
        Assert.Equal(level, menu.MusicLevel, 3);
    }

    [Fact]
    public void A_label_fade_of_no_length_shows_the_label_in_the_first_frame()
    {
        var menu = new MenuWorld(SceneIndex.Main);
        var titleBoard = menu.World.FindObjectOfType<MainSceneTitleBoard>()!;
        titleBoard._textAppearTime = 0f;

        // Nothing is stepped between this call and the check, so the shown colour must be set
        // within the call itself.
        titleBoard.AppearClickTo();

        Assert.Equal(MainSceneTitleBoard.ShownColor, titleBoard._clickToContinue!.Color);
    }

    [Fact]
    public void The_title_makes_one_hidden_cursor_marker_for_the_whole_run()
    {
        var menu = new MenuWorld(SceneIndex.Main);
        // Going to Credits and back opens the title a second time, which is when a second marker
        // could appear.
        menu.LoadAndSettle(SceneIndex.Credit);
        menu.LoadAndSettle(SceneIndex.Main);

        // The marker is inactive, so a search without includeInactive would not count it.
        var markers = menu.World.FindObjectsOfType<CursorControl>(includeInactive: true);
        Assert.Single(markers);
        Assert.False(markers[0].GameObject.ActiveSelf);
    }
}
