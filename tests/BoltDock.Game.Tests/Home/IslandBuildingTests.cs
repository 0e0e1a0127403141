using System.Globalization;
using System.Numerics;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;

namespace BoltDock.Game.Tests.Home;

/// <summary>Build runs on the island: bricks spent, blocks filled and finished, islands advanced.</summary>
public class IslandBuildingTests
{
    private static MemoryPlayerStore IslandView(int lego, int block = 0, int island = 0, float fill = 0f)
    {
        var store = new MemoryPlayerStore();
        store.SetString("mainMenuOrIsland", "island");
        store.SetInt("lego", lego);
        store.SetInt("currentBlockIndex", block);
        store.SetInt("currentIslandIndex", island);
        store.SetFloat("currentMaterialFill", fill);
        return store;
    }

    [Fact]
    public void A_build_run_with_no_bricks_spends_nothing_and_fades_back_to_the_home_view()
    {
        var store = IslandView(lego: 0);
        using var game = new HomeFixture(store);
        Assert.True(game.Island.buildButton.ActiveSelf);

        game.BuildAndReturnHome();

        Assert.Equal(0, store.GetInt("lego"));
        Assert.Equal(0f, store.GetFloat("currentMaterialFill"));
        Assert.Equal(0, store.GetInt("currentBlockIndex"));
        Assert.Equal("home", store.GetString("mainMenuOrIsland"));
        Assert.False(game.Island.buildButton.ActiveSelf);
        Assert.False(game.Island.buildButton.GetComponent<Button>()!.Interactable);
        Assert.DoesNotContain(game.Blocks.GetChild(0).Children, c => c.Name == "Brick"); // every brick has landed and gone
    }

    [Fact]
    public void A_balance_that_reaches_the_full_value_finishes_the_block_and_keeps_the_rest()
    {
        // The first shipped block, the jetty, fills to 1: 40 steps of 0.025, one brick each.
        var store = IslandView(lego: 100);
        using var game = new HomeFixture(store);
        var jetty = game.Blocks.GetChild(0);

        game.BuildAndReturnHome();

        Assert.Equal(60, store.GetInt("lego"));
        Assert.Equal(1, store.GetInt("currentBlockIndex"));
        Assert.Equal(0f, store.GetFloat("currentMaterialFill"));
        Assert.Equal("100%", store.GetString("buildPercent"));
        Assert.Same(game.Island.originalBlockMat, jetty.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal("100%", game.PercentText);
        // The display moved on to the next block, lower than at its creation.
        Assert.Same(game.Blocks.GetChild(1), game.Island.thePercentageCanvas!.Parent);
        Assert.Equal(IslandController.DisplayPositionOnNextBlock, game.Island.thePercentageCanvas.Transform.LocalPosition);
    }

    [Fact]
    public void A_partial_run_stores_the_fill_one_step_ahead_of_the_last_drawn_and_the_next_visit_draws_it()
    {
        // The hut fills to 1.5; 30 bricks reach 0.45 of it, plus the step past the end.
        var store = IslandView(lego: 30, block: 1);
        using var game = new HomeFixture(store);
        var hut = game.Blocks.GetChild(1);

        game.BuildAndReturnHome();

        float stored = store.GetFloat("currentMaterialFill");
        float drawnLast = stored - game.Island.matShowDelay;
        Assert.Equal(0.475f, stored, 0.001f);
        Assert.Equal(drawnLast, hut.GetComponent<MeshRenderer>()!.Material!.GetFloat(Material.FillProperty), 0.001f);
        Assert.Equal(11, store.GetInt("lego"));                 // 19 steps, one brick each
        Assert.Equal("30%", store.GetString("buildPercent"));   // 0.45 of 1.5

        game.World.Scenes.Load(GameSceneIndex.Home);
        game.RunSeconds(0.5f);
        Assert.Equal(stored, game.Blocks.GetChild(1).GetComponent<MeshRenderer>()!.Material!.GetFloat(Material.FillProperty), 0.0001f);
        Assert.Equal("31%", game.PercentText);
    }

    [Theory]
    [MemberData(nameof(FrameJitter))]
    public void Finishing_the_last_block_shows_the_next_island_a_second_later_at_zero(float jitter)
    {
        var random = new Random(5);
        var store = IslandView(lego: 200, block: 5); // the harbour's last block, the boat (1)
        using var game = new HomeFixture(store, frameLength: () => 1f / 60f + (float)(random.NextDouble() * 2 - 1) * jitter);
        var first = game.IslandCopy;

        game.RunSeconds(0.3f);
        game.Click(game.Island.buildButton);
        Assert.True(game.RunUntil(() => store.GetInt("currentIslandIndex") == 1, 10f));
        Assert.Same(first, game.IslandCopy);
        game.RunSeconds(1.3f);

        Assert.Equal("WindmillHill", game.IslandCopy.Name);
        Assert.True(first.IsRemoved);
        Assert.Equal(0, store.GetInt("currentBlockIndex"));
        Assert.Equal(0, store.GetInt("islandBuilt"));
        Assert.True(game.Island.thePercentageCanvas!.ActiveInHierarchy);
        Assert.Same(game.Blocks.GetChild(0), game.Island.thePercentageCanvas.Parent);
        Assert.Equal("0%", game.PercentText);
        Assert.Equal(160, store.GetInt("lego"));
        Assert.True(game.RunUntil(() => game.Island.playButton.ActiveSelf, 5f));
        Assert.Equal(Vector3.One, first.Child("0/0/5").Transform.LocalScale); // the finishing punch sprang back
    }

    [Fact]
    public void Finishing_the_last_island_freezes_it_finished_without_a_display_and_later_runs_spend_nothing()
    {
        var content = TestIslands.Content(["A=1", "B=1"], ["C=1", "D=1"]);
        var store = IslandView(lego: 100, block: 1, island: 1);
        using (var game = new HomeFixture(store, content))
        {
            game.BuildAndReturnHome();

            Assert.Equal(1, store.GetInt("islandBuilt"));
            Assert.Equal(1, store.GetInt("currentIslandIndex"));
            Assert.Equal(1, store.GetInt("currentBlockIndex"));
            Assert.Equal(60, store.GetInt("lego"));
            Assert.False(game.Island.thePercentageCanvas!.ActiveSelf);
            Assert.All(game.Blocks.Children, block =>
            {
                Assert.True(block.ActiveSelf);
                Assert.Same(game.Island.originalBlockMat, block.GetComponent<MeshRenderer>()!.Material);
            });
        }

        store.SetString("mainMenuOrIsland", "island");
        using var again = new HomeFixture(store, content);
        again.BuildAndReturnHome();
        Assert.Equal(60, store.GetInt("lego"));
        Assert.All(again.Blocks.Children, block => Assert.Same(again.Island.originalBlockMat, block.GetComponent<MeshRenderer>()!.Material));
        Assert.False(again.Island.thePercentageCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_fill_that_ends_a_hair_above_the_full_value_finishes_the_block_instead_of_sticking()
    {
        // 99 bricks on a block of 2.5 from empty: the float steps end the loop at 2.5000005.
        var content = TestIslands.Content(["Tall=2.5", "Next=1"]);
        var store = IslandView(lego: 99);
        using var game = new HomeFixture(store, content);

        game.BuildAndReturnHome();

        Assert.Equal(1, store.GetInt("currentBlockIndex"));
        Assert.Equal(0f, store.GetFloat("currentMaterialFill"));
        Assert.Equal("100%", store.GetString("buildPercent"));
        Assert.Equal(0, store.GetInt("lego"));
    }

    [Fact]
    public void A_stored_fill_at_the_full_value_of_an_unfinished_block_is_finished_by_the_next_run_even_without_bricks()
    {
        var content = TestIslands.Content(["A=2.5", "B=1"]);
        var store = IslandView(lego: 0, fill: 2.5000005f);
        using var game = new HomeFixture(store, content);
        game.RunSeconds(0.3f);
        Assert.Equal("100%", game.PercentText); // shown capped, never above

        game.BuildAndReturnHome();

        Assert.Equal(1, store.GetInt("currentBlockIndex"));
        Assert.Equal(0f, store.GetFloat("currentMaterialFill"));
    }

    [Theory]
    [InlineData(9, 0, 1, 0)]   // an island index past the content
    [InlineData(-2, 0, 0, 0)]
    [InlineData(0, 40, 0, 1)]  // a block index past the island
    public void Stored_indices_outside_the_content_are_clamped_stored_and_logged(int island, int block, int clampedIsland, int clampedBlock)
    {
        var content = TestIslands.Content(["A=1", "B=1"], ["C=1"]);
        var store = IslandView(lego: 0, block: block, island: island);
        using var game = new HomeFixture(store, content);
        game.RunSeconds(0.5f);

        Assert.Equal(clampedIsland, store.GetInt("currentIslandIndex"));
        Assert.Equal(clampedBlock, store.GetInt("currentBlockIndex"));
        Assert.Contains(game.World.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("outside"));
        Assert.True(game.Blocks.GetChild(clampedBlock).ActiveSelf);
        Assert.Same(game.Blocks.GetChild(clampedBlock), game.Island.thePercentageCanvas!.Parent);
    }

    /// <summary>Decimal and group separators of locales: German-like, French-like, and the point.</summary>
    [Theory]
    [InlineData(",", ".")]
    [InlineData(",", " ")]
    [InlineData(".", ",")]
    public void A_block_value_is_read_with_a_decimal_point_whatever_the_locale(string decimalSeparator, string groupSeparator)
    {
        var before = CultureInfo.CurrentCulture;
        var locale = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        locale.NumberFormat.NumberDecimalSeparator = decimalSeparator;
        locale.NumberFormat.NumberGroupSeparator = groupSeparator;
        CultureInfo.CurrentCulture = locale;
        try
        {
            using var game = new HomeFixture(IslandView(lego: 0), TestIslands.Content(["A=1.5"]));
            game.RunSeconds(0.3f);
            Assert.Equal(1.5f, game.Island.maxValue);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(0f, 1f, "0%")]
    [InlineData(0.999f, 1f, "99%")]
    [InlineData(3f, 1f, "100%")]
    [InlineData(0f, 0f, "0%")]
    public void The_percentage_is_truncated_and_capped_at_100(float fill, float full, string shown)
    {
        using var game = new HomeFixture(IslandView(lego: 0), TestIslands.Content(["A=1"]));
        game.RunSeconds(0.3f);
        game.Island.currentMaterialFill = fill;
        game.Island.maxValue = full;

        game.Island.ShowBuildingPercent();

        Assert.Equal(shown, game.Island.buildPercent);
        Assert.Equal(shown, game.PercentText);
    }

    [Fact]
    public void A_block_name_without_a_value_shows_finished_and_the_next_run_moves_past_it()
    {
        var store = IslandView(lego: 50);
        using var game = new HomeFixture(store, TestIslands.Content(["Plain", "B=1"]));
        game.RunSeconds(0.3f);
        Assert.Equal(0f, game.Island.maxValue);
        Assert.Same(game.Island.originalBlockMat, game.Blocks.GetChild(0).GetComponent<MeshRenderer>()!.Material);

        game.BuildAndReturnHome();

        Assert.Equal(1, store.GetInt("currentBlockIndex"));
        Assert.Equal(50, store.GetInt("lego"));
    }

    public static TheoryData<float> FrameJitter => [0f, 0.002f];

    [Theory]
    [MemberData(nameof(FrameJitter))]
    public void Bricks_fly_every_0_15_s_along_their_arc_into_the_block_and_stop_2_s_after_the_fill(float jitter)
    {
        var random = new Random(3);
        var store = IslandView(lego: 20, block: 1);
        using var game = new HomeFixture(store, frameLength: () => 1f / 60f + (float)(random.NextDouble() * 2 - 1) * jitter);
        game.RunSeconds(0.3f);
        var hut = game.Blocks.GetChild(1);
        int pulsesBefore = game.Vibration.Pulses.Count;

        game.Click(game.Island.buildButton);
        game.RunSeconds(0.5f);
        var flying = hut.Children.Where(c => c.Name == "Brick").ToList();
        Assert.InRange(flying.Count, 3, 5); // launched 0.15 s apart, each gone 0.6 s after its launch
        Assert.All(flying, brick => Assert.Equal(IslandController.BrickScale.X, brick.Transform.LossyScale.X, 0.001f));

        Assert.True(game.RunUntil(() => game.Island.transitionCanvasGroup.Alpha > 0f, 10f));
        Assert.False(game.Island.spawn3dLego);
        game.RunSeconds(0.7f);
        Assert.DoesNotContain(hut.Children, c => c.Name == "Brick");
        Assert.True(game.RunUntil(() => game.Island.playButton.ActiveSelf, 5f));

        // Same outcome as on even frames: 20 bricks reach 0.3 of the hut's 1.5 in 13 steps.
        Assert.Equal(7, store.GetInt("lego"));
        Assert.Equal(0.325f, store.GetFloat("currentMaterialFill"), 0.001f);
        var pulses = game.Vibration.Pulses.Skip(pulsesBefore).ToList();
        Assert.Equal(10L, pulses[0]);
        Assert.True(pulses.Count(p => p == 5) >= 10, "a pulse of 5 ms with every brick");
    }

    [Fact]
    public void A_brick_flight_follows_the_eased_quadratic_curve_and_the_brick_goes_at_its_end()
    {
        using var game = new HomeFixture(IslandView(lego: 0));
        game.RunSeconds(0.3f);
        var brick = game.World.CreateObject("Brick", game.Blocks.GetChild(0));
        var start = new System.Numerics.Vector3(0f, 0f, -10f);
        var end = System.Numerics.Vector3.Zero;

        game.Island.StartRoutine(game.Island.AnimateParabolicMovement(brick, start, end, 50f));
        Assert.Equal(start, brick.Transform.LocalPosition); // drawn at t = 0 in the frame of the launch
        game.Host.RunFrames(18); // u = 0.5: t = 0.5, the top of the curve, a quarter of the way up to the control point
        Assert.Equal(25f, brick.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(-5f, brick.Transform.LocalPosition.Z, 0.01f);
        game.Host.RunFrames(19);

        Assert.True(brick.IsRemoved);
    }
}
