using BenchmarkDotNet.Running;
using BoltDock.Bench;

// "frames" runs the frame-time check of a full level; anything else goes to BenchmarkDotNet.
if (args.FirstOrDefault() == "frames") return FrameTimeRun.Run(args.Skip(1).ToArray());
BenchmarkSwitcher.FromAssembly(typeof(FrameTimeRun).Assembly).Run(args);
return 0;
