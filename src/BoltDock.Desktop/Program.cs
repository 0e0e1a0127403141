using BoltDock.Desktop.Automation;
using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Hosting;
using BoltDock.Desktop.Rendering;
using BoltDock.Game;
using BoltDock.Game.Content;
using BoltDock.Game.Controllers;

return new GameCommandLine(options =>
{
    // Content and the font are made on worker threads while the store and the window open.
    ContentWarmUp.Start();
    FontLoader.FindInBackground();
    // All the levels are checked before anything opens, so no run starts on a level that cannot be dealt.
    if (LevelContent.Check(LevelSceneContent.Shipped()) is { } unplayable)
    {
        Console.Error.WriteLine($"boltdock: {unplayable}");
        return LevelContent.UnplayableExitCode;
    }
    var opened = PlayerStoreOpener.Open(options.DataDir, Console.Error, TimeProvider.System);
    if (opened.Store is not { } store) return opened.ExitCode;
    using var dataDirLock = opened.Lock;
    using var platform = DesktopPlatform.Create(options, Console.Error);
    if (platform == null)
    {
        store.Dispose();
        return ExitCodes.NoDisplay;
    }
    using var host = platform.CreateHost(options, store, new AdjustableClock());
    GameScenes.Register(host.World, options.Level, HomeSceneContent.Shipped(options.CountMeshes));
    host.World.Scenes.Load(options.Scene is { } scene ? GameScenes.TestScenes[scene] : GameScenes.FirstScene(options.Level));
    if (!options.Automation) return platform.Run(options);
    new AutomationSession(platform.Stepper, Console.In, Console.Out, host.World.Ads as IAdControls).Run();
    return host.World.QuitCode ?? ExitCodes.Ok;
}).Invoke(args);
