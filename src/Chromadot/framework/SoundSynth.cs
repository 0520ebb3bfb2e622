namespace Ombrix;

/// <summary>
/// Makes the game's sounds from sine partials with soft attacks and exponential decays: short, rounded, free of
/// clicks, each normalised to the same peak. Mono samples in −1..1. The music is a loop: every tail that runs
/// past its end continues at its start, so it repeats without a seam.
/// </summary>
public static class SoundSynth
{
    /// <summary>Sample rate of the effects.</summary>
    public const int EffectSampleRate = 44100;

    /// <summary>Sample rate of the music: its partials stay low, so half the rate holds them.</summary>
    public const int MusicSampleRate = 22050;

    /// <summary>The peak every sound is scaled to (about −2 dB), leaving room for sounds that overlap.</summary>
    public const float Peak = 0.8f;

    /// <summary>Length of one pass of the music loop, in seconds.</summary>
    public const float MusicSeconds = 16f;

    // Lengths of the effects, so a clip can be sized before its samples are made.
    public const float RegionColoredSeconds = 0.22f;
    public const float LevelCompletedSeconds = 1.7f;
    public const float HintUsedSeconds = 0.65f;
    public const float WrongColorSeconds = 0.42f;
    public const float ButtonClickSeconds = 0.07f;

    /// <summary>Number of samples (per channel) of a sound of this length.</summary>
    public static int Samples(double seconds, int rate) => (int)System.Math.Round(seconds * rate);

    private const double Attack = 0.004;
    private const double Release = 0.012;

    // Harmonic partials with gently falling weights: a rounded, marimba-like timbre.
    private static readonly double[] bell = { 1.0, 0.32, 0.1 };
    private static readonly double[] pure = { 1.0, 0.15 };

    /// <summary>A soft water-drop "plip": a tone gliding quickly upward as it fades.</summary>
    public static float[] RegionColored()
    {
        var buffer = new float[Samples(RegionColoredSeconds, EffectSampleRate)];
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / EffectSampleRate;
            double freq = 620 + 420 * (1 - System.Math.Exp(-t / 0.025));
            phase += 2 * System.Math.PI * freq / EffectSampleRate;
            double env = Ramp(t, Attack) * System.Math.Exp(-t / 0.06);
            buffer[i] = (float)(env * (System.Math.Sin(phase) + 0.18 * System.Math.Sin(2 * phase)));
        }
        return Finish(buffer, EffectSampleRate);
    }

    /// <summary>A rising major arpeggio that rings out over a quiet chord.</summary>
    public static float[] LevelCompleted()
    {
        var buffer = new float[Samples(LevelCompletedSeconds, EffectSampleRate)];
        double[] notes = { Note(72), Note(76), Note(79), Note(84) };
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            AddTone(buffer, EffectSampleRate, 0.11 * n, notes[n], last ? 0.9 : 0.7, last ? 0.7 : 0.3, bell, wrap: false);
        }
        foreach (var midi in new[] { 60, 64, 67 })
            AddTone(buffer, EffectSampleRate, 0.0, Note(midi), 0.22, 0.8, pure, wrap: false, attack: 0.06);
        return Finish(buffer, EffectSampleRate);
    }

    /// <summary>Two light rising notes, a fifth apart.</summary>
    public static float[] HintUsed()
    {
        var buffer = new float[Samples(HintUsedSeconds, EffectSampleRate)];
        AddTone(buffer, EffectSampleRate, 0.0, Note(81), 0.7, 0.16, bell, wrap: false);
        AddTone(buffer, EffectSampleRate, 0.09, Note(88), 0.6, 0.22, bell, wrap: false);
        return Finish(buffer, EffectSampleRate);
    }

    /// <summary>A soft, low "uh-uh": two muted notes falling a minor third, rounder and lower than every other
    /// effect, so it says "not this one" without scolding.</summary>
    public static float[] WrongColor()
    {
        var buffer = new float[Samples(WrongColorSeconds, EffectSampleRate)];
        AddTone(buffer, EffectSampleRate, 0.0, Note(57), 0.7, 0.05, pure, wrap: false, attack: 0.008);
        AddTone(buffer, EffectSampleRate, 0.11, Note(54), 0.75, 0.07, pure, wrap: false, attack: 0.008);
        return Finish(buffer, EffectSampleRate);
    }

    /// <summary>A short, soft tick with a little body under it.</summary>
    public static float[] ButtonClick()
    {
        var buffer = new float[Samples(ButtonClickSeconds, EffectSampleRate)];
        AddTone(buffer, EffectSampleRate, 0.0, 1250, 0.7, 0.010, pure, wrap: false, attack: 0.001);
        AddTone(buffer, EffectSampleRate, 0.0, 330, 0.5, 0.018, pure, wrap: false, attack: 0.002);
        return Finish(buffer, EffectSampleRate);
    }

    /// <summary>A calm loop: four soft seventh chords, a slow bass and a gentle arpeggio over them.</summary>
    public static float[] Music()
    {
        int rate = MusicSampleRate;
        var buffer = new float[Samples(MusicSeconds, rate)];
        // Cmaj7, Am7, Fmaj7, G6 (midi notes); each chord holds a quarter of the loop.
        int[][] chords =
        {
            new[] { 60, 64, 67, 71 },
            new[] { 57, 60, 64, 67 },
            new[] { 53, 57, 60, 64 },
            new[] { 55, 59, 62, 64 },
        };
        double chordSeconds = MusicSeconds / chords.Length;
        const int stepsPerChord = 8;
        int[] pattern = { 0, 1, 2, 3, 2, 1, 2, 3 };
        for (int c = 0; c < chords.Length; c++)
        {
            double start = c * chordSeconds;
            foreach (var midi in chords[c])
                AddSwell(buffer, rate, start - 0.75, chordSeconds + 1.5, Note(midi), 0.13);
            AddTone(buffer, rate, start, Note(chords[c][0] - 12), 0.35, 1.6, pure, wrap: true, attack: 0.03);
            for (int s = 0; s < stepsPerChord; s++)
            {
                double at = start + s * chordSeconds / stepsPerChord;
                double accent = s % 4 == 0 ? 0.32 : 0.22;
                AddTone(buffer, rate, at, Note(chords[c][pattern[s]] + 12), accent, 0.45, bell, wrap: true, attack: 0.008);
            }
        }
        Normalise(buffer);
        return buffer;
    }

    /// <summary>Frequency of a midi note (A4 = 69 = 440 Hz).</summary>
    private static double Note(int midi) => 440.0 * System.Math.Pow(2, (midi - 69) / 12.0);


    private static double Ramp(double t, double attack) => t >= attack ? 1 : t / attack;

    private static int Wrap(int index, int length) => ((index % length) + length) % length;

    /// <summary>Adds a struck tone: a short linear attack, then each partial decays, higher ones faster. The tone
    /// is cut once it has faded below hearing (or at the buffer's end when not wrapping).</summary>
    private static void AddTone(float[] buffer, int rate, double startSeconds, double freq, double amplitude,
        double decaySeconds, double[] partials, bool wrap, double attack = Attack)
    {
        int start = (int)System.Math.Round(startSeconds * rate);
        // Five time constants: the tail is below -40 dB by then, far under anything else playing.
        int length = Samples(attack + decaySeconds * 5, rate);
        if (wrap) length = System.Math.Min(length, buffer.Length);
        for (int k = 0; k < partials.Length; k++)
        {
            double f = freq * (k + 1);
            if (f >= rate / 2.4) break;
            double step = 2 * System.Math.PI * f / rate;
            // A rotating phasor instead of a sine per sample: the same wave, far cheaper.
            double cr = System.Math.Cos(step), sr = System.Math.Sin(step), c = 1, s = 0;
            double decay = System.Math.Exp(-1.0 / (decaySeconds / (1 + 0.6 * k) * rate));
            double env = 1;
            double weight = amplitude * partials[k];
            int at = wrap ? Wrap(start, buffer.Length) : start;
            int attackSamples = System.Math.Max(1, Samples(attack, rate));
            for (int i = 0; i < length; i++, at++)
            {
                if (at >= buffer.Length)
                {
                    if (!wrap) break;
                    at = 0;
                }
                double ramp = i >= attackSamples ? 1 : (double)i / attackSamples;
                buffer[at] += (float)(weight * ramp * env * s);
                double nc = c * cr - s * sr;
                s = s * cr + c * sr;
                c = nc;
                env *= decay;
            }
        }
    }

    /// <summary>Adds a sustained tone that swells in and out (a sine-squared window over its length), wrapping
    /// around the loop.</summary>
    private static void AddSwell(float[] buffer, int rate, double startSeconds, double seconds, double freq, double amplitude)
    {
        int start = (int)System.Math.Round(startSeconds * rate);
        int length = Samples(seconds, rate);
        double[] weights = { 1.0, 0.22 };
        for (int k = 0; k < weights.Length; k++)
        {
            double step = 2 * System.Math.PI * freq * (k + 1) / rate;
            double cr = System.Math.Cos(step), sr = System.Math.Sin(step), c = 1, s = 0;
            double wstep = System.Math.PI / length;
            double wcr = System.Math.Cos(wstep), wsr = System.Math.Sin(wstep), wc = 1, ws = 0;
            int at = Wrap(start, buffer.Length);
            for (int i = 0; i < length; i++, at++)
            {
                if (at >= buffer.Length) at = 0;
                buffer[at] += (float)(amplitude * weights[k] * ws * ws * s);
                double nc = c * cr - s * sr;
                s = s * cr + c * sr;
                c = nc;
                double nwc = wc * wcr - ws * wsr;
                ws = ws * wcr + wc * wsr;
                wc = nwc;
            }
        }
    }

    /// <summary>Fades the last few milliseconds to silence (no click at the end) and normalises.</summary>
    private static float[] Finish(float[] buffer, int rate)
    {
        int fade = System.Math.Min(buffer.Length, Samples(Release, rate));
        for (int i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= (float)i / fade;
        Normalise(buffer);
        return buffer;
    }

    private static void Normalise(float[] buffer)
    {
        float max = 0;
        foreach (var v in buffer) max = System.Math.Max(max, System.Math.Abs(v));
        if (max <= 0) return;
        float scale = Peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }
}
