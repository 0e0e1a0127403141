using BoltDock.Desktop.Automation;
using BoltDock.Engine;

namespace BoltDock.Desktop.Tests.Automation;

public sealed class PathResolverTests : IDisposable
{
    private readonly StartSceneFixture game = new();

    /// <summary>
    /// Runs one frame because no session does it here, and the lookups need the start scene loaded.
    /// The fixture field is initialised before this body runs.
    /// </summary>
    public PathResolverTests() => game.Host.RunFrames(1);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("Canvas", "Canvas", "")]
    [InlineData("Canvas/Panel/Play", "Play", "")]
    [InlineData("Canvas/#0/#1", "Play", "")]
    [InlineData("Canvas/Panel/#2", "Hidden", "")]
    [InlineData("Board/Bolt", "Bolt", "")]
    [InlineData("Services", "Services", "")]
    [InlineData("@Probe", "Game", "Probe")]
    [InlineData("@Behaviour", "Game", "Probe")]
    [InlineData("@Button", "Play", "Button")]
    [InlineData("@Camera", "Main Camera", "Camera")]
    [InlineData("@Probe.panel", "Panel", "")]
    [InlineData("@Probe.panel/Title", "Title", "")]
    [InlineData("@Probe.playButton", "Play", "Button")]
    [InlineData("@Probe.PlayButton", "Play", "Button")]
    [InlineData("@Probe.dockParent/#1", "Far", "")]
    [InlineData("@Probe.Transform", "Game", "")]
    public void A_path_names_the_object_it_leads_to(string path, string objectName, string componentClass)
    {
        var resolved = PathResolver.Resolve(game.World, path);

        Assert.Equal(objectName, resolved.Object.Name);
        Assert.Equal(componentClass, resolved.Component?.GetType().Name ?? "");
    }

    /// <summary>
    /// Two children of Board are called Bolt, at index 0 and 2. The name reaches only the first, so
    /// the other has to be addressed by its index.
    /// </summary>
    [Fact]
    public void A_name_segment_takes_the_first_child_so_named_and_an_index_any_child()
    {
        var board = game.World.FindPath("Board")!;

        Assert.Same(board.GetChild(0), PathResolver.Resolve(game.World, "Board/Bolt").Object);
        Assert.Same(board.GetChild(2), PathResolver.Resolve(game.World, "Board/#2").Object);
    }

    [Fact]
    public void A_class_names_its_first_live_component_in_hierarchy_order_even_when_hidden()
    {
        game.World.FindPath("Canvas/Panel/Play")!.Remove();
        // A frame runs between the removal and the lookup, so the old button is no longer a
        // candidate.
        game.Host.RunFrames(1);

        // Play is gone; the next button in hierarchy order is the hidden one.
        Assert.Equal("Hidden", PathResolver.Resolve(game.World, "@Button").Object.Name);
    }

    /// <summary>
    /// Loads the same scene again and runs a frame, then looks up the object that has to outlive
    /// the change.
    /// </summary>
    [Fact]
    public void Objects_that_survive_a_scene_change_stay_reachable()
    {
        game.World.Scenes.Load(0);
        game.Host.RunFrames(1);

        Assert.Equal("Services", PathResolver.Resolve(game.World, "Services").Object.Name);
    }

    [Theory]
    [InlineData("", "fails at '': a path starts with a root object's name or @ClassName")]
    [InlineData("Canvass/Panel", "fails at 'Canvass': no root object has that name")]
    [InlineData("Canvas/Panel/Quit", "fails at 'Quit': 'Panel' has no child of that name")]
    [InlineData("Canvas/Panel/#3", "fails at '#3': 'Panel' has only 3 children")]
    [InlineData("Board/Bolt/#0", "fails at '#0': 'Bolt' has no children")]
    [InlineData("Canvas/Panel/#x", "fails at '#x': a child index is # followed by a number")]
    [InlineData("Canvas/Panel/#-1", "fails at '#-1': a child index is # followed by a number")]
    [InlineData("Canvas//Panel", "fails at '': empty segment")]
    [InlineData("Canvas/Panel/", "fails at '': empty segment")]
    [InlineData("@LevelManager/#0", "fails at '@LevelManager': no live component of class 'LevelManager'")]
    [InlineData("@Probe.speed", "fails at '@Probe.speed': Probe has no public field or property 'speed'")]
    [InlineData("@Probe.nothing/#0", "fails at '@Probe.nothing': Probe.nothing is null")]
    [InlineData("@Probe.level", "fails at '@Probe.level': Probe.level holds a Int32, not an object, component or transform")]
    [InlineData("@Probe.panel/Play/#5", "fails at '#5': 'Play' has no children")]
    public void A_path_that_names_nothing_says_which_segment_failed(string path, string expected)
    {
        var error = Assert.Throws<AutomationException>(() => PathResolver.Resolve(game.World, path));

        // Compares the whole message, with the full path in front, so a changed wording fails the
        // test.
        Assert.Equal($"path '{path}' {expected}", error.Message);
    }

    /// <summary>
    /// Removing an object does not clear the probe's field, which still holds a reference. The
    /// resolver has to notice the removal itself, and the error differs from the one for a null
    /// member.
    /// </summary>
    [Fact]
    public void A_field_that_holds_a_removed_object_is_an_error()
    {
        game.World.FindPath("Canvas/Panel")!.Remove();
        game.Host.RunFrames(1);

        var error = Assert.Throws<AutomationException>(() => PathResolver.Resolve(game.World, "@Probe.panel"));

        Assert.Contains("'Panel' has been removed", error.Message);
    }
}
