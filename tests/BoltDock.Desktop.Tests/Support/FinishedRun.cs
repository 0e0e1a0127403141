namespace BoltDock.Desktop.Tests.Support;

/// <summary>What a finished run of the executable left behind.</summary>
internal sealed record FinishedRun(int ExitCode, string Output, string Error)
{
    public IReadOnlyList<string> ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"exit code {ExitCode}\n--- standard output:\n{Output}\n--- standard error:\n{Error}";
}
