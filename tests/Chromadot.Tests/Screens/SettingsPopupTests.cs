/*
 * Drives the settings popup in a running main scene and checks that its music and effects
 * switches, the sound manager and the other-apps scene agree. The first class works by clicks: it
 * opens the popup from the header button, flips rows, then reads SoundManager. One test there
 * starts the game twice on a single data folder to see that the choice is stored. The second class
 * registers two scenes by name and goes out and back between them, changing the music on each
 * side.
 */
using Chromadot.Tests.Support;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot.Scenes;

namespace Chromadot.Tests.Screens;

public sealed class SettingsPopupTests
{
    private static Button CloseButton(MainSceneFixture game) =>
        game.Parts.SettingsPopup.animContainer!.SceneObject.FindChild("close_button")!.GetComponent<Button>()!;

    /// <summary>
    /// Clicks the middle of the toggle's rectangle on screen instead of setting IsOn, so the change
    /// goes through the same hit testing as a player's tap. The popup must be open and settled
    /// first.
    /// </summary>
    private static void ClickRow(MainSceneFixture game, Toggle toggle) =>
        game.Click(toggle.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);

    private static void OpenSettings(MainSceneFixture game)
    {
        // Settling after the click lets the popup finish opening, and the assertion proves it is
        // the one active popup, so a later click on a row cannot miss for that reason.
        game.Click(game.Parts.SettingsButton);
        game.Settle();
        Assert.Equal(new Popup[] { game.Parts.SettingsPopup }, game.Parts.PopupManager.ActivePopups);
    }

    [Fact]
    public void The_header_button_opens_the_settings_and_the_close_button_closes_them()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var popup = game.Parts.SettingsPopup;

        OpenSettings(game);
        Assert.Equal(Popup.State.Shown, popup.CurrentState);
        Assert.True(popup.musicToggle!.IsOn && popup.soundToggle!.IsOn);

        game.Click(CloseButton(game));
        game.Settle();
        Assert.Empty(game.Parts.PopupManager.ActivePopups);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(MainSceneValues.HomeScreenId, game.Parts.ScreenManager.CurrentScreenId);
    }

    [Fact]
    public void Switching_music_off_stops_the_music_and_stays_off_after_a_restart_while_effects_stay_on()
    {
        using var catalogue = new SmallCatalogue();
        // Declared outside both games, so the folder outlives the first one and the second start
        // reads what the first saved.
        using var data = new TestDataFolder();
        using (var game = catalogue.Start(data))
        {
            var sounds = SoundManager.Instance!;
            Assert.Contains(sounds.LoopingAudioSources, s => s.soundInfo.type == SoundManager.SoundType.Music);
            OpenSettings(game);

            ClickRow(game, game.Parts.SettingsPopup.musicToggle!);

            Assert.False(sounds.IsMusicOn);
            Assert.True(sounds.IsSoundEffectsOn);
            Assert.DoesNotContain(sounds.LoopingAudioSources, s => s.soundInfo.type == SoundManager.SoundType.Music);
        }

        using (var again = catalogue.Start(data))
        {
            // Fetched again because the first game has been disposed; the instance held there
            // belongs to that run.
            var sounds = SoundManager.Instance!;
            Assert.False(sounds.IsMusicOn);
            Assert.True(sounds.IsSoundEffectsOn);
            // Stricter than the check in the first run: with music off from the start, no looping
            // source of any type may exist.
            Assert.Empty(sounds.LoopingAudioSources);
            OpenSettings(again);
            Assert.False(again.Parts.SettingsPopup.musicToggle!.IsOn);
            Assert.True(again.Parts.SettingsPopup.soundToggle!.IsOn);

            // Back on: the music starts again; effects off silences the next colouring sound.
            ClickRow(again, again.Parts.SettingsPopup.musicToggle);
            ClickRow(again, again.Parts.SettingsPopup.soundToggle);
            Assert.True(sounds.IsMusicOn);
            Assert.False(sounds.IsSoundEffectsOn);
            Assert.Contains(sounds.LoopingAudioSources, s => s.soundInfo.id == SoundTable.Music);
            // The music is looping again by now, yet PlayingAudioSources must stay empty. Looping
            // sounds are therefore kept apart from it, and an entry here could only be the effect
            // just requested.
            sounds.Play(Ombrix.Chromadot.GameScreen.RegionColoredSound);
            Assert.Empty(sounds.PlayingAudioSources);
        }
    }
}

/// <summary>The other-apps scene's music switch and the settings popup are one switch.</summary>
public sealed class MusicSwitchAcrossScenesTests
{
    /// <summary>
    /// Looks at root objects only, and First throws if none carries the component, so call it once
    /// the other-apps scene is loaded.
    /// </summary>
    private static CommonFunctions OtherAppsController() =>
        Engine.Scene.SceneManager.Roots.Select(r => r.GetComponent<CommonFunctions>()).First(c => c is not null)!;

    private static void LoadScene(MainSceneFixture game, string name)
    {
        Engine.Scene.SceneManager.LoadScene(name);
        game.RunFrames(3);
    }

    [Fact]
    public void Music_switched_off_in_the_settings_is_off_in_the_other_apps_scene_and_switched_on_there_is_on_back_home()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        // Both names must be registered before the first LoadScene, since the test leaves for one
        // scene and comes back to the other.
        Engine.Scene.SceneManager.Register(OtherAppsScene.SceneName, OtherAppsScene.Build);
        Engine.Scene.SceneManager.Register(CommonFunctions.MainScene, MainScene.Build);
        game.Parts.PopupManager.Show(MainSceneValues.SettingsPopupId);
        game.Settle();
        game.Parts.SettingsPopup.musicToggle!.IsOn = false;
        Assert.False(SoundManager.Instance!.IsMusicOn);

        LoadScene(game, OtherAppsScene.SceneName);
        var controller = OtherAppsController();
        // The two objects show opposite states of one switch: with music off, musicOn is hidden
        // and musicOf is visible.
        Assert.False(controller.musicOn!.ActiveSelf);
        Assert.True(controller.musicOf!.ActiveSelf);
        Assert.False(controller.MusicManager!.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);

        // Turns the music on from this side and then leaves, so the state checked after the return
        // can only come from the other scene's switch.
        controller.PlayMusic();
        controller.GeriButtonClicked();
        // The null-conditional access lets the wait go on through frames in which no ScreenManager
        // exists.
        game.RunUntil(() => ScreenManager.Instance?.CurrentScreenId == MainSceneValues.HomeScreenId, "the main scene again");
        game.RunFrames(2);

        Assert.True(SoundManager.Instance!.IsMusicOn);
        game.Parts.PopupManager.Show(MainSceneValues.SettingsPopupId);
        game.Settle();
        Assert.True(game.Parts.SettingsPopup.musicToggle!.IsOn);
        Assert.True(SoundManager.Instance.IsSoundEffectsOn);
    }
}
