namespace BoltDock.Bench.Window;

/// <summary>Order statistics of one series of samples.</summary>
public static class Percentiles
{
    public static double Median(IReadOnlyList<double> samples) => At(samples, 0.5);

    /// <summary>The sample below which the given share of samples lie (nearest rank).</summary>
    public static double At(IReadOnlyList<double> samples, double share)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = samples.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
