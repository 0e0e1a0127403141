using BenchmarkDotNet.Running;
using BoltDock.Bench;
using BoltDock.Bench.Kills;
using BoltDock.Bench.Scenes;
using BoltDock.Bench.Window;

// "frames" runs the frame-time check of a full level headless, "headless" times its frames per second, "window" the speed table in a real window,
// "meshes" lists the models' triangle budgets, "kills" plays the game and kills it with SIGKILL again and again,
// "scenes N" makes N home ↔ level round trips and reports the memory they leave behind;
// anything else goes to BenchmarkDotNet.
return args.FirstOrDefault() switch
{
    "frames" => FrameTimeRun.Run(args.Skip(1).ToArray()),
    "headless" => HeadlessRun.Run(args.Skip(1).ToArray()),
    "window" => WindowBenchmark.Run(args.Skip(1).ToArray()),
    "meshes" => MeshBudget.Run(),
    "kills" => KillLoop.Run(args.Skip(1).ToArray()),
    "scenes" => SceneMemoryRun.Run(args.Skip(1).ToArray()),
    SceneMemoryRun.ChildCommand => SceneMemoryRun.Serve(args),
    StartUpRun.BlankChildCommand => BlankWindowRun.FirstFrameAndQuit(),
    ChildRuns.BlankCommand or ChildRuns.LevelCommand => ChildRuns.Serve(args),
    _ => RunBenchmarkDotNet(args),
};

static int RunBenchmarkDotNet(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(FrameTimeRun).Assembly).Run(args);
    return 0;
}
