/*
 * Sets up a game host with an in-memory store and one scene whose objects cover the cases a
 * session has to tell apart: visible, hidden, covered, off screen and without any shape. The
 * constructor registers and loads the scene, and Build fills it when the first frame is stepped.
 * Listeners in the scene write to counters on the fixture, so a test can see which buttons really
 * got a click. Tests drive it through Stepper and dispose it to end the host.
 */
using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;

namespace BoltDock.Desktop.Tests.Automation;

/// <summary>
/// A small start scene for the channel's tests:
/// Canvas/Panel/{Title (label), Play (button that renames Title), Hidden (hidden button)},
/// Canvas/Cover (a panel over the Blocked button), Board/{Bolt (3D, collider), Far (off screen, collider),
/// Bolt (neither collider nor rect)},
/// a camera, and Probe on Game. A survivor root "Services" stays across scene changes.
/// </summary>
internal sealed class StartSceneFixture : IDisposable
{
    /// <summary>
    /// Objects cannot be looked up right after construction, since Load only asks for the scene and
    /// a frame has to run first. Without a clock argument the system time is used.
    /// </summary>
    public StartSceneFixture(TimeProvider? clock = null, bool hasWindow = false)
    {
        Store = new MemoryPlayerStore();
        Host = new GameHost(new GameHostOptions { Store = Store, Clock = clock ?? TimeProvider.System });
        Host.World.Scenes.Register(new SceneDefinition(0, "Start", Build));
        Host.World.Scenes.Load(0);
        Stepper = new TestStepper(Host, hasWindow);
    }

    public GameHost Host { get; }

    public MemoryPlayerStore Store { get; }

    public TestStepper Stepper { get; }

    public World World => Host.World;

    public int PlayClicks { get; private set; }

    /// <summary>
    /// Stays at 0 as long as Cover takes the presses meant for the button beneath it.
    /// </summary>
    public int BlockedClicks { get; private set; }

    public void Dispose() => Host.Dispose();

    private void Build(World world)
    {
        var services = world.CreateObject("Services");
        world.KeepAcrossScenes(services);

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();

        var panel = Ui(world, "Panel", canvas, new Vector2(0, 300), new Vector2(800, 900));
        panel.AddComponent<Image>().Color = Color.FromBytes(20, 40, 60);
        var title = Ui(world, "Title", panel, new Vector2(0, 300), new Vector2(600, 120));
        var label = title.AddComponent<TextLabel>();
        label.Text = "Ready";
        var play = Ui(world, "Play", panel, new Vector2(0, -100), new Vector2(400, 150));
        play.AddComponent<Image>();
        var playButton = play.AddComponent<Button>();
        // One click leaves two traces, the counter and the label's change from Ready to Playing,
        // so a test can check the press through the fixture or through the scene.
        playButton.AddListener(() =>
        {
            PlayClicks++;
            label.Text = "Playing";
        });
        var hidden = Ui(world, "Hidden", panel, new Vector2(0, -300), new Vector2(400, 150));
        hidden.AddComponent<Button>();
        hidden.SetActive(false);

        var blocked = Ui(world, "Blocked", canvas, new Vector2(0, -600), new Vector2(300, 150));
        blocked.AddComponent<Image>();
        blocked.AddComponent<Button>().AddListener(() => BlockedClicks++);
        // Centred on the same point as Blocked and larger, 500 by 300 against 300 by 150, so it
        // spans the whole button.
        Ui(world, "Cover", canvas, new Vector2(0, -600), new Vector2(500, 300)).AddComponent<Image>();

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0, 0, 10);
        camera.AddComponent<Camera>();

        var board = world.CreateObject("Board");
        var bolt = world.CreateObject("Bolt", board);
        bolt.Transform.LocalPosition = new Vector3(1, 0, 0);
        bolt.AddComponent<BoxCollider>();
        MeshRenderer.On(bolt, new Mesh("bolt", [], [], []), new Material("steel", Color.FromBytes(85, 90, 89)));
        // Lies 500 units to the side of a camera only 10 units away, so it has a collider but no
        // place on the screen.
        var far = world.CreateObject("Far", board);
        far.Transform.LocalPosition = new Vector3(500, 0, 0);
        far.AddComponent<BoxCollider>();
        // Shares both name and parent with the first bolt, so the path Board/Bolt has two matches.
        world.CreateObject("Bolt", board);

        var game = world.CreateObject("Game");
        var probe = game.AddComponent<Probe>();
        // These links need objects made earlier in the method, so this block has to stay after
        // them.
        probe.panel = panel;
        probe.playButton = playButton;
        probe.dockParent = board.Transform;
    }

    private static SceneObject Ui(World world, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var node = world.CreateObject(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return node;
    }
}
