using Engine.Backends;
using Engine.Core;
using Engine.Scene;

namespace Engine.Audio;

/// <summary>
/// Plays one clip at a volume, once or looping. Playback time runs on the frame clock whether or not a sound
/// device exists, so <see cref="IsPlaying"/> and <see cref="Time"/> read the same on a silent machine: a
/// playing source reports playing until its clip's length has elapsed (a looping one until stopped).
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private double delay;
    private bool scheduled;
    private bool paused;
    private int deviceSound;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (deviceSound != 0) RaylibAudio.SetVolume(deviceSound, volume);
        }
    }

    public bool Loop { get; set; }

    /// <summary>Plays as soon as the component starts.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True from <see cref="Play"/> (or the end of a delay) until the clip ends or is stopped; also
    /// while paused or waiting for a delay, as the sound is still due.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public void Play() => PlayDelayed(0);

    /// <summary>Starts the clip after this many seconds.</summary>
    public void PlayDelayed(float seconds)
    {
        Stop();
        if (Clip is null || Clip.Length <= 0) return;
        IsPlaying = true;
        Time = 0;
        delay = Math.Max(0, seconds);
        scheduled = delay > 0;
        if (!scheduled) StartDevice();
    }

    public void Stop()
    {
        if (deviceSound != 0) RaylibAudio.Stop(deviceSound);
        deviceSound = 0;
        IsPlaying = false;
        scheduled = false;
        paused = false;
        pausedByApp = false;
        Time = 0;
    }

    public void Pause()
    {
        if (!IsPlaying || paused) return;
        paused = true;
        if (deviceSound != 0) RaylibAudio.Pause(deviceSound);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        pausedByApp = false;
        if (deviceSound != 0) RaylibAudio.Resume(deviceSound);
    }

    public bool IsPaused => paused;

    // Paused because the game went to the background (minimised, another window in front), not by its own code.
    private bool pausedByApp;

    /// <summary>A game in the background is silent: what plays is held and goes on where it was on return; a
    /// source the game itself paused stays paused.</summary>
    protected internal override void OnApplicationPause(bool appPaused)
    {
        if (appPaused)
        {
            if (!IsPlaying || paused) return;
            Pause();
            pausedByApp = true;
        }
        else if (pausedByApp)
        {
            pausedByApp = false;
            UnPause();
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnUpdate()
    {
        if (!IsPlaying || paused || Clip is null) return;
        double dt = Engine.Core.Time.DeltaTime;
        // A looping clip started before its samples were made joins in from its start once they are.
        if (Loop && !scheduled && deviceSound == 0 && Clip.IsReady && RaylibAudio.DeviceReady)
        {
            Time = 0;
            StartDevice();
        }
        if (scheduled)
        {
            delay -= dt;
            if (delay > 0) return;
            scheduled = false;
            dt = -delay;
            StartDevice();
        }
        Time += (float)dt;
        float length = Clip.Length;
        if (Time < length) return;
        if (Loop)
        {
            Time %= length;
            // The device's copy does not loop by itself; start it again.
            if (deviceSound != 0) RaylibAudio.Play(deviceSound, volume);
            return;
        }
        Stop();
    }

    protected internal override void OnDisable() => Stop();

    private void StartDevice()
    {
        // A one-shot sound waits for its samples (a short effect is made in milliseconds); a loop starts silent.
        deviceSound = Clip?.DeviceSound(wait: !Loop) ?? 0;
        if (deviceSound != 0) RaylibAudio.Play(deviceSound, volume);
    }
}
