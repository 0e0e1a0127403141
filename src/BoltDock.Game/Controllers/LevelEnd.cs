namespace BoltDock.Game.Controllers;

/// <summary>How a level was decided: every goal nut landed, or the dock stayed full.</summary>
public enum LevelEnd
{
    Complete,
    Fail,
}
