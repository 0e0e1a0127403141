namespace BoltDock.Game;

/// <summary>A level picked to try out: the first level scene built takes it, later ones play the stored progress.</summary>
public sealed class LevelTrial(int levelIndex)
{
    private int? pending = levelIndex;

    public int? Take()
    {
        var taken = pending;
        pending = null;
        return taken;
    }
}
