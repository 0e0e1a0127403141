using System.Numerics;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Models;
using BoltDock.Game.Scenes;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Home.IslandBuildingTests;

namespace BoltDock.Game.Tests.Home;

/// <summary>What the island scene shows: its balance, its first frames, the celebrations and the way a new island comes in.</summary>
public class IslandShowTests
{
    private static readonly Vector3 IslandPlace = new(0.17f, 0f, -0.06f);

    /// <summary>The percentage displays hung on the blocks, shown or hidden.</summary>
    private static int Displays(HomeFixture game) =>
        game.Island.SceneObject.ChildCount == 0 ? 0 :
        game.Blocks.Children.SelectMany(b => b.Children).Count(c => c.GetComponent<BlockDisplayParts>() != null && !c.IsRemoved);

    [Theory]
    [InlineData("plus", 7, 17)]
    [InlineData("minus", 4, 6)]
    [InlineData("minus", 25, 0)]
    [InlineData("Plus", 7, 10)]
    [InlineData("", 7, 10)]
    public void Plus_adds_bricks_minus_takes_them_never_below_zero_anything_else_changes_nothing_and_the_label_follows(string type, int amount, int balance)
    {
        var store = IslandView(lego: 10);
        using var game = new HomeFixture(store);

        game.Island.ChangeLegoAmount(type, amount);
        game.Step(1);

        Assert.Equal(balance, store.GetInt("lego"));
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Island.hud.BrickLabel.Text);
    }

    [Fact]
    public void The_start_bonus_adds_its_bricks()
    {
        var store = IslandView(lego: 10);
        using var game = new HomeFixture(store);
        game.Island.legoAtStart = 5;

        game.Island.AddLego();

        Assert.Equal(15, store.GetInt("lego"));
    }

    [Fact]
    public void A_home_scene_without_islands_says_so_in_one_line_and_a_build_run_spends_nothing()
    {
        var store = IslandView(lego: 5);
        using var game = new HomeFixture(store, TestIslands.Content());

        game.BuildAndReturnHome();

        var line = Assert.Single(game.World.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal("The home scene has no island templates; there is nothing to build.", line.Message);
        Assert.Equal(0, Displays(game));
        Assert.Equal(5, store.GetInt("lego"));
    }

    [Fact]
    public void A_block_value_that_is_no_number_is_reported_in_one_line_naming_the_block()
    {
        using var game = new HomeFixture(IslandView(lego: 0), TestIslands.Content(["A=x", "B=1"]));
        game.RunSeconds(0.3f);

        var line = Assert.Single(game.World.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("The block 'A=x' has no number after '='", line.Message);
    }

    /// <summary>From its first frame the scene shows one display, over the current block, unless there is nothing left to build on it.</summary>
    [Theory]
    [InlineData(1, 0.25f, false, 1, true)]
    [InlineData(0, 0.5f, false, 0, true)]
    [InlineData(40, 0f, false, 1, true)]   // a stored block past the island is mended before anything is shown
    [InlineData(1, 0f, true, 1, false)]    // every island built
    [InlineData(0, 1f, false, 0, false)]   // a fill at the block's full value: the block shows finished
    public void The_display_stands_over_the_current_block_from_the_first_frame_and_hides_when_nothing_is_left_to_build(
        int block, float fill, bool built, int shownBlock, bool shown)
    {
        var store = IslandView(lego: 0, block: block, fill: fill);
        if (built) store.SetInt("islandBuilt", 1);
        using var game = new HomeFixture(store, TestIslands.Content(["A=1", "B=1"]));

        var display = game.Island.thePercentageCanvas;
        Assert.NotNull(display);
        Assert.Same(game.Blocks.GetChild(shownBlock), display.Parent);
        if (built) Assert.False(display.ActiveSelf);

        game.Step(1);
        // The blocks show as built so far from the second frame: the current one, not those after it.
        Assert.True(game.Blocks.GetChild(shownBlock).ActiveSelf);
        Assert.All(game.Blocks.Children.Skip(shownBlock + 1), later => Assert.False(later.ActiveSelf));
        game.RunSeconds(0.5f);

        Assert.Equal(1, Displays(game));
        Assert.Same(display, game.Island.thePercentageCanvas);
        Assert.Equal(shown, display.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(FrameJitter), MemberType = typeof(IslandBuildingTests))]
    public void Build_hides_the_hint_and_the_block_fills_step_by_step_not_at_once(float jitter)
    {
        var random = new Random(11);
        var store = IslandView(lego: 30, block: 1); // the hut fills to 1.5 in 60 steps
        using var game = new HomeFixture(store, frameLength: () => 1f / 60f + (float)(random.NextDouble() * 2 - 1) * jitter);
        game.RunSeconds(0.3f);
        Assert.True(game.Island.buildInstruction.ActiveSelf);

        game.Click(game.Island.buildButton);
        // The first brick sets off low in front of the island, near the build button.
        var launchPoint = new Vector3(0.005f, 0.242f, -4.166f);
        var bricks = game.Blocks.GetChild(1).Children.Where(c => c.Name == "Brick").ToList();
        Assert.NotEmpty(bricks);
        Assert.All(bricks, brick => Assert.True(Vector3.Distance(launchPoint, brick.Transform.Position) < 0.1f, $"a brick sets off at {brick.Transform.Position}"));
        game.Step(1);
        Assert.False(game.Island.buildInstruction.ActiveSelf);
        game.RunSeconds(0.3f);

        // A step waits its 0.025 s (two frames at 60 per second): a third of a second in, about ten steps are
        // drawn, nowhere near the 30 the bricks pay for.
        Assert.InRange(store.GetFloat("currentMaterialFill"), 0.1f, 0.5f);
        game.BuildAndReturnHomeAfterTheRun();
        Assert.Equal(0.75f, store.GetFloat("currentMaterialFill"), 0.0001f);
    }

    /// <summary>A finished block bursts over its top with a short pulse; a finished island throws confetti over itself with a long one. The block and its display punch.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_finish_celebrates_over_the_block_or_over_the_island_and_the_block_and_its_display_punch(int block, bool lastOfIsland)
    {
        var store = IslandView(lego: 100, block: block);
        using var game = new HomeFixture(store, TestIslands.Content(["A=1", "B=1"], ["C=1"]));
        game.RunSeconds(0.3f);
        var finished = game.Blocks.GetChild(block);
        var island = game.IslandCopy;
        var display = game.Island.thePercentageCanvas!;
        int pulsesBefore = game.Vibration.Pulses.Count;
        game.Click(game.Island.buildButton);
        Assert.True(game.RunUntil(() => store.GetInt("currentBlockIndex") != block || store.GetInt("currentIslandIndex") != 0, 10f));

        var expected = lastOfIsland ? EffectTemplates.IslandFinishedSettings : EffectTemplates.BlockFinishedSettings;
        var effect = Assert.Single(game.World.FindAll<ParticleEffect>(), e => e.Settings == expected).SceneObject;
        var over = lastOfIsland
            ? island.Transform.Position + new Vector3(0f, 0.5f, 0f)
            : Vector3.Transform(new Vector3(0f, 1f, 0f), finished.Transform.WorldMatrix); // the block's top at its full value
        Assert.True(Vector3.Distance(over, effect.Transform.Position) < 0.05f, $"the burst is at {effect.Transform.Position}, not at {over}");
        var pulses = game.Vibration.Pulses.Skip(pulsesBefore).ToList();
        Assert.Contains(lastOfIsland ? 40L : 20L, pulses);
        Assert.DoesNotContain(lastOfIsland ? 20L : 40L, pulses);

        float blockPeak = 1f, displayPeak = 1f;
        double end = game.World.Time.UnscaledTime + 0.45;
        while (game.World.Time.UnscaledTime < end)
        {
            game.Step(1);
            blockPeak = MathF.Max(blockPeak, finished.Transform.LocalScale.X);
            displayPeak = MathF.Max(displayPeak, display.Transform.LocalScale.X);
        }
        Assert.True(blockPeak > 1.05f, $"the block swelled only to {blockPeak}");
        Assert.True(displayPeak > 1.1f, $"the display swelled only to {displayPeak}");
        game.RunSeconds(0.2f);
        Assert.Equal(1f, finished.Transform.LocalScale.X, 4);
    }

    /// <summary>The next island rises out of the sea to its place; the last one, finished, stays where it stands.</summary>
    [Theory]
    [InlineData(0, true, 0f)]
    [InlineData(0, true, 0.002f)]
    [InlineData(1, false, 0f)]
    [InlineData(1, false, 0.002f)]
    public void A_new_island_rises_out_of_the_sea_to_its_place_and_the_last_one_stays_put(int island, bool rises, float jitter)
    {
        var random = new Random(9);
        var store = IslandView(lego: 100, block: 1, island: island);
        using var game = new HomeFixture(store, TestIslands.Content(["A=1", "B=1"], ["C=1", "D=1"]), frameLength: () => 1f / 60f + (float)(random.NextDouble() * 2 - 1) * jitter);
        game.RunSeconds(0.3f);
        var first = game.IslandCopy;
        Assert.Equal(IslandPlace, first.Transform.LocalPosition);
        game.Click(game.Island.buildButton);

        Assert.True(game.RunUntil(() => game.IslandCopy != first, 10f));
        var copy = game.IslandCopy;
        if (rises) Assert.True(copy.Transform.LocalPosition.Y < -0.6f, $"the new island starts at {copy.Transform.LocalPosition}");
        else Assert.Equal(IslandPlace, copy.Transform.LocalPosition);
        game.RunSeconds(1.3f);

        Assert.Equal(IslandPlace.X, copy.Transform.LocalPosition.X, 4);
        Assert.Equal(IslandPlace.Y, copy.Transform.LocalPosition.Y, 4);
        Assert.Equal(IslandPlace.Z, copy.Transform.LocalPosition.Z, 4);
    }
}
