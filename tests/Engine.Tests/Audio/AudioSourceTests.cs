/*
 * Checks how AudioSource keeps time when no sound device is present. Setup starts a headless host
 * whose frames last 0.1 seconds and gives a source a silent clip, so the expected times below are
 * frame counts times 0.1. Each test then plays, pauses or stops the source, or pauses the whole
 * host, and disposes the host at its end because the engine runs one per process.
 */
using Engine.Audio;
using Engine.Backends;
using Engine.Core;
using Engine.Scene;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private static (EngineHost Host, AudioSource Source) Setup(float clipSeconds)
    {
        var host = EngineHost.CreateHeadless(new EngineOptions { DataDir = Path.Combine(Path.GetTempPath(), "engine-audio-tests") },
            new HeadlessBackend(step: 0.1));
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        // One channel at 1000 samples a second, so 0.5 seconds is 500 zero samples.
        source.Clip = AudioClip.FromSamples("beep", new float[(int)(clipSeconds * 1000)], 1000, 1);
        host.RunFrames(1);
        return (host, source);
    }

    [Fact]
    public void Without_a_sound_device_a_playing_source_reports_playing_for_its_clip_length()
    {
        var (host, source) = Setup(0.5f);
        using var _ = host;
        Assert.Equal(0.5f, source.Clip!.Length, 4);
        source.Play();
        Assert.True(source.IsPlaying);
        // 0.4 seconds is still inside the 0.5-second clip; two more frames pass its end.
        host.RunFrames(4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 3);
        host.RunFrames(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_plays_until_stopped_and_pausing_holds_the_time()
    {
        var (host, source) = Setup(0.3f);
        using var _ = host;
        source.Loop = true;
        source.Play();
        // One second is over three lengths of the clip, so the time must have wrapped to stay in
        // range.
        host.RunFrames(10);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.3f);

        source.Pause();
        float held = source.Time;
        host.RunFrames(5);
        // Compared without tolerance, since a paused source must not advance at all.
        Assert.Equal(held, source.Time);
        source.UnPause();
        host.RunFrames(1);
        Assert.NotEqual(held, source.Time);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_game_in_the_background_holds_what_plays_and_goes_on_from_there_on_return()
    {
        var (host, music) = Setup(1f);
        using var _ = host;
        music.Loop = true;
        music.Play();
        var held = new SceneObject("held").AddComponent<AudioSource>();
        held.Clip = music.Clip;
        held.Play();
        held.Pause();
        host.RunFrames(3);

        // (A headless window always has the focus, so the next frame would bring the game back at once.)
        host.SetPaused(true);
        Assert.True(music.IsPaused);
        // A source held by the host still counts as playing, unlike one that was stopped.
        Assert.True(music.IsPlaying);

        host.SetPaused(false);
        Assert.False(music.IsPaused);
        host.RunFrames(2);
        // Three frames before the pause and two after make 0.5 seconds, so the pause itself added
        // nothing.
        Assert.Equal(0.5f, music.Time, 3);
        // What the game paused itself is not started by the return.
        Assert.True(held.IsPaused);
    }

    [Fact]
    public void A_delayed_play_starts_the_clip_after_the_delay()
    {
        var (host, source) = Setup(0.2f);
        using var _ = host;
        source.PlayDelayed(0.3f);
        // At 0.2 seconds the 0.3-second delay still runs; at 0.4 the clip has begun, and at 0.7 it
        // is past its end at 0.5.
        host.RunFrames(2);
        Assert.Equal(0f, source.Time);
        host.RunFrames(2);
        Assert.True(source.Time > 0);
        host.RunFrames(3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_or_with_an_unreadable_file_stays_silent()
    {
        var (host, source) = Setup(0.2f);
        using var _ = host;
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
        // Three bytes cannot hold a WAV header; decoding must answer null, not throw.
        Assert.Null(AudioClip.Decode("junk", new byte[] { 1, 2, 3 }, ".wav"));
    }
}
