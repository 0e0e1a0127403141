namespace BoltDock.Game.Play;

/// <summary>How a level is left: played again, or on to the next level paying its coins once or three times.</summary>
public enum LevelExit
{
    Restart,
    Next,
    Reward,
}

/// <summary>The reset texts of the level flow ("restart", "Next", "Reward") as the exits they name.</summary>
public static class LevelExitText
{
    /// <summary>"Next" and "Reward" are those exits; any other text plays the level again and pays nothing.</summary>
    public static LevelExit Parse(string state) => state switch
    {
        "Next" => LevelExit.Next,
        "Reward" => LevelExit.Reward,
        _ => LevelExit.Restart,
    };
}
