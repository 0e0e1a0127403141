using BoltDock.Game.Controllers;

namespace BoltDock.Game.Tests;

/// <summary>Whether every shown panel of the world has finished easing open or closed.</summary>
public static class PanelEases
{
    public static bool AllAtRest(World world) => !world.FindAll<PanelEase>().Any(e => e.IsEasing);
}
