using BoltDock.Desktop.Automation;
using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Rendering;
using BoltDock.Desktop.Window;
using BoltDock.Game;
using BoltDock.Game.Levels;
using BoltDock.Game.Scenes;
using BoltDock.Tools.Levels;

namespace BoltDock.Desktop.Hosting;

/// <summary>A run of the game from its parsed options: start-up, the scenes, then the window's loop or the automation session.</summary>
public static class GameLaunch
{
    public static int Run(GameOptions options)
    {
        // The graphics driver loads, content and the font are made on worker threads, and the levels are checked and
        // the store opens there too, all while the window opens; nothing loads before the check and the store are through.
        if (!options.Headless) GraphicsLibraries.PreloadInBackground();
        ContentWarmUp.Start();
        FontLoader.FindInBackground();
        var levelCheck = Task.Run(() => LevelContent.Check(LevelSceneContent.Shipped()));
        var storeOpening = Task.Run(() =>
        {
            var result = PlayerStoreOpener.Open(options.DataDir, Console.Error, TimeProvider.System);
            if (result.Store is { } openedStore) ContentWarmUp.PaintChosenBackground(openedStore);
            return result;
        });
        using var platform = DesktopPlatform.Create(options, Console.Error);
        var opened = storeOpening.GetAwaiter().GetResult();
        if (opened.Store is not { } store) return opened.ExitCode;
        using var dataDirLock = opened.Lock;
        // No run starts on a level that cannot be dealt.
        if (levelCheck.GetAwaiter().GetResult() is { } unplayable)
        {
            Console.Error.WriteLine($"boltdock: {unplayable}");
            store.Dispose();
            return LevelContent.UnplayableExitCode;
        }
        if (platform == null)
        {
            store.Dispose();
            return ExitCodes.NoDisplay;
        }
        using var host = platform.CreateHost(options, store, new AdjustableClock());
        GameScenes.Register(host.World, options.Level, HomeSceneContent.Shipped(options.CountMeshes), DailyPuzzles.Shipped(DailyPuzzleJudge.IsFair), options.DailyPuzzle);
        host.World.Scenes.Load(options.Scene is { } scene ? GameScenes.TestScenes[scene] : GameScenes.FirstScene(options.Level, options.DailyPuzzle));
        if (!options.Automation) return platform.Run(options);
        new AutomationSession(platform.Stepper, Console.In, Console.Out, platform.Ads).Run();
        return host.World.QuitCode ?? ExitCodes.Ok;
    }
}
