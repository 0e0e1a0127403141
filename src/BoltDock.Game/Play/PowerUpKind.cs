namespace BoltDock.Game.Play;

/// <summary>The three power-ups, in their order on the power-up bar and in the level controller's calls.</summary>
public enum PowerUpKind
{
    Undo = 0,
    Magnet = 1,
    Shuffle = 2,
}
