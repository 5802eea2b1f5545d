/*
 * Runs the headless game against a temporary data folder to check how settings are changed, saved,
 * merged and read back. Most tests start the game with StartGame, press its buttons by object name
 * through Tap, then look at the panel, the audio and the files on disk. A restart is a second
 * StartGame on the same folder, so the files carry the state across. The test of two running
 * copies skips the game and uses Settings objects directly.
 */
using System.Text;
using Engine.Hosting;
using Engine.Inputs;
using Engine.Services;
using Engine.UI;
using Game.Tests.Controls;
using Game.Tests.Flow;
using Game.Tests.Playthrough;
using Shapesum.Game.Audio;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Options;
using Shapesum.Game.Stage;
using Shapesum.Game.Storage;

namespace Game.Tests.Options;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases never share this
    /// folder, while all games started within one case do.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Plain concatenation adds no separator, so one of the two strings has to bring it.
    /// </summary>
    private string SettingsPath => _folder.Path + Settings.FileName;
    private string ProgressPath => _folder.Path + Progress.FileName;

    [Fact]
    public void Music_switched_off_in_the_menu_a_volume_and_the_windows_place_are_there_again_after_a_restart()
    {
        var first = StartGame();
        Tap(first, "SettingsButton");
        var panel = first.World.FindObjectOfType<SettingsPanel>()!;
        Assert.True(panel.IsOpen);
        for (var i = 0; i < 3; i++)
        {
            // Each tap takes off 10, so three bring the volume from 100% to 70%.
            Tap(first, "MusicVolumeDown");
        }

        Assert.Equal("70%", panel.View.MusicVolume.Content);
        Tap(first, "CloseButton");
        Assert.False(panel.IsOpen);

        // On stage 1, the in-game menu's music switch.
        var canvas = OpenStageMenu(first);
        Tap(first, "Bgm");
        first.StepSeconds(0.5f);
        Assert.False(canvas.IsBgmOn);
        var placement = new WindowPlacement(310, 120, 600, 1000);
        first.World.App.Window.Report(false, placement);
        // The placement is reported before closing is raised, so it is known by the time the game
        // is told that it is about to end.
        first.World.App.Window.RaiseClosing();
        var progressBefore = File.ReadAllBytes(ProgressPath);

        var second = StartGame();
        var audio = second.World.FindObjectOfType<AudioManager>()!;
        var mixer = audio.MixerControl!.MasterMixer!;
        Assert.False(audio.MusicOn);
        Assert.True(audio.SfxOn);
        // The switch and the volume are remembered apart: music is silent because it is off, while
        // its bus still carries the chosen 70%, ready for when it is switched on again.
        Assert.Equal(StageMusic.Silent, audio.MixerControl.GetMusicVolume());
        Assert.Equal(PlayerVolume.ToDecibels(70), mixer.FindMatchingGroups(AudioAssets.MusicBusName)[0].VolumeDb);
        Assert.Equal(placement, Settings.Shared(second.World).Window);
        Assert.False(OpenStageMenu(second).IsBgmOn);
        Assert.Equal(progressBefore.Length, File.ReadAllBytes(ProgressPath).Length);
    }

    [Fact]
    public void Two_copies_saving_settings_keep_each_others_changes_and_the_later_change_of_one_setting_wins()
    {
        File.WriteAllText(SettingsPath, SettingsFile.Header + "\nmusic-volume = 50\n");
        // Both copies read the file before either saves, so each goes on holding values that the
        // other's saves make stale.
        var first = ReadSettings();
        var second = ReadSettings();

        first.MusicOn = false;
        first.Save();
        second.EffectsVolume = 40;
        second.Window = new WindowPlacement(10, 20, 600, 1000);
        second.Save();
        Assert.True(second.MusicOn); // a save leaves the running copy's own values alone

        first.MusicVolume = 30;
        first.Save();
        second.MusicVolume = 80;
        second.Save();
        // This copy still holds a music volume of 30 while the file says 80. Saving the fullscreen
        // change must write that setting alone, or the stale 30 would undo the later choice.
        first.Fullscreen = true;
        first.Save();

        var after = ReadSettings();
        Assert.Equal(
            (false, true, 80, 40, true, new WindowPlacement(10, 20, 600, 1000)),
            (after.MusicOn, after.EffectsOn, after.MusicVolume, after.EffectsVolume, after.Fullscreen, after.Window));
    }

    // A line it cannot read spoils the file, not the lines it can: those still count.
    [Theory]
    [InlineData("music = off\nmusic-volume = loud\n", false, 100, true)]
    [InlineData("music = off\neffects-volume = 40\nsomething-new = yes\n", false, 100, false)]
    [InlineData("\u00ff\u00fe\u0000\u0001", true, 100, true)]
    [InlineData("fullscreen\n", true, 100, true)]
    public void A_damaged_settings_file_is_kept_aside_told_once_and_what_could_be_read_is_used(string content, bool musicOn, int musicVolume, bool damaged)
    {
        // Encoded as UTF-8, the character U+00FF would become the valid bytes C3 BF. The raw bytes
        // FF FE 00 01 are written instead, so the file really is not text.
        var bytes = content.StartsWith('\u00ff') ? [0xFF, 0xFE, 0x00, 0x01] : Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(SettingsPath, bytes);

        var runner = StartGame();

        Assert.Equal(musicOn, runner.World.FindObjectOfType<AudioManager>()!.MusicOn);
        Assert.Equal(musicVolume, Settings.Shared(runner.World).MusicVolume);
        var aside = Directory.GetFiles(_folder.Path, "settings.txt.*.bad");
        // An unknown setting such as something-new is no damage: nothing is set aside and no
        // message appears. A value or line that cannot be read is.
        Assert.Equal(damaged ? 1 : 0, aside.Length);
        Assert.Equal(damaged, runner.World.Log.Contains(LogLevel.Warning, "settings file"));
        // The message box is in the scene even when there is nothing to tell, only inactive, so
        // the search has to include inactive objects.
        var message = runner.World.FindObjectsOfType<MessageBox>(includeInactive: true).Single();
        Assert.Equal(damaged, message.GameObject.ActiveSelf);
        if (damaged)
        {
            Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
            Assert.Contains(Path.GetFileName(aside[0]), message.messageText!.Content);
            // The settings file has been written anew from what could be read, while the set-aside
            // copy keeps the damaged bytes unchanged.
            Assert.Contains($"music = {(musicOn ? "on" : "off")}", File.ReadAllText(SettingsPath));

            // Told once: gone for good after OK, also on the title's next visit.
            runner.PressKey(Key.Enter);
            runner.World.FindObjectOfType<SceneLoader>()!.FadeToScene((int)SceneIndex.Credit);
            runner.StepSeconds(2f);
            runner.World.FindObjectOfType<SceneLoader>()!.FadeToScene((int)SceneIndex.Main);
            runner.StepSeconds(2f);
            Assert.False(message.GameObject.ActiveSelf);
        }

        Assert.Equal(0, runner.World.Log.ErrorCount);
    }

    [Fact]
    public void A_run_started_fullscreen_from_the_command_line_leaves_the_remembered_choice_until_the_player_changes_it_and_the_open_switch_follows_F11()
    {
        var runner = StartGame(fullscreenForThisRun: true);
        // Starting in fullscreen for one run must not write the choice down; only the taps below
        // create the file.
        Assert.False(File.Exists(SettingsPath));

        Tap(runner, "SettingsButton");
        Tap(runner, "FullscreenButton");
        runner.Step();
        // The switch starts from the window's actual state. This run is fullscreen, so the first
        // tap turns it off, and the second turns it on again.
        Assert.Contains("fullscreen = off", File.ReadAllText(SettingsPath));
        Tap(runner, "FullscreenButton");
        runner.Step();
        Assert.Contains("fullscreen = on", File.ReadAllText(SettingsPath));
        Assert.Equal("On", runner.World.FindObjectOfType<SettingsPanel>()!.View.Fullscreen.Content);

        // F11 is the window's: the open panel's switch follows it.
        runner.World.App.Window.FullscreenWanted = false;
        runner.Step();
        Assert.Equal("Off", runner.World.FindObjectOfType<SettingsPanel>()!.View.Fullscreen.Content);
    }

    [Fact]
    public void Reset_progress_asks_first_keeps_the_settings_and_the_back_key_or_b_steps_back_and_closes()
    {
        // The progress file has 111 bytes: one flag per stage from 0, the explanation flags from
        // 100 and the last stage as an int at 107. Here twelve stages are cleared and all five
        // explanations seen.
        var saved = new byte[111];
        Array.Fill(saved, (byte)1, 0, 12);
        Array.Fill(saved, (byte)1, 100, 5);
        File.WriteAllBytes(ProgressPath, saved);
        var runner = StartGame();
        var panel = runner.World.FindObjectOfType<SettingsPanel>()!;
        Tap(runner, "SettingsButton");
        Tap(runner, "EffectsButton");
        // The tap on the effects switch has just created the file, so there is a text to compare
        // after the reset.
        var settingsText = File.ReadAllText(SettingsPath);

        Tap(runner, "ResetButton");
        Assert.True(panel.View.Confirm.ActiveSelf);
        Tap(runner, "KeepButton");
        Assert.True(panel.View.Main.ActiveSelf);
        Assert.Equal(saved, File.ReadAllBytes(ProgressPath));

        Tap(runner, "ResetButton");
        Tap(runner, "ConfirmResetButton");
        // A reset keeps the file's length and zeroes all of it, the explanation flags included.
        Assert.Equal(new byte[111], File.ReadAllBytes(ProgressPath));
        Assert.Equal(0, Progress.Shared(runner.World).ClearedCount);
        Assert.Equal(settingsText, File.ReadAllText(SettingsPath));

        Tap(runner, "ControlsButton");
        Assert.True(panel.View.Controls.ActiveSelf);
        runner.PressKey(Key.Escape);
        // Back goes one level at a time: Escape leaves the controls page for the main page, and
        // only the next press closes the panel.
        Assert.True(panel.IsOpen && panel.View.Main.ActiveSelf);
        runner.PressButton(GamepadButton.East);
        Assert.False(panel.IsOpen);

        // The keys work the panel as the pad does: Down to Music, Enter flips it.
        Tap(runner, "SettingsButton");
        var musicWas = runner.World.FindObjectOfType<AudioManager>()!.MusicOn;
        runner.PressKey(Key.Down);
        runner.PressKey(Key.Enter);
        Assert.NotEqual(musicWas, runner.World.FindObjectOfType<AudioManager>()!.MusicOn);
        runner.PressKey(Key.Escape);
        Assert.False(panel.IsOpen);

        // The Escape, Enter and B the panel took did not reach the title beneath it.
        runner.StepSeconds(1f);
        // The second of waiting gives a key that leaked through time to act: the title would have
        // minimised the game or left the scene.
        Assert.Equal(0, runner.World.App.MinimiseRequests);
        Assert.Equal((int)SceneIndex.Main, runner.World.Scenes.ActiveSceneBuildIndex);
    }

    // Keys rolled into one frame each count, in the order the keyboard gave them; a pad's come together, the move first.
    [Theory]
    [InlineData("Down+Enter", "Off", "100%")]
    [InlineData("Down, Enter+Down", "Off", "100%")]
    [InlineData("Down, Down+Enter", "On", "90%")]
    [InlineData("Down, Down+Up, Enter", "Off", "100%")]
    [InlineData("pad Down+A", "Off", "100%")]
    public void Keys_rolled_into_one_frame_move_the_ring_and_press_in_the_order_they_came(string strokes, string music, string volume)
    {
        // The first Down puts the ring on Music, the second on the button that lowers the music
        // volume. "Down, Down+Enter" therefore ends at 90% with music on, while "Down, Enter+Down"
        // presses Music before the ring moves on.
        var runner = StartGame();
        var view = runner.World.FindObjectOfType<SettingsPanel>()!.View;
        Tap(runner, "SettingsButton");
        var script = new InputScript(runner);
        foreach (var stroke in strokes.Split(", "))
        {
            if (stroke == "pad Down+A")
            {
                var pad = runner.World.Input.Feed.Gamepad;
                pad.Connect("Scripted pad");
                // Both buttons go down before the step, so the game sees them in the same frame
                // with no order between them. They are released for the next step, so that they do
                // not stay held.
                pad.SetButton(GamepadButton.DPadDown, true);
                pad.SetButton(GamepadButton.South, true);
                runner.Step();
                pad.SetButton(GamepadButton.DPadDown, false);
                pad.SetButton(GamepadButton.South, false);
                runner.Step();
                continue;
            }

            // Split keeps the order of the text, so "Enter+Down" sends Enter first.
            script.Together([.. stroke.Split('+').Select(Enum.Parse<Key>)]);
        }

        runner.Step();
        Assert.Equal((music, volume), (view.Music.Content, view.MusicVolume.Content));
    }

    /// <summary>
    /// Reads the file without starting a game. Each call returns its own object, which is how two
    /// copies of the game are imitated.
    /// </summary>
    private Settings ReadSettings() => Settings.ReadBeforeTheWorld(_folder.Path, new Log(), new DataFileNotices());

    /// <summary>
    /// Taps the centre of the named object's rectangle on the screen, so the press takes the same
    /// path as a player's. The extra step lets the game act on it before the caller checks. A name
    /// that is not found throws, naming it.
    /// </summary>
    private static void Tap(HeadlessRunner runner, string name)
    {
        var target = runner.World.FindObject(name) ?? throw new InvalidOperationException($"no {name} on screen");
        runner.Tap(target.GetComponent<RectTransform>()!.GetScreenRect().Center);
        runner.Step();
    }

    private static InGameCanvas OpenStageMenu(HeadlessRunner runner)
    {
        runner.World.FindObjectOfType<SceneLoader>()!.FadeToScene((int)SceneIndex.StageStart);
        // Leaves time for the fade and the scene load, since the canvas searched for next belongs
        // to the stage. ToggleOpen only opens a closed menu, so call this once per visit to a
        // stage.
        runner.StepSeconds(3f);
        var canvas = runner.World.FindObjectOfType<InGameCanvas>()!;
        canvas.ToggleOpen();
        runner.StepSeconds(0.5f);
        Assert.True(canvas.IsOpen);
        return canvas;
    }

    /// <summary>
    /// Sets the window's wish before the game starts, in both cases, so a plain start explicitly
    /// asks for a window.
    /// </summary>
    private HeadlessRunner StartGame(bool fullscreenForThisRun = false) =>
        RealGame.Start(_folder.Path, beforeStart: world => world.App.Window.FullscreenWanted = fullscreenForThisRun);
}
