namespace Engine.Core;

/// <summary>Frame time as the frame loop measured it from the backend's clock.</summary>
public static class Time
{
    /// <summary>Longest step a single frame may report, so a stall does not teleport animations.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>Seconds the last frame took (clamped to <see cref="MaxDeltaTime"/>).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds since the loop started, summed from <see cref="DeltaTime"/>.</summary>
    public static double TimeSinceStart { get; private set; }

    /// <summary>Number of frames begun since the loop started; the first frame is 1.</summary>
    public static long FrameCount { get; private set; }

    internal static void Reset()
    {
        DeltaTime = 0;
        TimeSinceStart = 0;
        FrameCount = 0;
    }

    internal static void BeginFrame(double rawDelta)
    {
        DeltaTime = (float)Math.Clamp(rawDelta, 0, MaxDeltaTime);
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }
}
