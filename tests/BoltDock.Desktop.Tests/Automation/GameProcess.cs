using System.Diagnostics;
using System.Text.Json.Nodes;
using BoltDock.Desktop.Tests.Support;

namespace BoltDock.Desktop.Tests.Automation;

/// <summary>
/// The real <c>boltdock</c> executable in an automation session: requests go to its standard input, answers
/// come from its standard output, its standard error is kept for failure messages. In window mode it runs
/// on the current display, or under <c>xvfb-run -a</c> when there is none.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    // A guard against a hung game, not a speed goal: a cold start of the game takes a few seconds.
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly System.Text.StringBuilder errors = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, line) =>
        {
            lock (errors) errors.AppendLine(line.Data);
        };
        process.BeginErrorReadLine();
    }

    public static GameProcess Start(bool headless, string dataDir, params string[] extraArgs)
    {
        var useXvfb = !headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(useXvfb ? "xvfb-run" : DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var args = start.ArgumentList;
        if (useXvfb)
        {
            foreach (var arg in VirtualScreen.XvfbRunArguments()) args.Add(arg);
            args.Add(DotnetHost());
        }
        args.Add(Path.Combine(AppContext.BaseDirectory, "boltdock.dll"));
        foreach (var arg in (string[])["--automation", "--data-dir", dataDir, .. extraArgs]) args.Add(arg);
        if (headless) args.Add("--headless");
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("boltdock did not start"));
    }

    public string StandardError
    {
        get
        {
            lock (errors) return errors.ToString();
        }
    }

    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>Sends one request and reads its answer line.</summary>
    public JsonObject Ask(string request)
    {
        Send(request);
        return ReadAnswer();
    }

    public JsonObject ReadAnswer()
    {
        var read = process.StandardOutput.ReadLineAsync();
        if (!read.Wait(AnswerTimeout)) throw new TimeoutException($"boltdock gave no answer; its standard error:\n{StandardError}");
        var line = read.Result ?? throw new InvalidOperationException($"boltdock closed its output; its standard error:\n{StandardError}");
        return JsonNode.Parse(line)?.AsObject() ?? throw new InvalidOperationException($"not an answer: {line}");
    }

    public void CloseInput() => process.StandardInput.Close();

    /// <summary>Ends the game at once with SIGKILL, as <c>kill -9</c> does: no clean-up runs.</summary>
    public void KillHard()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>Waits for the game to end and returns its exit code, with what is left on its output.</summary>
    public (int ExitCode, string RestOfOutput) WaitForExit()
    {
        var rest = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(AnswerTimeout)) throw new TimeoutException($"boltdock did not end; its standard error:\n{StandardError}");
        process.WaitForExit();
        return (process.ExitCode, rest.Result);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    /// <summary>The dotnet that runs these tests, so the game runs on the same runtime.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
