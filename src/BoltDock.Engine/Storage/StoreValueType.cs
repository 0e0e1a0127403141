namespace BoltDock.Engine.Storage;

/// <summary>The type a player store value was written with.</summary>
/// <remarks>The numbers are stored in the player database; never renumber them.</remarks>
public enum StoreValueType
{
    Int = 0,
    Float = 1,
    String = 2,
}
