/*
 * Covers registering scenes, switching between them, and what outlives a switch. Load only records
 * a pending index; the next frame begins by removing the old scene's objects and running the new
 * scene's builder, after which that same frame starts and ticks the new behaviours. Objects passed
 * to KeepAcrossScenes and the first SharedBehaviour instance survive this. The constructor
 * registers two small scenes whose behaviours write to the shared log, so a test reads the whole
 * course of a switch from it.
 */
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;

namespace BoltDock.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    private readonly GameHost host = TestWorld.CreateHost();
    private readonly List<string> log = [];

    private World World => host.World;

    private SceneManager Scenes => World.Scenes;

    public SceneManagerTests()
    {
        // Index 1 is registered before index 0 on purpose, so that the order of All can be seen to
        // come from the index and not from the calls.
        Scenes.Register(new SceneDefinition(1, "level", w => w.CreateObject("Board").AddComponent(CallbackBehaviour.Recording(log, "board"))));
        Scenes.Register(new SceneDefinition(0, "home", w => w.CreateObject("Island").AddComponent(CallbackBehaviour.Recording(log, "island"))));
    }

    [Fact]
    public void Scenes_are_registered_by_build_index()
    {
        Assert.Equal(["home", "level"], Scenes.All.Select(s => s.Name));
        Assert.True(Scenes.Has(1));
        Assert.False(Scenes.Has(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.Load(2));
        // A refused Load must not leave a switch waiting, or the next frame would try to enter a
        // scene that does not exist.
        Assert.Null(Scenes.Pending);
    }

    [Fact]
    public void A_switch_takes_effect_at_the_start_of_the_next_frame()
    {
        Scenes.Load(0);
        host.RunFrames(1);
        World.FindPath("Island")!.AddComponent(new CallbackBehaviour
        {
            WhenTicked = _ =>
            {
                // The first frame was spent entering home, so the count is 2 in the frame run
                // below, and the switch is asked for in the middle of its ticks.
                if (World.Time.FrameCount == 2) Scenes.Load(1);
            },
        });
        log.Clear();

        host.RunFrames(1);

        Assert.Equal("home", Scenes.Active?.Name);
        Assert.Equal(1, Scenes.Pending);
        Assert.NotNull(World.FindPath("Island"));
        Assert.Equal(["island ticked"], log);

        host.RunFrames(1);

        Assert.Equal("level", Scenes.Active?.Name);
        Assert.Null(Scenes.Pending);
        Assert.Null(World.FindPath("Island"));
        Assert.Equal(["Board"], World.Roots.Select(r => r.Name));
        // Clean-up of the old scene precedes the build of the new one, and the island gets no tick
        // in the switching frame.
        Assert.Equal(["island ticked", "island removed", "board created", "board started", "board ticked"], log);
    }

    [Fact]
    public void The_last_switch_asked_for_in_a_frame_wins()
    {
        Scenes.Load(1);
        Scenes.Load(0);

        host.RunFrames(1);

        Assert.Equal("home", Scenes.Active?.Name);
        Assert.Equal(["island created", "island started", "island ticked"], log);
    }

    [Fact]
    public void Objects_kept_across_scenes_survive_with_their_routines()
    {
        Scenes.Load(0);
        host.RunFrames(1);
        var keeper = World.CreateObject("Keeper", World.FindPath("Island"));
        var behaviour = keeper.AddComponent(CallbackBehaviour.Recording(log, "keeper"));
        World.KeepAcrossScenes(keeper);
        int resumes = 0;
        behaviour.StartRoutine(EveryFrame());

        Scenes.Load(1);
        host.RunFrames(2);

        Assert.Null(keeper.Parent);
        Assert.False(keeper.IsRemoved);
        // Keeper was made under Island, so it has to leave that parent to escape its removal; it
        // then stands before Board, which the new scene built later.
        Assert.Equal(["Keeper", "Board"], World.Roots.Select(r => r.Name));
        // Two frames give two resumes, so the frame that switches scenes does not cost the routine
        // a step.
        Assert.Equal(2, resumes);
        Assert.DoesNotContain("keeper removed", log);

        IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                resumes++;
            }
        }
    }

    [Fact]
    public void The_first_shared_behaviour_becomes_the_instance_and_a_later_copy_removes_its_own_object()
    {
        // Registering index 0 again replaces the constructor's home scene, so entering home now
        // makes a SoundService each time.
        Scenes.Register(new SceneDefinition(0, "home", w => w.CreateObject("Sound").AddComponent<SoundService>()));
        Scenes.Load(0);
        host.RunFrames(1);
        var first = World.Shared<SoundService>();

        Scenes.Load(1);
        host.RunFrames(1);

        Assert.NotNull(first);
        Assert.True(first.IsTheInstance);
        Assert.Equal(1, first.InstanceCreations);
        Assert.Same(first, World.Shared<SoundService>());
        Assert.Contains(first.SceneObject, World.Roots);

        Scenes.Load(0);
        host.RunFrames(1);

        // Re-entering home built a second Sound; one frame is enough for it to remove itself, and
        // the first instance is neither replaced nor created anew.
        var copies = World.AllObjects().Where(o => o.Name == "Sound").ToList();
        Assert.Equal([first.SceneObject], copies);
        Assert.Same(first, World.Shared<SoundService>());
        Assert.Equal(1, first.InstanceCreations);
    }

    [Fact]
    public void Removing_the_shared_instance_lets_the_next_copy_take_its_place()
    {
        var first = World.CreateObject("Sound").AddComponent<SoundService>();
        // Remove only queues the object, so a frame has to run before the shared place is empty
        // and a new copy can take it.
        first.SceneObject.Remove();
        host.RunFrames(1);

        Assert.Null(World.Shared<SoundService>());

        var second = World.CreateObject("Sound").AddComponent<SoundService>();

        Assert.Same(second, World.Shared<SoundService>());
        Assert.True(second.IsTheInstance);
    }

    private sealed class SoundService : SharedBehaviour<SoundService>
    {
        public int InstanceCreations { get; private set; }

        public bool IsTheInstance => IsInstance;

        /// <summary>
        /// Counts how often this copy was set up as the instance; a value above 1 would mean a
        /// scene change had repeated the setup.
        /// </summary>
        protected override void OnCreateInstance() => InstanceCreations++;
    }
}
