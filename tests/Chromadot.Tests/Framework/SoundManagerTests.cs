/*
 * Checks the sound manager on a fixed clock of 0.05 seconds a frame, using short silent clips, so
 * that the moment a sound ends can be counted in frames. A playing sound is a voice: a child
 * object of the manager named after the sound's id, listed as either playing once or looping.
 * Tests start the game with Table, act through Sounds, then compare the two lists and the child
 * objects. The on and off switches are followed through the encrypted save into a next run. The
 * last tests check the game's real sound table and its generated clips.
 */
using System.Text;
using Chromadot.Tests.Support;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot.Scenes;

namespace Chromadot.Tests.Framework;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Seconds per frame: the 0.2 second "pop" lasts four frames and a one second music clip
    /// twenty.
    /// </summary>
    private const double Step = 0.05;
    private readonly TestDataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// At 1000 samples a second, 0.2 seconds gives 200 samples, all zero.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1000, 1);

    /// <summary>
    /// "pop" appears twice on purpose. The first row must win, so a voice with the clip "shadowed"
    /// would mean the lookup took the later one. Both music rows start by themselves.
    /// </summary>
    private static List<SoundManager.SoundInfo> Table() => new()
    {
        new() { id = "pop", audioClip = Clip("pop", 0.2f), type = SoundManager.SoundType.SoundEffect, clipVolume = 0.5f },
        new() { id = "theme", audioClip = Clip("theme", 1f), type = SoundManager.SoundType.Music, playAndLoopOnStart = true, clipVolume = 0.3f },
        new() { id = "rain", audioClip = Clip("rain", 1f), type = SoundManager.SoundType.Music, playAndLoopOnStart = true },
        new() { id = "pop", audioClip = Clip("shadowed", 0.2f), type = SoundManager.SoundType.Music },
    };

    /// <summary>
    /// The optional callback gets the manager's object while the scene is being built, so a test
    /// can add children under it.
    /// </summary>
    private TestGame StartGame(Action<SceneObject>? more = null) => TestGame.Start(() =>
    {
        new SceneObject("save").AddComponent<SaveManager>();
        var manager = new SceneObject("sounds").AddComponent<SoundManager>();
        manager.soundInfos = Table();
        more?.Invoke(manager.SceneObject);
    }, data, Step);

    private static SoundManager Sounds => SoundManager.Instance!;

    /// <summary>
    /// Lists the child objects themselves, so it also reveals voices that left the manager's lists
    /// but stayed in the scene.
    /// </summary>
    private static List<string> Voices() => Sounds.SceneObject.Children.Select(c => c.Name).ToList();

    /// <summary>
    /// The file holds the sound section and nothing else.
    /// </summary>
    private void WriteSection(string json) => File.WriteAllText(data.File("save.txt"),
        Utilities.EncryptDecrypt("{\"sound_manager\":" + json + "}", SaveManager.key), new UTF8Encoding(false));

    [Fact]
    public void At_start_every_start_up_row_loops_and_one_shots_end_the_frame_after_they_finish()
    {
        using var game = StartGame();
        game.RunFrames(1);
        Assert.Equal(new[] { "sound_theme", "sound_rain" }, Voices());
        Assert.All(Sounds.LoopingAudioSources, s => Assert.True(s.audioSource.Loop && s.audioSource.IsPlaying));
        Assert.Equal(0.3f, Sounds.LoopingAudioSources[0].audioSource.Volume);

        Sounds.Play("pop");
        Sounds.Play("pop");
        Assert.Equal(2, Sounds.PlayingAudioSources.Count);
        // The clip name tells the two "pop" rows apart.
        Assert.All(Sounds.PlayingAudioSources, s => Assert.Equal("pop", s.audioSource.Clip!.Name));
        // Three frames are 0.15 seconds, so both 0.2 second sounds are still there. Three more
        // make 0.30, past their end and the frame in which they are removed.
        game.RunFrames(3);
        Assert.Equal(2, Sounds.PlayingAudioSources.Count);

        game.RunFrames(3);
        Assert.Empty(Sounds.PlayingAudioSources);
        Assert.Equal(new[] { "sound_theme", "sound_rain" }, Voices());

        // Forty frames are two seconds, twice the length of the music clips, so a voice that did
        // not loop would have ended.
        game.RunFrames(40);
        Assert.Equal(2, Sounds.LoopingAudioSources.Count);
    }

    [Fact]
    public void A_delayed_one_shot_waits_for_its_turn_instead_of_being_dropped()
    {
        using var game = StartGame();
        game.RunFrames(1);

        // The half second delay is ten frames. After 5 frames (0.25 s) the voice exists but its
        // time is 0; after 12 (0.6 s) it is running; after 17 (0.85 s) it is past its end at 0.7
        // and gone. A clean-up that drops whatever has not begun to play would fail the first
        // check.
        Sounds.Play("pop", false, 0.5f);
        game.RunFrames(5);
        Assert.Single(Sounds.PlayingAudioSources);
        Assert.Equal(0f, Sounds.PlayingAudioSources[0].audioSource.Time);

        game.RunFrames(7);
        Assert.True(Sounds.PlayingAudioSources[0].audioSource.Time > 0f);
        game.RunFrames(5);
        Assert.Empty(Sounds.PlayingAudioSources);
    }

    [Fact]
    public void With_effects_off_an_effect_makes_no_voice_while_music_still_plays()
    {
        using var game = StartGame();
        game.RunFrames(1);
        Sounds.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, false);

        Sounds.Play("pop");
        Sounds.Play("rain", true);

        Assert.Empty(Sounds.PlayingAudioSources);
        // The two start-up rows plus the "rain" just asked for.
        Assert.Equal(3, Sounds.LoopingAudioSources.Count);
        // A switched-off sound is skipped silently, unlike an unknown id, which logs an error.
        Assert.DoesNotContain(game.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Switching_music_off_stops_it_and_on_again_restarts_the_start_up_rows_from_the_beginning()
    {
        using var game = StartGame();
        game.RunFrames(10);
        Sounds.Play("pop");
        // Kept aside because the manager's list is emptied by the switch, and the voices' objects
        // must be checked afterwards.
        var before = Sounds.LoopingAudioSources.Select(s => s.audioSource).ToList();

        Sounds.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        Assert.Empty(Sounds.LoopingAudioSources);
        Assert.Single(Sounds.PlayingAudioSources);
        Assert.All(before, v => Assert.False(v.SceneObject.IsAlive()));

        Sounds.SetSoundTypeOnOff(SoundManager.SoundType.Music, true);
        // Switching on what is already on must do nothing; a second restart would leave four
        // looping voices instead of two.
        Sounds.SetSoundTypeOnOff(SoundManager.SoundType.Music, true);

        Assert.Equal(new[] { "theme", "rain" }, Sounds.LoopingAudioSources.Select(s => s.soundInfo.id));
        // The old voices had run for ten frames, so a time of 0 shows that new ones were started
        // and nothing was resumed.
        Assert.All(Sounds.LoopingAudioSources, s => Assert.Equal(0f, s.audioSource.Time));
        Assert.True(Sounds.IsMusicOn);
    }

    [Fact]
    public void Stopping_an_id_ends_all_its_voices_one_shot_and_looping()
    {
        using var game = StartGame();
        game.RunFrames(1);
        Sounds.Play("pop");
        Sounds.Play("pop", true);
        // Now "pop" has two one-shot voices and a looping one, and Stop has to clear both lists.
        Sounds.Play("pop");

        Sounds.Stop("pop");

        Assert.Empty(Sounds.PlayingAudioSources);
        Assert.Equal(new[] { "theme", "rain" }, Sounds.LoopingAudioSources.Select(s => s.soundInfo.id));
        // A frame later the stopped voices' child objects are gone as well.
        game.RunFrames(1);
        Assert.Equal(new[] { "sound_theme", "sound_rain" }, Voices());

        // The overload by type ends the remaining music whatever its id.
        Sounds.Stop(SoundManager.SoundType.Music);
        Assert.Empty(Sounds.LoopingAudioSources);
    }

    [Fact]
    public void An_unknown_id_logs_the_error_and_plays_nothing()
    {
        using var game = StartGame();
        game.RunFrames(1);

        Sounds.Play("fanfare");

        Assert.Equal(1, game.Count(LogLevel.Error, "[SoundManager] There is no Sound Info with the given id: fanfare"));
        Assert.Empty(Sounds.PlayingAudioSources);
    }

    [Fact]
    public void The_switches_are_saved_in_their_section_and_read_back_in_the_next_run()
    {
        // No save is asked for; leaving the using block quits the game, which writes the changed
        // switch.
        using (var game = StartGame())
        {
            game.RunFrames(1);
            Sounds.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        }
        var text = Utilities.EncryptDecrypt(File.ReadAllText(data.File("save.txt")), SaveManager.key);
        Assert.Equal("{\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}}", text);

        using var next = StartGame();
        next.RunFrames(1);
        Assert.False(Sounds.IsMusicOn);
        Assert.True(Sounds.IsSoundEffectsOn);
        // With music saved as off, the rows marked to play on start must stay silent.
        Assert.Empty(Sounds.LoopingAudioSources);
    }

    /// <summary>
    /// A switch that cannot be read counts as on, and the other is still read. The text "false" is
    /// not a boolean, so music stays on while effects go off; a list in place of the section, or no
    /// file at all, leaves both on.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("{\"is_music_on\":false,\"is_sound_effects_on\":false}", false, false)]
    [InlineData("{\"is_music_on\":\"false\",\"is_sound_effects_on\":false}", true, false)]
    [InlineData("{\"is_sound_effects_on\":false}", true, false)]
    [InlineData("[false,false]", true, true)]
    public void The_switches_start_from_the_section_or_on(string? section, bool music, bool effects)
    {
        if (section is not null) WriteSection(section);

        using var game = StartGame();

        Assert.Equal(music, Sounds.IsMusicOn);
        Assert.Equal(effects, Sounds.IsSoundEffectsOn);
    }

    [Fact]
    public void A_button_sound_plays_on_click_and_stays_quiet_without_a_manager()
    {
        Button? button = null;
        using (var game = StartGame(parent =>
        {
            var obj = RectTransform.CreateObject("ok", parent).SceneObject;
            button = obj.AddComponent<Button>();
            obj.AddComponent<ButtonSound>().soundId = "pop";
        }))
        {
            game.RunFrames(1);
            button!.Click();
            // The button sits under the manager's own object, so the voice list is checked here
            // instead of the children.
            Assert.Single(Sounds.PlayingAudioSources);
        }

        // The same button in a scene with neither save nor sound manager.
        using var bare = TestGame.Start(() =>
        {
            var obj = RectTransform.CreateObject("ok").SceneObject;
            button = obj.AddComponent<Button>();
            obj.AddComponent<ButtonSound>().soundId = "pop";
        });
        bare.RunFrames(1);
        button!.Click();
        // Anything above an ordinary log line fails, so the missing manager may not even cause a
        // warning.
        Assert.DoesNotContain(bare.Logs, l => l.Level != LogLevel.Log);
    }

    [Fact]
    public void The_game_table_names_each_sound_once_with_a_clip_and_loops_only_the_music()
    {
        var rows = SoundTable.Rows();

        // The comparison includes the order of the rows, and an added, missing or repeated id
        // fails it.
        Assert.Equal(new[] { SoundTable.RegionColored, SoundTable.LevelCompleted, SoundTable.HintUsed, SoundTable.WrongColor, SoundTable.ButtonClick, SoundTable.Music },
            rows.Select(r => r.id));
        Assert.All(rows, r => Assert.True(r.audioClip!.Length > 0 && r.clipVolume is > 0 and <= 1));
        var looping = Assert.Single(rows, r => r.playAndLoopOnStart);
        Assert.Equal(SoundManager.SoundType.Music, looping.type);
        // The clip's length must agree with the announced music length to three decimals, or the
        // loop would not match it.
        Assert.Equal(SoundSynth.MusicSeconds, looping.audioClip!.Length, 3);
    }

    [Fact]
    public void Clips_made_on_a_worker_know_their_length_before_their_samples_and_match_them()
    {
        foreach (var row in SoundTable.Rows())
        {
            var clip = row.audioClip!;
            // Must be read before Samples. Once the samples have been waited for, this would no
            // longer test the length given in advance.
            float announced = clip.Length;
            // Reading the samples waits for the worker; the length announced up front must be theirs.
            Assert.True(clip.Samples.Length > 0, row.id);
            Assert.True(clip.IsReady, row.id);
            // Samples divided by the rate give seconds; this counts one sample per moment, so it
            // holds for clips with a single channel.
            Assert.Equal(clip.Samples.Length / (float)clip.SampleRate, announced, 4);
        }
        // Making the click again directly must give the same samples, so the synthesis has to be
        // repeatable.
        Assert.Equal(SoundSynth.ButtonClick(), SoundTable.Rows().Single(r => r.id == SoundTable.ButtonClick).audioClip!.Samples);
    }
}
