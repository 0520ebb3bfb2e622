/*
 * Pulses the alpha of the Graphic on its own object between Play and Stop, which also switch that
 * object on and off.
 */
using Engine.Core;
using Engine.Scene;
using Engine.UI;

/// <summary>The intro bar's moving glow: a soft light that pulses while the bar fills.</summary>
public sealed class IntroSparkle : Component
{
    public const float PulsesPerSecond = 1.6f;

    private float phase;

    public bool isPlaying { get; private set; }

    public void Play()
    {
        isPlaying = true;
        SceneObject.SetActive(true);
    }

    public void Stop()
    {
        isPlaying = false;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!isPlaying || SceneObject.GetComponent<Graphic>() is not { } glow) return;
        phase += Time.DeltaTime * PulsesPerSecond * MathF.Tau;
        // The sine is mapped to 0..1 first, so alpha moves between 0.35 and 0.65.
        glow.Color = glow.Color.WithAlpha(0.35f + 0.3f * (0.5f + 0.5f * MathF.Sin(phase)));
    }
}
