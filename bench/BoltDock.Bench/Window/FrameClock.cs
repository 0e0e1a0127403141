using System.Diagnostics;

namespace BoltDock.Bench.Window;

/// <summary>
/// Times one frame twice: on the wall clock, and in CPU time of the whole process (every thread, the software
/// rasteriser's included). Wall time rises with the machine's load; CPU time per frame stays put.
/// </summary>
public sealed class FrameClock
{
    private readonly Stopwatch wall = new();
    private TimeSpan cpuAtStart;

    /// <summary>
    /// The clock reads itself once before it times anything: the first call of its own code is compiled then, and
    /// its lists are made for the frames to come, not grown in the frames it times.
    /// </summary>
    public FrameClock(int frames)
    {
        WallMilliseconds = new List<double>(frames);
        CpuMilliseconds = new List<double>(frames);
        Start();
        Stop();
        WallMilliseconds.Clear();
        CpuMilliseconds.Clear();
    }

    public List<double> WallMilliseconds { get; }

    public List<double> CpuMilliseconds { get; }

    public void Start()
    {
        cpuAtStart = Environment.CpuUsage.TotalTime;
        wall.Restart();
    }

    public void Stop()
    {
        WallMilliseconds.Add(wall.Elapsed.TotalMilliseconds);
        CpuMilliseconds.Add((Environment.CpuUsage.TotalTime - cpuAtStart).TotalMilliseconds);
    }
}

/// <summary>Wall and CPU milliseconds of a series of frames, in order.</summary>
public sealed record FrameSeries(List<double> Wall, List<double> Cpu)
{
    public static FrameSeries Of(FrameClock clock) => new(clock.WallMilliseconds, clock.CpuMilliseconds);

    public FrameSeries Slice(int from, int to) => new(Wall[from..to], Cpu[from..to]);

    /// <summary>CPU milliseconds per frame over the series: the process' CPU clock ticks coarsely, so the mean is the steady figure.</summary>
    public double CpuPerFrame => Cpu.Count == 0 ? double.NaN : Cpu.Average();
}
