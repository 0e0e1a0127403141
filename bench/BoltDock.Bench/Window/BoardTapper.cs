using BoltDock.Engine;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;

namespace BoltDock.Bench.Window;

/// <summary>
/// Plays the board the way a fair player would, through the same tap path as the mouse: the top nut the dock
/// already holds most of, else the one most common among the tops, so the run sees matches rather than a full dock.
/// </summary>
public static class BoardTapper
{
    public static bool TapNext(World world)
    {
        if (world.FindFirst<BoltController>() is not { IsBusy: false } board) return false;
        var bolts = board.Bolts.Where(b => !BoltController.NutsOf(b).IsEmpty).ToList();
        if (bolts.Count == 0) return false;
        var dock = board.itemsParentInDock.SceneObject.Children.GroupBy(n => n.Name).ToDictionary(g => g.Key, g => g.Count());
        var tops = bolts.GroupBy(TopKey).ToDictionary(g => g.Key, g => g.Count());
        var choice = bolts.MaxBy(b => (dock.GetValueOrDefault(TopKey(b)), tops[TopKey(b)]))!;
        if (ScreenPoints.Of(choice) is not { } point) return false;
        world.Input.QueueTap(point);
        return true;
    }

    private static string TopKey(SceneObject bolt) => BoltController.NutsOf(bolt).Top!.Name;
}
