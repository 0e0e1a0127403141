using System.Diagnostics;
using System.Runtime.InteropServices;
using BoltDock.Bench.Window;
using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Hosting;
using BoltDock.Desktop.Window;
using BoltDock.Engine;
using BoltDock.Engine.Storage;
using BoltDock.Game;

namespace BoltDock.Bench.Scenes;

/// <summary>
/// <c>-- scenes N</c>: N home ↔ level round trips, first headless, then in a window, each in a fresh process so
/// its figures are its own. Every <see cref="ReportEvery"/> trips it prints the process's resident memory and
/// the managed heap after a full collection, and at the end how far both moved from the first report.
/// </summary>
public static class SceneMemoryRun
{
    private const int ReportEvery = BenchCommandLine.ReportEvery;
    // What a session that lasts all day may gain from the first report to the last.
    private const double ResidentGoalMegabytes = 10;
    private const double HeapGoalMegabytes = 1;
    private const string TieringSwitch = "DOTNET_TieredCompilation";

    public static int Run(int trips)
    {
        int failed = RunChild("headless", trips);
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"scenes: the window run needs a display: {problem}; run it under xvfb-run -a.");
            return 1;
        }
        failed += RunChild("window", trips);
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The child's side: <c>child-scenes headless|window N</c>.</summary>
    public static int Serve(bool window, int trips)
    {
        string mode = window ? "window" : "headless";
        var dataDir = Directory.CreateTempSubdirectory("boltdock-scenes-").FullName;
        try
        {
            var options = new GameOptions { DataDir = dataDir, FixedStep = true, Headless = !window, Seed = 1 };
            using IDesktopPlatform platform = window ? new WindowPlatform(options) : new HeadlessPlatform();
            using var host = platform.CreateHost(options, new MemoryPlayerStore(), TimeProvider.System);
            GameScenes.Register(host.World);
            host.World.Scenes.Load(GameSceneIndex.Home);
            var trip = new SceneRoundTrip(host.World, () => platform.Stepper.StepFrame(GameHostDriver.FrameSeconds));
            Sample? first = null;
            for (int done = 1; done <= trips; done++)
            {
                trip.Run();
                if (done % ReportEvery != 0) continue;
                var sample = Sample.Take();
                first ??= sample;
                string onGpu = platform is WindowPlatform shown ? $", on the GPU {shown.Renderer.Held.Meshes} meshes and {shown.Renderer.Held.Pictures} pictures" : "";
                Console.WriteLine($"{mode} trip {done}: RSS {sample.ResidentMegabytes:F1} MB, managed heap {sample.HeapMegabytes:F2} MB{onGpu}{JitNote()}");
            }
            var last = Sample.Take();
            double resident = last.ResidentMegabytes - first!.ResidentMegabytes, heap = last.HeapMegabytes - first.HeapMegabytes;
            bool met = resident <= ResidentGoalMegabytes && heap <= HeapGoalMegabytes;
            Console.WriteLine($"{mode}: from trip {ReportEvery} to trip {trips}, RSS {Math.Round(resident, 1) + 0.0:+0.0;-0.0} MB (goal ≤ {ResidentGoalMegabytes}), " +
                              $"managed heap {Math.Round(heap, 2) + 0.0:+0.00;-0.00} MB (goal ≤ {HeapGoalMegabytes}): {(met ? "met" : "NOT met")}");
            return met ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static int RunChild(string mode, int trips)
    {
        var start = new ProcessStartInfo(ChildRuns.DotnetHost()) { UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BoltDock.Bench.dll"));
        foreach (var arg in (string[])[BenchCommandLine.ScenesChildCommand, mode, $"{trips}"]) start.ArgumentList.Add(arg);
        // Headless trips run about a hundred times faster than a player's: after a thousand of them the JIT is still
        // compiling its faster tiers of rarely run code (some 3,000 methods and 15 MB, levelling off after about
        // 1,500 trips), which would hide what the scenes keep. Headless, every method is compiled once, finished.
        if (mode == "headless") start.Environment[TieringSwitch] = "0";
        // The child writes its reports straight to this console as it goes: a thousand trips take a while.
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The benchmark's child did not start.");
        process.WaitForExit();
        return process.ExitCode == 0 ? 0 : 1;
    }

    // How many methods the JIT has compiled so far: resident memory that grows with it is code, not scenes.
    private static string JitNote() =>
        $", {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled{(Environment.GetEnvironmentVariable(TieringSwitch) == "0" ? " (tiering off)" : "")}";

    /// <summary>The process's resident memory and the managed heap once everything unreachable is collected.</summary>
    private sealed record Sample(double ResidentMegabytes, double HeapMegabytes)
    {
        private const double Megabyte = 1024 * 1024;

        public static Sample Take()
        {
            long heap = ManagedHeap.BytesAfterFullCollection();
            // The C heap keeps freed blocks in its arenas (the software rasteriser's threads leave a few MB that
            // come and go from one report to the next); handed back first, resident memory is what is in use.
            // It answers only whether any memory went back.
            if (OperatingSystem.IsLinux()) _ = MallocTrim(0);
            return new Sample(Environment.WorkingSet / Megabyte, heap / Megabyte);
        }

        [DllImport("libc", EntryPoint = "malloc_trim")]
        private static extern int MallocTrim(nuint pad);
    }
}
