/*
 * Gives the automation tests known values to read and counts what reaches a behaviour on each
 * tick. The field tests expect these starting values as JSON, so both must change together.
 */
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Desktop.Tests.Automation;

/// <summary>A behaviour with one public member of every kind the channel reads, and a record of what it saw.</summary>
public sealed class Probe : Behaviour
{
    public int level = 3;
    public float fill = 0.25f;
    public bool isSoundOn = true;
    public string title = "Bolts";
    public List<int> counts = [1, 2, 3];
    public Dictionary<string, int> goals = new() { ["nutA7"] = 3, ["bolt0"] = 6, ["ring2"] = 9 };
    public SceneObject? panel;
    public Button? playButton;
    public Transform? dockParent;
    public SceneObject? nothing;
    public Color tint = Color.FromBytes(255, 208, 78);

    public int Broken => throw new InvalidOperationException("probe is broken");

    public int Ticks { get; private set; }

    public List<string> KeysSeen { get; } = [];

    protected override void OnTick()
    {
        Ticks++;
        // Ordinal sorting gives keys pressed in the same tick a repeatable order; ticks themselves
        // stay in time order.
        KeysSeen.AddRange(World.Input.KeysPressed.Order(StringComparer.Ordinal));
    }
}
