namespace BoltDock.Bench.Window;

/// <summary>One figure of the speed table: its value in each round and the goal it is held to.</summary>
public sealed class Figure(string name, string unit, double goal, bool higherIsBetter = false)
{
    public string Name { get; } = name;

    public string Unit { get; } = unit;

    public double Goal { get; } = goal;

    public bool HigherIsBetter { get; } = higherIsBetter;

    public List<double> Rounds { get; } = [];

    public double Min => Rounds.Min();

    public double Median => Percentiles.Median(Rounds);

    public double Max => Rounds.Max();

    /// <summary>Met when even the worst round meets the goal.</summary>
    public bool Met => HigherIsBetter ? Min >= Goal : Max <= Goal;
}
