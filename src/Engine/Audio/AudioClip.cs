using Engine.Backends;
using Engine.Diagnostics;
using Engine.Resources;

namespace Engine.Audio;

/// <summary>A sound: interleaved float samples with their rate and channel count. Loaded from WAV or OGG
/// resources, or made from samples in code, now or on a worker thread (<see cref="FromSamplesMadeLater"/>).</summary>
public sealed class AudioClip : IAsset
{
    private int sound;
    private bool soundMade;
    private float[] samples;
    private Task<float[]>? making;
    private readonly int frames;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        frames = channels <= 0 ? 0 : samples.Length / channels;
    }

    private AudioClip(string name, Task<float[]> making, int frames, int sampleRate, int channels)
        : this(name, Array.Empty<float>(), sampleRate, channels)
    {
        this.making = making;
        this.frames = frames;
    }

    public string Name { get; }

    /// <summary>The samples; for a clip still being made, waits for them.</summary>
    public float[] Samples
    {
        get
        {
            if (making is { } task)
            {
                samples = task.Result;
                making = null;
            }
            return samples;
        }
    }

    /// <summary>False only while a clip's samples are still being made.</summary>
    public bool IsReady => making is null || making.IsCompleted;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0 : frames / (float)SampleRate;

    /// <summary>A clip from synthesised samples (interleaved when there are several channels).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0 || channels <= 0)
        {
            Log.Error("AudioClip", $"'{name}' needs a positive sample rate and channel count (got {sampleRate} Hz, {channels} channels).");
            return new AudioClip(name, Array.Empty<float>(), 44100, 1);
        }
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>A clip of known length whose samples are made on a worker thread, so making them costs the
    /// frame nothing. Until they are ready the clip plays silent (<see cref="DeviceSound"/> gives 0 when not
    /// asked to wait).</summary>
    public static AudioClip FromSamplesMadeLater(string name, Task<float[]> making, int frames, int sampleRate, int channels)
    {
        if (sampleRate <= 0 || channels <= 0 || frames < 0)
        {
            Log.Error("AudioClip", $"'{name}' needs a positive sample rate and channel count (got {sampleRate} Hz, {channels} channels).");
            return new AudioClip(name, Array.Empty<float>(), 44100, 1);
        }
        return new AudioClip(name, making, frames, sampleRate, channels);
    }

    /// <summary>Decodes WAV or OGG file bytes; null (and a log line) when they are not a sound.</summary>
    public static AudioClip? Decode(string name, byte[] file, string extension)
    {
        var samples = RaylibAudio.Decode(file, extension, out var rate, out var channels);
        if (samples is null)
        {
            Log.Warning("AudioClip", $"Could not decode '{name}' as {extension} audio.");
            return null;
        }
        return new AudioClip(name, samples, rate, channels);
    }

    /// <summary>The device's copy of the clip, made on first use; 0 without a sound device, and 0 while the
    /// samples are still being made unless asked to wait for them.</summary>
    internal int DeviceSound(bool wait = true)
    {
        if (!wait && !IsReady) return 0;
        if (!soundMade && RaylibAudio.DeviceReady)
        {
            soundMade = true;
            sound = RaylibAudio.CreateSound(Samples, SampleRate, Channels);
        }
        return sound;
    }

    public void Release()
    {
        if (sound != 0) RaylibAudio.Unload(sound);
        sound = 0;
        soundMade = false;
        making = null;
        samples = Array.Empty<float>();
    }

    internal static void RegisterLoader() =>
        ResourceStore.RegisterLoader<AudioClip>(new[] { ".wav", ".ogg" },
            (path, file) => Decode(path, File.ReadAllBytes(file), Path.GetExtension(file).ToLowerInvariant()));
}
