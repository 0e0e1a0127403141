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
        // The font is made, the graphics driver loads, the window's icon is painted, the store opens and the home
        // scene's first view is prepared on worker threads while the window opens. The rest of the content and the
        // check of the levels wait until that first frame is on screen (see AfterFirstFrame). The font goes first: it
        // routes raylib's log, whose look-up in the C library would otherwise wait for the driver to finish loading.
        if (!options.Headless) RasteriserThreads.Apply();
        FontLoader.FindInBackground();
        if (!options.Headless)
        {
            GraphicsLibraries.PreloadInBackground();
            WindowIcon.PaintInBackground();
        }
        ContentWarmUp.StartHome();
        var storeOpening = Task.Run(() =>
        {
            var result = PlayerStoreOpener.Open(options.DataDir, Console.Error, TimeProvider.System);
            if (result.Store is { } openedStore) ContentWarmUp.PrepareHome(openedStore);
            return result;
        });
        using var platform = DesktopPlatform.Create(options, Console.Error);
        var opened = storeOpening.GetAwaiter().GetResult();
        if (opened.Store is not { } store) return opened.ExitCode;
        using var dataDirLock = opened.Lock;
        if (platform == null)
        {
            store.Dispose();
            return ExitCodes.NoDisplay;
        }
        using var host = platform.CreateHost(options, store, new AdjustableClock());
        GameScenes.Register(host.World, options.Level, HomeSceneContent.Shipped(options.CountMeshes), DailyPuzzles.Shipped(DailyPuzzleJudge.IsFair), options.DailyPuzzle);
        host.World.Scenes.Load(options.Scene is { } scene ? GameScenes.TestScenes[scene] : GameScenes.FirstScene(options.Level, options.DailyPuzzle));
        AfterFirstFrame.Start(host.World, ContentWarmUp.Start, () => LevelContent.Check(LevelSceneContent.Shipped()), Console.Error);
        if (!options.Automation) return platform.Run(options);
        new AutomationSession(platform.Stepper, Console.In, Console.Out, platform.Ads).Run();
        return host.World.QuitCode ?? ExitCodes.Ok;
    }
}
