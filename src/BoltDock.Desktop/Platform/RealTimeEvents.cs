namespace BoltDock.Desktop.Platform;

/// <summary>
/// Events a stand-in raises later, on the main loop: each is due a number of real seconds after it was
/// asked for, and due ones are raised by due time, then in the order they were asked for. One raised may
/// ask for more; those wait for their own time.
/// </summary>
public sealed class RealTimeEvents
{
    private readonly List<(double Due, Action Raise)> due = [];

    /// <summary>Real seconds since the stand-in started.</summary>
    public double Now { get; private set; }

    public void After(float seconds, Action raise) => due.Add((Now + seconds, raise));

    /// <summary>Moves time on by one frame's unscaled delta and raises what has come due.</summary>
    public void Advance(float seconds)
    {
        Now += seconds;
        while (FirstDue() is var index and >= 0)
        {
            var (_, raise) = due[index];
            due.RemoveAt(index);
            raise();
        }
    }

    // The earliest due, the first asked for among equals; a plain loop, as a lambda would allocate every frame.
    private int FirstDue()
    {
        int first = -1;
        for (int i = 0; i < due.Count; i++)
            if (due[i].Due <= Now + 1e-9 && (first < 0 || due[i].Due < due[first].Due)) first = i;
        return first;
    }
}
