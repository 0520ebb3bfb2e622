namespace Engine.Core;

/// <summary>Per-frame measurements the host keeps for the frame-time report.</summary>
public sealed class FrameTimings
{
    private readonly List<double> frameSeconds = new();
    private readonly List<double> cpuSeconds = new();

    /// <summary>Wall time from one frame's start to the next.</summary>
    public IReadOnlyList<double> FrameSeconds => frameSeconds;

    /// <summary>Our own CPU work per frame: everything but handing the frame to the driver.</summary>
    public IReadOnlyList<double> CpuSeconds => cpuSeconds;

    /// <summary>Wall time from the process's start until the first frame was handed to the screen; null
    /// before that.</summary>
    public double? FirstFrameSeconds { get; private set; }

    internal void Add(double frame, double cpu)
    {
        FirstFrameSeconds ??= (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
        frameSeconds.Add(frame);
        cpuSeconds.Add(cpu);
    }

    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
