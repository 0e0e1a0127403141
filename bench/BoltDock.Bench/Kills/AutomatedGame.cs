/*
 * Runs boltdock.dll as a child process and talks to it over its standard streams, one request line
 * answered by one line of JSON. Requests must go one at a time, because Ask takes whichever line
 * comes next as the answer to its own request. The child lives until it quits by itself or Kill or
 * Dispose ends it.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using BoltDock.Bench.Window;

namespace BoltDock.Bench.Kills;

/// <summary>The real game, headless, driven line by line through its automation channel; killable with SIGKILL.</summary>
public sealed class AutomatedGame : IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(60);

    private readonly Process process;

    private AutomatedGame(Process process) => this.process = process;

    public static AutomatedGame Start(string dataDir, int seed)
    {
        var start = new ProcessStartInfo(ChildRuns.DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "boltdock.dll"), "--headless", "--automation", "--seed", $"{seed}", "--data-dir", dataDir])
            start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("boltdock did not start");
        // Standard error is redirected, so it has to be drained even though its text is dropped: a
        // full pipe would block the game in the middle of an answer.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return new AutomatedGame(process);
    }

    public JsonObject Ask(string request)
    {
        process.StandardInput.WriteLine(request);
        process.StandardInput.Flush();
        var read = process.StandardOutput.ReadLineAsync();
        // After a timeout the read is still pending, so this instance can't be asked again.
        if (!read.Wait(AnswerTimeout)) throw new TimeoutException($"no answer to {request}");
        return JsonNode.Parse(read.Result ?? throw new InvalidOperationException($"the game closed its output at {request}"))!.AsObject();
    }

    /// <summary>SIGKILL, as <c>kill -9</c>: nothing of the game runs after it.</summary>
    public void Kill()
    {
        process.Kill();
        // Kill only requests the end; waiting for it lets the next game open the same data folder.
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
