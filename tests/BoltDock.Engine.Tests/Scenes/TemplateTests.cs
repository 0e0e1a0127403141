/*
 * Shows how Template.Instantiate turns a builder function into a live copy. The builder runs
 * afresh for each copy, the root takes the template's name, and creation callbacks are held until
 * the tree is complete, then run before Instantiate returns. Starts wait for the next frame when
 * the copy is made during a tick. NutTemplate supplies callbacks that log what they see at
 * creation, which makes this order visible.
 */
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Tests.Scenes;

public sealed class TemplateTests
{
    private readonly GameHost host = TestWorld.CreateHost();
    private readonly List<string> log = [];

    private World World => host.World;

    /// <summary>A nut with a cap; each part's creation callback notes how much of the tree it can already see.</summary>
    private Template NutTemplate() => new("Nut", world =>
    {
        var nut = world.CreateObject("built nut");
        // The component is added before the cap exists, so logging "1 child" proves that its
        // creation callback was held back; run on the spot, it would see 0 children and the name
        // "built nut".
        nut.AddComponent(new CallbackBehaviour
        {
            WhenCreated = self => log.Add($"nut created, {self.SceneObject.ChildCount} child, named {self.SceneObject.Name}"),
            WhenStarted = _ => log.Add("nut started"),
        });
        var cap = world.CreateObject("cap", nut);
        cap.AddComponent(new CallbackBehaviour { WhenCreated = self => log.Add($"cap created under {self.SceneObject.Parent?.Name}") });
        return nut;
    });

    [Fact]
    public void A_copy_gets_its_creation_callbacks_at_once_after_its_whole_tree_is_built()
    {
        var template = NutTemplate();

        var copy = template.Instantiate(World);

        Assert.Equal("Nut", template.Name);
        Assert.Equal("Nut", copy.Name);
        Assert.Equal(["nut created, 1 child, named Nut", "cap created under Nut"], log);
        Assert.Contains(copy, World.Roots);
    }

    [Fact]
    public void Every_copy_is_a_fresh_tree()
    {
        var template = NutTemplate();

        var first = template.Instantiate(World);
        var second = template.Instantiate(World);
        // The first copy's child and transform are changed to show that the second shares neither.
        first.GetChild(0).Name = "renamed cap";
        first.Transform.LocalPosition = new(1, 2, 3);

        Assert.NotSame(first, second);
        Assert.Equal("cap", second.GetChild(0).Name);
        Assert.Equal(System.Numerics.Vector3.Zero, second.Transform.LocalPosition);
        // Two copies with two creation callbacks each, nut and cap, make 4 lines; no frame has
        // run, so no start is among them.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void A_copy_made_during_a_frame_is_created_at_once_and_starts_next_frame()
    {
        var template = NutTemplate();
        SceneObject? copy = null;
        World.CreateObject("spawner").AddComponent(new CallbackBehaviour
        {
            WhenTicked = _ =>
            {
                // The spawner ticks in both frames, and this guard keeps the second from adding
                // another copy and its log lines after the start.
                if (copy != null) return;
                copy = template.Instantiate(World);
                log.Add("instantiated");
            },
        });

        host.RunFrames(1);

        // "instantiated" comes after both creation lines, so the callbacks ran inside the call,
        // and no start follows in this frame.
        Assert.Equal(["nut created, 1 child, named Nut", "cap created under Nut", "instantiated"], log);

        host.RunFrames(1);

        Assert.Equal("nut started", log[^1]);
    }
}
