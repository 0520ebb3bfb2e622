using BenchmarkDotNet.Attributes;
using Ombrix;

namespace Chromadot.Benchmarks.Framework;

/// <summary>
/// The game's sounds are made at start-up. The baseline, in the same run, fills a buffer as long as the music
/// loop with one sine computed per sample: the least any synthesiser of that length must touch, so the ratio
/// shows what the chords, bass and arpeggio cost on top.
/// </summary>
[MemoryDiagnoser]
public class SoundSynthBenchmarks
{
    [Benchmark(Baseline = true, Description = "baseline: one sine per sample, music length")]
    public float OneSine()
    {
        var buffer = new float[(int)(SoundSynth.MusicSeconds * SoundSynth.MusicSampleRate)];
        double step = 2 * System.Math.PI * 440 / SoundSynth.MusicSampleRate;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)System.Math.Sin(step * i);
        return buffer[^1];
    }

    [Benchmark(Description = "music loop")]
    public float Music() => SoundSynth.Music()[^1];

    [Benchmark(Description = "all four effects")]
    public float Effects() =>
        SoundSynth.RegionColored()[^1] + SoundSynth.LevelCompleted()[^1] + SoundSynth.HintUsed()[^1] + SoundSynth.ButtonClick()[^1];
}
