using Engine.Backends;
using Engine.Diagnostics;
using Engine.Resources;

namespace Engine.Audio;

/// <summary>A sound: interleaved float samples with their rate and channel count. Loaded from WAV or OGG
/// resources, or made from samples in code.</summary>
public sealed class AudioClip : IAsset
{
    private int sound;
    private bool soundMade;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; private set; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => SampleRate <= 0 || Channels <= 0 ? 0 : Samples.Length / (float)Channels / SampleRate;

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

    /// <summary>The device's copy of the clip, made on first use; 0 without a sound device.</summary>
    internal int DeviceSound()
    {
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
        Samples = Array.Empty<float>();
    }

    internal static void RegisterLoader() =>
        ResourceStore.RegisterLoader<AudioClip>(new[] { ".wav", ".ogg" },
            (path, file) => Decode(path, File.ReadAllBytes(file), Path.GetExtension(file).ToLowerInvariant()));
}
