/*
 * Checks the exact JSON that an automation session gives for get and field requests. The tests
 * send requests through the helpers of SessionTranscript to a StartSceneFixture, which xUnit
 * creates anew for each case because the class is built once per case. One test also edits the
 * scene through the fixture's World between requests, so its edits and the requests act on the
 * same objects.
 */
using static BoltDock.Desktop.Tests.Automation.SessionTranscript;

namespace BoltDock.Desktop.Tests.Automation;

public sealed class ObjectAnswersTests : IDisposable
{
    private readonly StartSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("Canvas/Panel/Title",
        """{"name":"Title","active":true,"activeInHierarchy":true,"children":[],"localPosition":[0,0,0],"position":[0,0,0],"localScale":[1,1,1],"text":"Ready"}""")]
    [InlineData("Canvas/Panel/Play",
        """{"name":"Play","active":true,"activeInHierarchy":true,"children":[],"localPosition":[0,0,0],"position":[0,0,0],"localScale":[1,1,1],"color":[255,255,255,255],"interactable":true}""")]
    [InlineData("Canvas/Panel",
        """{"name":"Panel","active":true,"activeInHierarchy":true,"children":["Title","Play","Hidden"],"localPosition":[0,0,0],"position":[0,0,0],"localScale":[1,1,1],"color":[20,40,60,255]}""")]
    [InlineData("Board/Bolt",
        """{"name":"Bolt","active":true,"activeInHierarchy":true,"children":[],"localPosition":[1,0,0],"position":[1,0,0],"localScale":[1,1,1],"materialColor":[85,90,89,255]}""")]
    public void Get_answers_placement_children_and_what_the_object_shows(string path, string expected)
    {
        var answer = Ok(Ask(game, $$"""{"cmd":"get","path":"{{path}}"}"""));
        // With the ok mark taken out, the rest is compared as one string, so the order of the
        // properties and the number format are part of what is checked.
        answer.Remove("ok");

        Assert.Equal(expected, answer.ToJsonString());
    }

    [Fact]
    public void Get_tells_a_hidden_object_from_one_inside_a_hidden_parent()
    {
        // A request runs first because the session's first frame builds the scene; the lookups
        // below need its objects to exist.
        Run(game, """{"cmd":"scene"}""");
        game.World.FindPath("Canvas/Panel")!.SetActive(false);
        game.World.FindPath("Board")!.Transform.LocalPosition = new System.Numerics.Vector3(0, 2, 0);
        game.World.FindPath("Board")!.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);

        var hiddenInParent = Ok(Ask(game, """{"cmd":"get","path":"Canvas/Panel/Play"}"""));
        var bolt = Ok(Ask(game, """{"cmd":"get","path":"Board/Bolt"}"""));

        // Switching off Panel leaves Play's own flag true and turns only the hierarchy flag false.
        Assert.Equal((true, false), (hiddenInParent["active"]!.GetValue<bool>(), hiddenInParent["activeInHierarchy"]!.GetValue<bool>()));
        Assert.Equal("[1,0,0]", bolt["localPosition"]!.ToJsonString());
        // The parent's scale applies before its offset: 1 times 2 plus 0 gives x = 2, and 0 times
        // 2 plus 2 gives y = 2.
        Assert.Equal("[2,2,0]", bolt["position"]!.ToJsonString());
    }

    [Theory]
    [InlineData("level", "3")]
    [InlineData("fill", "0.25")]
    [InlineData("isSoundOn", "true")]
    [InlineData("title", "\"Bolts\"")]
    [InlineData("counts", "[1,2,3]")]
    [InlineData("goals", """{"nutA7":3,"bolt0":6,"ring2":9}""")]
    [InlineData("panel", "\"Panel\"")]
    [InlineData("playButton", "\"Play\"")]
    [InlineData("dockParent", "\"Board\"")]
    [InlineData("nothing", "null")]
    [InlineData("tint", "[255,208,78,255]")]
    [InlineData("Enabled", "true")]
    public void Field_answers_a_behaviours_member_as_json(string name, string expected)
    {
        var answer = Ok(Ask(game, $$"""{"cmd":"field","path":"@Probe","name":"{{name}}"}"""));

        // A JSON null is a C# null in JsonNode, so it is turned back into the word null to match
        // the expected text.
        Assert.Equal(expected, answer["value"]?.ToJsonString() ?? "null");
    }

    [Fact]
    public void Field_on_an_object_path_reads_the_first_component_that_has_the_member() =>
        Assert.Equal("true", Ok(Ask(game, """{"cmd":"field","path":"Canvas/Panel/Play","name":"interactable"}"""))["value"]!.ToJsonString());
}
