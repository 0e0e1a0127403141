/*
 * Guards the remembered answers of FindAll and FindFirst against going stale. The theory fills
 * them with a first query, makes one change chosen by name, and compares the next query with
 * FreshWalk, which works the answer out from the tree itself. The second test checks that callers
 * can empty the lists they receive without harming later answers.
 */
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Tests.Scenes;

/// <summary>
/// The world keeps its answers to FindAll and FindFirst between hierarchy changes; each change below must make the
/// next query see it, in the same frame, exactly as a fresh walk of the tree would.
/// </summary>
public sealed class ShownComponentQueryTests
{
    private readonly GameHost host = TestWorld.CreateHost();

    private World World => host.World;

    private sealed class Marker : Component;

    /// <summary>
    /// Each name must match a case in the switch below; one without a case would change nothing and
    /// fail at the check that before and after differ.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "object made", "component added", "parent hidden", "hidden parent shown", "moved under a hidden parent",
        "moved out of a hidden parent", "made a root", "sibling order changed", "root order changed",
        "removed at the removal step", "changed by a behaviour mid-frame",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_query_after_a_hierarchy_change_answers_as_a_fresh_walk(string change)
    {
        var shown = World.CreateObject("shown");
        var hidden = World.CreateObject("hidden");
        hidden.SetActive(false);
        var a = Marked("a", shown);
        var b = Marked("b", shown);
        var underHidden = Marked("underHidden", hidden);
        // This query matters as much as the later one: it gives the world an answer to remember.
        // ToList takes a copy, so before stays [a, b] whatever happens to the list it came from.
        var before = World.FindAll<Marker>().ToList();

        switch (change)
        {
            case "object made": Marked("c", shown); break;
            case "component added": shown.AddComponent<Marker>(); break;
            case "parent hidden": shown.SetActive(false); break;
            case "hidden parent shown": hidden.SetActive(true); break;
            case "moved under a hidden parent": a.SetParent(hidden); break;
            case "moved out of a hidden parent": underHidden.SetParent(shown); break;
            // The same two markers remain, but a now follows b because the new root comes last, so
            // the comparison must be by order and not just by content.
            case "made a root": a.SetParent(null); break;
            case "sibling order changed": b.SiblingIndex = 0; break;
            // Showing hidden brings in its marker, and moving it to the front of the roots turns
            // [a, b] into [underHidden, a, b].
            case "root order changed": hidden.SetActive(true); hidden.SiblingIndex = 0; break;
            case "removed at the removal step": a.Remove(); host.Step(1f / 60f); break;
            case "changed by a behaviour mid-frame":
                // One behaviour hides an object and re-parents another; one ticking after it asks in the same frame.
                List<Marker>? seenLater = null;
                World.CreateObject("changer").AddComponent(new CallbackBehaviour
                {
                    WhenTicked = _ =>
                    {
                        a.SetActive(false);
                        underHidden.SetParent(shown);
                    },
                });
                // Added after changer, so it ticks later in the same frame and must see [b,
                // underHidden], not the answer from before the tick.
                World.CreateObject("asker").AddComponent(new CallbackBehaviour { WhenTicked = _ => seenLater ??= World.FindAll<Marker>().ToList() });
                host.Step(1f / 60f);
                Assert.Equal(FreshWalk(), seenLater);
                break;
        }

        var after = World.FindAll<Marker>().ToList();
        Assert.Equal(FreshWalk(), after);
        // Shows that the change really altered the result; otherwise a stale answer could pass the
        // comparison above.
        Assert.NotEqual(before, after);
        Assert.Same(FreshWalk().FirstOrDefault(), World.FindFirst<Marker>());
    }

    [Fact]
    public void Lists_handed_to_callers_are_their_own()
    {
        Marked("a", World.CreateObject("root"));
        var filled = new List<Marker>();
        // Both forms are tried: the list the caller passes in and the list that is returned.
        // Clearing either would leave the final queries empty if it were the one the world keeps.
        World.FindAll(filled);
        filled.Clear();
        ((List<Marker>)World.FindAll<Marker>()).Clear();

        Assert.Single(World.FindAll<Marker>());
        Assert.NotNull(World.FindFirst<Marker>());
    }

    private SceneObject Marked(string name, SceneObject parent)
    {
        var node = World.CreateObject(name, parent);
        node.AddComponent<Marker>();
        return node;
    }

    /// <summary>
    /// Avoids FindAll and FindFirst altogether, so it can serve as the yardstick for both, in tree
    /// order.
    /// </summary>
    private List<Marker> FreshWalk() =>
        World.AllObjects().Where(node => node.ActiveInHierarchy).SelectMany(node => node.GetComponents<Marker>()).ToList();
}
