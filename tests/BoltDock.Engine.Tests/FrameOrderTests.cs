/*
 * Pins down the order of work inside a single host step by letting each stage append to one shared
 * log. Setup first makes an old scene live, then queues a scene change, a tap, a tween and a
 * routine, and clears the log. One further step must then produce the whole list. Code that relies
 * on one stage seeing the result of another depends on this order.
 */
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.Tweening;

namespace BoltDock.Engine.Tests;

public sealed class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_steps_in_the_documented_order()
    {
        using var host = TestWorld.CreateHost();
        var world = host.World;
        var log = new List<string>();
        // Read at the moment of each callback: creation still sees the pointer up and start sees
        // it down, which places the input update between them.
        string Pointer() => world.Input.PointerWentDown ? "pointer down" : "pointer up";

        world.Scenes.Register(new SceneDefinition(0, "old", w =>
            w.CreateObject("Old").AddComponent(new CallbackBehaviour { WhenRemoved = _ => log.Add("old scene removed") })));
        world.Scenes.Register(new SceneDefinition(1, "new", w =>
        {
            var parent = w.CreateObject("Parent");
            var child = w.CreateObject("Child", parent);
            // Added child first: creation still follows the hierarchy, not the order of adding.
            child.AddComponent(new CallbackBehaviour { WhenCreated = _ => log.Add("child created") });
            parent.AddComponent(new CallbackBehaviour
            {
                WhenCreated = _ => log.Add($"parent created, {Pointer()}"),
                WhenStarted = _ => log.Add($"parent started, {Pointer()}"),
                WhenTicked = _ => log.Add("parent ticked"),
            });
        }));
        world.Scenes.Load(0);
        // Loading waits for a step, so this one brings the old scene to life and gives the next
        // load something to remove.
        host.Step(GameHostDriver.FrameSeconds);

        var keeper = world.CreateObject("Keeper");
        // Without this the scene change would remove Keeper, and with it the routine, the tween
        // and both children under test.
        world.KeepAcrossScenes(keeper);
        var owner = keeper.AddComponent<CallbackBehaviour>();
        var early = world.CreateObject("Early", keeper);
        early.AddComponent(new CallbackBehaviour { WhenRemoved = _ => log.Add($"early removed, still a child: {keeper.Children.Contains(early)}") });
        var late = world.CreateObject("Late", keeper);
        late.AddComponent(new CallbackBehaviour { WhenRemoved = _ => log.Add("late removed") });

        owner.StartRoutine(Routine());
        keeper.FloatTo(() => 0f, _ => log.Add($"tween stepped, early still a child: {keeper.Children.Contains(early)}"), 1f, 10f);
        host.Draw = () => log.Add("drawn");
        world.Scenes.Load(1);
        world.Input.QueueTap(new(10, 10));
        // Drops whatever setup logged, so the expected list holds one frame's entries.
        log.Clear();

        host.Step(GameHostDriver.FrameSeconds);

        Assert.Equal(
        [
            "old scene removed",
            "parent created, pointer up",
            "child created",
            "parent started, pointer down",
            "parent ticked",
            "tween stepped, early still a child: True",
            "routine resumed",
            "early removed, still a child: False",
            "drawn",
            "end of frame resumed",
            "late removed",
        ], log);

        IEnumerator<Wait> Routine()
        {
            yield return Wait.NextFrame;
            log.Add("routine resumed");
            // The tween ran earlier in the frame and still saw this child; by the time its removal
            // callback runs, the parent no longer lists it.
            early.Remove();
            yield return Wait.EndOfFrame;
            log.Add("end of frame resumed");
            // Requested after drawing, yet the callback is expected within the same step, so
            // removals are handled after the end-of-frame waits too.
            late.Remove();
        }
    }
}
