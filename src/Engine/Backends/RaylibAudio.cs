using Raylib_cs;

namespace Engine.Backends;

/// <summary>Sound through raylib: decoding WAV and OGG on the CPU (no device needed) and, when a sound device
/// opened, playing clips. Without a device every call here is a silent no-op.</summary>
internal static unsafe class RaylibAudio
{
    static RaylibAudio() => RaylibLog.Install();

    private static bool triedDevice;

    /// <summary>True once a sound device is open.</summary>
    public static bool DeviceReady { get; private set; }

    /// <summary>Opens the default sound device once; a machine without one stays silent.</summary>
    public static void TryOpenDevice()
    {
        if (triedDevice) return;
        triedDevice = true;
        AlsaMessages.SendToLog();
        Raylib.InitAudioDevice();
        DeviceReady = Raylib.IsAudioDeviceReady();
    }

    public static void CloseDevice()
    {
        if (DeviceReady) Raylib.CloseAudioDevice();
        DeviceReady = false;
        triedDevice = false;
    }

    /// <summary>Decodes a sound file to interleaved float samples; null when the bytes are not a sound.</summary>
    public static float[]? Decode(ReadOnlySpan<byte> file, string extension, out int sampleRate, out int channels)
    {
        sampleRate = channels = 0;
        if (file.IsEmpty) return null;
        var ext = System.Text.Encoding.ASCII.GetBytes(extension + "\0");
        Wave wave;
        fixed (byte* e = ext)
        fixed (byte* data = file)
            wave = Raylib.LoadWaveFromMemory((sbyte*)e, data, file.Length);
        if (wave.Data == null || wave.SampleCount == 0 || wave.Channels == 0) return null;
        try
        {
            sampleRate = (int)wave.SampleRate;
            channels = (int)wave.Channels;
            float* samples = Raylib.LoadWaveSamples(wave);
            var result = new ReadOnlySpan<float>(samples, (int)(wave.SampleCount * wave.Channels)).ToArray();
            Raylib.UnloadWaveSamples(samples);
            return result;
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    private static readonly Dictionary<int, Sound> sounds = new();
    private static int nextHandle = 1;

    /// <summary>Makes a playable sound from float samples and returns its handle; 0 without a device.</summary>
    public static int CreateSound(float[] samples, int sampleRate, int channels)
    {
        if (!DeviceReady || samples.Length == 0 || channels <= 0) return 0;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels),
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = (uint)channels,
                Data = data,
            };
            int handle = nextHandle++;
            sounds[handle] = Raylib.LoadSoundFromWave(wave);
            return handle;
        }
    }

    public static void Play(int sound, float volume)
    {
        if (!sounds.TryGetValue(sound, out var s)) return;
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
    }

    public static void SetVolume(int sound, float volume)
    {
        if (sounds.TryGetValue(sound, out var s)) Raylib.SetSoundVolume(s, volume);
    }

    public static void Stop(int sound)
    {
        if (sounds.TryGetValue(sound, out var s)) Raylib.StopSound(s);
    }

    public static void Pause(int sound)
    {
        if (sounds.TryGetValue(sound, out var s)) Raylib.PauseSound(s);
    }

    public static void Resume(int sound)
    {
        if (sounds.TryGetValue(sound, out var s)) Raylib.ResumeSound(s);
    }

    public static void Unload(int sound)
    {
        if (sounds.Remove(sound, out var s)) Raylib.UnloadSound(s);
    }
}
