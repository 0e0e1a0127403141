using System.Diagnostics;
using BoltDock.Engine.Storage;

namespace BoltDock.Bench.Window;

/// <summary>How long one player store write holds up the main thread, on a real file in a fresh folder.</summary>
public static class StoreWriteRun
{
    public static List<double> WriteTimes(int writes)
    {
        var folder = Directory.CreateTempSubdirectory("boltdock-bench-store-");
        try
        {
            using var store = SqlitePlayerStore.Open(folder.FullName);
            var times = new List<double>(writes);
            var clock = new Stopwatch();
            for (int i = 0; i < writes; i++)
            {
                clock.Restart();
                // The keys a level writes as it is played and finished.
                switch (i % 3)
                {
                    case 0: store.SetInt("totalCoin", i); break;
                    case 1: store.SetInt("level", i % 80); break;
                    default: store.SetString("mainMenuOrIsland", i % 2 == 0 ? "island" : "mainMenu"); break;
                }
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            return times;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
