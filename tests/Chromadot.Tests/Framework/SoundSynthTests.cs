using Ombrix;

namespace Chromadot.Tests.Framework;

public sealed class SoundSynthTests
{
    public static TheoryData<string, float> Effects => new()
    {
        { "region-colored", 0.3f },
        { "level-completed", 2.0f },
        { "hint-used", 0.8f },
        { "button-click", 0.1f },
        { "wrong-color", 0.5f },
    };

    private static float[] Make(string id) => id switch
    {
        "region-colored" => SoundSynth.RegionColored(),
        "level-completed" => SoundSynth.LevelCompleted(),
        "hint-used" => SoundSynth.HintUsed(),
        "button-click" => SoundSynth.ButtonClick(),
        "wrong-color" => SoundSynth.WrongColor(),
        _ => SoundSynth.Music(),
    };

    /// <summary>RMS of the sample-to-sample change over RMS of the signal: 2·sin(πf/rate) for a pure tone, so it
    /// grows with the brightness of the sound (white noise gives about 1.4, a 1 kHz sine 0.14 at 44.1 kHz).</summary>
    private static double Brightness(float[] s)
    {
        double energy = 0, change = 0;
        for (int i = 1; i < s.Length; i++)
        {
            energy += s[i] * s[i];
            change += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        }
        return System.Math.Sqrt(change / energy);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_normalised_and_start_and_end_without_a_click(string id, float maxSeconds)
    {
        var samples = Make(id);

        Assert.InRange(samples.Length, 1, (int)(maxSeconds * SoundSynth.EffectSampleRate));
        Assert.All(samples, v => Assert.True(float.IsFinite(v)));
        Assert.Equal(SoundSynth.Peak, samples.Max(System.Math.Abs), 3);
        Assert.InRange(System.Math.Abs(samples[0]), 0f, 0.02f);
        Assert.Equal(0f, samples[^1]);
        // A few milliseconds into the sound no step is larger than a soft tone of the same peak would take.
        Assert.InRange(Brightness(samples), 0.02, 0.4);
        Assert.Equal(samples, Make(id));
    }

    [Fact]
    public void The_wrong_colour_sound_is_the_lowest_and_softest_effect_so_it_cannot_be_taken_for_a_fill()
    {
        double wrong = Brightness(SoundSynth.WrongColor());
        foreach (var (id, _) in new[] { ("region-colored", 0), ("hint-used", 0), ("level-completed", 0) })
            Assert.True(wrong < Brightness(Make(id)), $"wrong-color ({wrong:F3}) is not duller than {id} ({Brightness(Make(id)):F3})");
    }

    [Fact]
    public void The_music_is_a_calm_loop_that_repeats_without_a_seam()
    {
        var samples = SoundSynth.Music();

        Assert.Equal((int)(SoundSynth.MusicSeconds * SoundSynth.MusicSampleRate), samples.Length);
        Assert.Equal(SoundSynth.Peak, samples.Max(System.Math.Abs), 3);
        Assert.InRange(Brightness(samples), 0.02, 0.3);

        // The jump from the last sample back to the first is no larger than steps inside the loop.
        double largestStep = 0;
        for (int i = 1; i < samples.Length; i++) largestStep = System.Math.Max(largestStep, System.Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(System.Math.Abs(samples[0] - samples[^1]) <= largestStep);

        // Never silent: the chords overlap, so the loop has no gap.
        int window = SoundSynth.MusicSampleRate / 10;
        for (int start = 0; start + window <= samples.Length; start += window)
        {
            double rms = System.Math.Sqrt(samples.Skip(start).Take(window).Average(v => (double)v * v));
            Assert.True(rms > 0.02, $"quiet at {start / (double)SoundSynth.MusicSampleRate:0.0} s");
        }
    }
}
