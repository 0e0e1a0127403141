/*
 * Takes the island's build run from a prepared save to the return to the home view, and checks
 * what was spent, stored, drawn and played. IslandView writes the save, HomeFixture opens the game
 * on it, and BuildAndReturnHome does a full run; tests that start the run themselves finish with
 * BuildAndReturnHomeAfterTheRun. A step of fill is 0.025 and costs one brick, so a block takes 40
 * bricks for each 1 of its value. Some tests use the shipped islands and depend on their block
 * values, others build their own with TestIslands.Content, where "A=2.5" gives a block's name and
 * full value.
 */
using System.Globalization;
using System.Numerics;
using BoltDock.Engine.Audio;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Models;
using BoltDock.Game.Scenes;
using BoltDock.Game.Sounds;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Home;

/// <summary>Build runs on the island: bricks spent, blocks filled and finished, islands advanced.</summary>
public class IslandBuildingTests
{
    /// <summary>
    /// The game opens on the island because of "mainMenuOrIsland"; the build button is hidden in
    /// the home view. The fill is in units of the block's value and not a share of it: 0.75 on a
    /// block of 1.5 is half built.
    /// </summary>
    internal static MemoryPlayerStore IslandView(int lego, int block = 0, int island = 0, float fill = 0f)
    {
        var store = new MemoryPlayerStore();
        store.SetString("mainMenuOrIsland", "island");
        store.SetInt("lego", lego);
        store.SetInt("currentBlockIndex", block);
        store.SetInt("currentIslandIndex", island);
        store.SetFloat("currentMaterialFill", fill);
        return store;
    }

    /// <summary>
    /// Hidden parts count too, since a block may be inactive when it is examined. Flying bricks are
    /// children of the block they build, so they are left out by name or they would pass for parts
    /// of it.
    /// </summary>
    private static List<MeshRenderer> Parts(SceneObject block) =>
        block.GetComponentsInChildren<MeshRenderer>(includeHidden: true).Where(r => r.SceneObject.Name != "Brick").ToList();

    /// <summary>Every part drawn whole: no fill height left on any of them.</summary>
    private static bool LooksFinished(SceneObject block) => Parts(block).All(r => !r.Material!.HasFloat(Material.FillProperty));

    /// <summary>
    /// Colour and gloss as value pairs in the order of Parts, so lists taken before and after a run
    /// compare entry by entry and show whether a finished block has its own paints back.
    /// </summary>
    private static List<(Color, float)> Paints(SceneObject block) => Parts(block).Select(r => (r.Material!.Color, r.Material.Glossiness)).ToList();

    [Fact]
    public void A_build_run_with_no_bricks_spends_nothing_and_fades_back_to_the_home_view()
    {
        var store = IslandView(lego: 0);
        using var game = new HomeFixture(store);
        // The button must show before the run, otherwise its absence afterwards would prove
        // nothing.
        Assert.True(game.Island.buildButton.ActiveSelf);

        game.BuildAndReturnHome();

        Assert.Equal(0, store.GetInt("lego"));
        Assert.Equal(0f, store.GetFloat("currentMaterialFill"));
        Assert.Equal(0, store.GetInt("currentBlockIndex"));
        // The run itself writes "home" back, so a later load of the same store opens on the home
        // view unless the key is set again.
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
        var paints = Paints(jetty);

        game.BuildAndReturnHome();

        Assert.Equal(60, store.GetInt("lego"));
        Assert.Equal(1, store.GetInt("currentBlockIndex"));
        Assert.Equal(0f, store.GetFloat("currentMaterialFill"));
        // What is stored is the next block's empty start.
        Assert.Equal("0%", store.GetString("buildPercent"));
        Assert.True(LooksFinished(jetty));
        Assert.Equal(paints, Paints(jetty));
        // The display moved on to the next block, which shows its own (empty) fill.
        Assert.Same(game.Blocks.GetChild(1), game.Island.thePercentageCanvas!.Parent);
        Assert.Equal("0%", game.PercentText);
    }

    [Fact]
    public void Once_a_finished_block_has_held_the_stage_the_next_one_grows_in_unbuilt()
    {
        // Exactly the 40 bricks the jetty takes, so the last brick and the finished block fall
        // together.
        var store = IslandView(lego: 40);
        using var game = new HomeFixture(store);
        var next = game.Blocks.GetChild(1);
        game.RunSeconds(0.3f);
        // Clicked here and not through BuildAndReturnHome, because the test has to look at the
        // moments in the middle of the run.
        game.Click(game.Island.buildButton);
        var island = game.IslandCopy;
        // The store runs ahead of the screen: the index is already 1 while the finished block
        // still carries the display at 100% and the next block is hidden. Quitting during the show
        // would therefore not lose the finished block.
        Assert.True(game.RunUntil(() => store.GetInt("currentBlockIndex") == 1, 10f));
        Assert.False(next.ActiveSelf);
        Assert.Equal("100%", game.PercentText);
        Assert.Same(game.Blocks.GetChild(0), game.Island.thePercentageCanvas!.Parent);

        // The extra half second is slack for the wait; the loop ends in the first frame in which
        // the display has its new parent.
        Assert.True(game.RunUntil(() => game.Island.thePercentageCanvas!.Parent == next, IslandController.FinishedBlockShowSeconds + 0.5f));
        // In the very frame it moves on, before it is turned again, it is turned to the camera.
        var display = game.Island.thePercentageCanvas!;
        var facing = Vector3.Transform(-Vector3.UnitZ, display.Transform.Rotation);
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them, and 0.9999 allows less than one degree.
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(game.World.MainCamera!.Transform.Position - display.Transform.Position)) > 0.9999f, $"the display faces {facing}");
        game.RunSeconds(0.5f);

        Assert.True(next.ActiveSelf);
        // By now the growth has ended, and it must end at a scale of exactly one.
        Assert.Equal(Vector3.One, next.Transform.LocalScale);
        Assert.False(LooksFinished(next));
        Assert.Equal("0%", game.PercentText);
        // A block that is not the island's last leaves the island where it is.
        game.RunSeconds(1.5f);
        Assert.Same(island, game.IslandCopy);
    }

    /// <summary>One brick is one step of fill: a run ends with the block finished or the bricks spent.</summary>
    [Theory]
    [InlineData(30, 1, 0, 0.75f, "50%", 1)]   // the hut (1.5) takes 60 bricks: 30 fill half of it
    [InlineData(59, 1, 0, 1.475f, "98%", 1)]
    [InlineData(60, 1, 0, 0f, "0%", 2)]       // exactly enough: finished, none left
    [InlineData(75, 1, 15, 0f, "0%", 2)]      // the rest waits for the next run
    [InlineData(3, 0, 0, 0.075f, "7%", 0)]    // the jetty (1) takes 40
    public void A_run_spends_one_brick_a_step_until_the_block_is_finished_or_the_bricks_are_gone(
        int lego, int block, int left, float fill, string percent, int nextBlock)
    {
        // Seeded with the brick count, so the uneven frames are the same each time a case is run.
        var random = new Random(lego);
        var store = IslandView(lego: lego, block: block);
        // Frames last between about 10.7 and 22.7 ms. The result must depend on the bricks and the
        // block alone, not on how the steps fall into frames.
        using var game = new HomeFixture(store, frameLength: () => 1f / 60f + (float)(random.NextDouble() * 2 - 1) * 0.006f);

        game.BuildAndReturnHome();

        Assert.Equal(left, store.GetInt("lego"));
        // The fill is a sum of float steps, so it is compared with a tolerance: 59 steps of 0.025
        // come to 1.475.
        Assert.Equal(fill, store.GetFloat("currentMaterialFill"), 0.0001f);
        // The share is cut and not rounded: 0.075 of 1 is 7.5 and stored as "7%", 1.475 of 1.5 is
        // 98.3 and stored as "98%". A finished block stores the "0%" of the one after it.
        Assert.Equal(percent, store.GetString("buildPercent"));
        Assert.Equal(nextBlock, store.GetInt("currentBlockIndex"));
    }

    [Fact]
    public void The_next_visit_draws_and_shows_exactly_what_the_run_last_drew_and_stored()
    {
        // 30 bricks fill the hut to 0.75 of its 1.5, so the run ends on a part-built block with
        // something to carry over to the next visit.
        var store = IslandView(lego: 30, block: 1);
        using var game = new HomeFixture(store);
        var hut = game.Blocks.GetChild(1);

        game.BuildAndReturnHome();
        float drawn = hut.GetComponent<MeshRenderer>()!.Material!.GetFloat(Material.FillProperty);
        string shown = game.PercentText!;
        // Compared without a tolerance: the drawn fill has to be the very number stored, or the
        // block would jump a little on the next visit.
        Assert.Equal(store.GetFloat("currentMaterialFill"), drawn);
        Assert.Equal(store.GetString("buildPercent"), shown);

        game.World.Scenes.Load(GameSceneIndex.Home);
        game.RunSeconds(0.5f);
        // The block is fetched again because loading the scene builds new objects; the earlier hut
        // belongs to the scene that was left.
        Assert.Equal(drawn, game.Blocks.GetChild(1).GetComponent<MeshRenderer>()!.Material!.GetFloat(Material.FillProperty));
        Assert.Equal(shown, game.PercentText);
    }

    [Theory]
    [MemberData(nameof(FrameJitter))]
    public void Finishing_the_last_block_shows_the_next_island_a_second_later_at_zero(float jitter)
    {
        var random = new Random(5);
        var store = IslandView(lego: 200, block: 5); // the harbour's last block, the boat (1)
        using var game = new HomeFixture(store, frameLength: () => 1f / 60f + (float)(random.NextDouble() * 2 - 1) * jitter);
        // Kept so that the checks can tell the old island from its successor and see it removed.
        var first = game.IslandCopy;

        game.RunSeconds(0.3f);
        game.Click(game.Island.buildButton);
        // The island index is stored as soon as the boat is finished, while the old island is
        // still the one on screen.
        Assert.True(game.RunUntil(() => store.GetInt("currentIslandIndex") == 1, 10f));
        Assert.Same(first, game.IslandCopy);
        // Covers the second before the change and leaves 0.3 s of slack.
        game.RunSeconds(1.3f);

        Assert.Equal("WindmillHill", game.IslandCopy.Name);
        Assert.True(first.IsRemoved);
        Assert.Equal(0, store.GetInt("currentBlockIndex"));
        // Stays 0 because another island follows; only finishing the last one sets it to 1.
        Assert.Equal(0, store.GetInt("islandBuilt"));
        Assert.True(game.Island.thePercentageCanvas!.ActiveInHierarchy);
        Assert.Same(game.Blocks.GetChild(0), game.Island.thePercentageCanvas.Parent);
        Assert.Equal("0%", game.PercentText);
        // The boat's value of 1 takes 40 of the 200 bricks, and the rest is not spent on the new
        // island in the same run.
        Assert.Equal(160, store.GetInt("lego"));
        Assert.True(game.RunUntil(() => game.Island.playButton.ActiveSelf, 5f));
        Assert.Equal(Vector3.One, first.Child("0/0/5").Transform.LocalScale); // the finishing punch sprang back
    }

    [Fact]
    public void Finishing_the_island_before_the_last_moves_on_to_the_last_one_unbuilt()
    {
        // Each list is one island, so block 1 of island 0 is the last block of the island before
        // the last.
        var content = TestIslands.Content(["A=1", "B=1"], ["C=1", "D=1"]);
        var store = IslandView(lego: 100, block: 1, island: 0);
        using var game = new HomeFixture(store, content);

        game.BuildAndReturnHome();

        Assert.Equal(1, store.GetInt("currentIslandIndex"));
        Assert.Equal(0, store.GetInt("currentBlockIndex"));
        Assert.Equal(0, store.GetInt("islandBuilt"));
        Assert.Equal(60, store.GetInt("lego"));
    }

    [Fact]
    public void A_second_build_call_in_one_visit_starts_no_second_run()
    {
        var content = TestIslands.Content(["A=1", "B=1", "C=1"]);
        var store = IslandView(lego: 100);
        using var game = new HomeFixture(store, content);
        game.RunSeconds(0.3f);

        // Called directly and not through the button, so BuildBlock itself has to turn the second
        // call away.
        game.Island.BuildBlock();
        game.Island.BuildBlock();
        game.BuildAndReturnHomeAfterTheRun();

        Assert.Equal(1, store.GetInt("currentBlockIndex"));
        // Two runs would have finished two blocks and left 20 bricks; one run takes 40 of the 100.
        Assert.Equal(60, store.GetInt("lego"));
    }

    [Fact]
    public void Finishing_the_last_island_freezes_it_finished_without_a_display_and_later_runs_spend_nothing()
    {
        var content = TestIslands.Content(["A=1", "B=1"], ["C=1", "D=1"]);
        // The last block of the last island, after which there is no index left to move on to.
        var store = IslandView(lego: 100, block: 1, island: 1);
        using (var game = new HomeFixture(store, content))
        {
            game.BuildAndReturnHome();

            Assert.Equal(1, store.GetInt("islandBuilt"));
            Assert.Equal(1, store.GetInt("currentIslandIndex"));
            // The index stays on the last block. One past it would lie outside the island and be
            // clamped with a warning on the next load, which the log check below rules out.
            Assert.Equal(1, store.GetInt("currentBlockIndex"));
            Assert.Equal(60, store.GetInt("lego"));
            // What the run stored needed no mending when the finished island was shown again.
            Assert.DoesNotContain(game.World.Log.Lines, l => l.Level >= LogLevel.Warning);
            Assert.False(game.Island.thePercentageCanvas!.ActiveSelf);
            Assert.All(game.Blocks.Children, block =>
            {
                Assert.True(block.ActiveSelf);
                Assert.True(LooksFinished(block));
            });
        }

        // The run above stored "home", so the island view has to be asked for again before the
        // second game is built.
        store.SetString("mainMenuOrIsland", "island");
        using var again = new HomeFixture(store, content);
        again.BuildAndReturnHome();
        // The bricks are still the 60 left by the first game: a finished last island takes none.
        Assert.Equal(60, store.GetInt("lego"));
        Assert.All(again.Blocks.Children, block => Assert.True(LooksFinished(block)));
        Assert.False(again.Island.thePercentageCanvas!.ActiveSelf);
    }

    [Theory]
    [InlineData(99, 0, 2.475f)]
    [InlineData(100, 1, 0f)]
    public void A_block_of_2_5_takes_exactly_a_hundred_bricks(int lego, int nextBlock, float fill)
    {
        // 2.5 divided by 0.025 is 100 steps, and 99 steps stop at 2.475.
        var content = TestIslands.Content(["Tall=2.5", "Next=1"]);
        var store = IslandView(lego: lego);
        using var game = new HomeFixture(store, content);

        game.BuildAndReturnHome();

        // A hundred float steps need not add up to exactly 2.5. The end of a block has to allow
        // for that, or the hundredth brick would leave it unfinished.
        Assert.Equal(nextBlock, store.GetInt("currentBlockIndex"));
        Assert.Equal(fill, store.GetFloat("currentMaterialFill"), 0.0001f);
        Assert.Equal(0, store.GetInt("lego"));
    }

    [Theory]
    [InlineData(2.5000005f, "100%")]
    [InlineData(2.499999f, "99%")] // a float sum's rounding below the full value, shown truncated
    public void A_stored_fill_at_the_full_value_of_an_unfinished_block_is_finished_by_the_next_run_even_without_bricks(float stored, string shown)
    {
        var content = TestIslands.Content(["A=2.5", "B=1"]);
        // No bricks at all, so the block can only be finished because its stored fill counts as
        // full within rounding.
        var store = IslandView(lego: 0, fill: stored);
        using var game = new HomeFixture(store, content);
        game.RunSeconds(0.3f);
        Assert.Equal(shown, game.PercentText); // shown capped, never above

        game.Click(game.Island.buildButton);
        // Two frames are enough, because no step of fill has to be waited for.
        game.Step(2);
        // Finished for no brick, it still holds the stage at 100% before the next block comes on.
        Assert.Same(game.Blocks.GetChild(0), game.Island.thePercentageCanvas!.Parent);
        Assert.Equal("100%", game.PercentText);
        game.BuildAndReturnHomeAfterTheRun();

        Assert.Equal(1, store.GetInt("currentBlockIndex"));
        Assert.Equal(0f, store.GetFloat("currentMaterialFill"));
    }

    [Theory]
    [InlineData(7f)]
    [InlineData(float.PositiveInfinity)]
    public void A_stored_fill_past_the_full_value_loads_as_full_with_one_line_and_the_next_run_finishes_the_block_for_no_brick(float saved)
    {
        var content = TestIslands.Content(["A=2", "B=1"]);
        var store = IslandView(lego: 12, fill: saved);
        using var game = new HomeFixture(store, content);
        game.RunSeconds(0.3f);

        // Loading alone has already written the mended value back; the run has not been started
        // yet.
        Assert.Equal(2f, store.GetFloat("currentMaterialFill"));
        Assert.Equal("100%", store.GetString("buildPercent"));
        // Formatted without the locale, to match the text in the log on a machine with another
        // decimal separator.
        string found = saved.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Single(game.World.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"Saved currentMaterialFill was {found},") && l.Message.EndsWith("using 2."));

        game.BuildAndReturnHome();

        Assert.Equal(1, store.GetInt("currentBlockIndex"));
        Assert.Equal(0f, store.GetFloat("currentMaterialFill"));
        // The block was full when the run began, so none of the 12 bricks is spent.
        Assert.Equal(12, store.GetInt("lego"));
    }

    [Theory]
    [InlineData(9, 0, 1, 0)]   // an island index past the content
    [InlineData(-2, 0, 0, 0)]
    [InlineData(0, 40, 0, 1)]  // a block index past the island
    [InlineData(0, 2, 0, 1)]   // one past the last block
    public void Stored_indices_outside_the_content_are_clamped_stored_and_logged(int island, int block, int clampedIsland, int clampedBlock)
    {
        // Two islands with two blocks and one: island 9 becomes 1, island -2 becomes 0, and blocks
        // 40 and 2 become 1, the last valid index of the first island.
        var content = TestIslands.Content(["A=1", "B=1"], ["C=1"]);
        var store = IslandView(lego: 0, block: block, island: island);
        using var game = new HomeFixture(store, content);
        game.RunSeconds(0.5f);

        Assert.Equal(clampedIsland, store.GetInt("currentIslandIndex"));
        Assert.Equal(clampedBlock, store.GetInt("currentBlockIndex"));
        // One line per mended key, naming the value found and the value used.
        if (island != clampedIsland)
            Assert.Single(game.World.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"Saved currentIslandIndex was {island},") && (island < 0 || l.Message.Contains("outside the 2 islands;")) && l.Message.EndsWith($"using {clampedIsland}."));
        // The block index is checked against the island already clamped, so the message names that
        // island and not the stored one.
        if (block != clampedBlock)
            Assert.Single(game.World.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"Saved currentBlockIndex was {block}, outside the 2 blocks of island {clampedIsland};") && l.Message.EndsWith($"using {clampedBlock}."));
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
        // The culture outlives the test body, so it is kept here and put back in the finally block
        // even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so its separators can only be changed on a clone.
        var locale = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        locale.NumberFormat.NumberDecimalSeparator = decimalSeparator;
        locale.NumberFormat.NumberGroupSeparator = groupSeparator;
        CultureInfo.CurrentCulture = locale;
        try
        {
            // Built after the culture is set, because the block's value is read from its name
            // while the game loads.
            using var game = new HomeFixture(IslandView(lego: 0), TestIslands.Content(["A=1.5"]));
            game.RunSeconds(0.3f);
            // Read by the locale, "1.5" would become 15 where the point is the group separator,
            // and would not parse where it is neither separator.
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
        // Both numbers are set by hand, so the cases test the display alone and can hold pairs
        // that a normal save would not give.
        game.Island.currentMaterialFill = fill;
        game.Island.maxValue = full;

        // With a full value of 0 the share would be 0 divided by 0, which is no number, and the
        // text still has to be "0%". A fill of 3 on a block of 1 stops at "100%".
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
        // A name without "=" has a full value of 0, which an empty fill already meets. That is why
        // the block is drawn whole and the run passes it without a brick.
        Assert.Equal(0f, game.Island.maxValue);
        Assert.True(LooksFinished(game.Blocks.GetChild(0)));

        game.BuildAndReturnHome();

        Assert.Equal(1, store.GetInt("currentBlockIndex"));
        Assert.Equal(50, store.GetInt("lego"));
    }

    /// <summary>
    /// In seconds either side of 1/60: 0 gives even frames, 0.002 gives frames of about 14.7 to
    /// 18.7 ms.
    /// </summary>
    public static TheoryData<float> FrameJitter => [0f, 0.002f];

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void Finishing_a_block_bursts_and_chimes_once_and_finishing_the_island_throws_confetti_with_a_fanfare(int block, bool lastOfIsland)
    {
        var store = IslandView(lego: 200, block: block);
        using var game = new HomeFixture(store);
        var played = ((SilentAudioDevice)game.World.Audio).Played;
        game.RunSeconds(0.3f);
        game.Click(game.Island.buildButton);
        // Waits for any change, since the index goes from 0 to 1 after the first block but from 5
        // back to 0 after the last.
        Assert.True(game.RunUntil(() => store.GetInt("currentBlockIndex") != block, 10f));

        var expected = lastOfIsland ? EffectTemplates.IslandFinishedSettings : EffectTemplates.BlockFinishedSettings;
        // Looked for right as the block is finished, because the effect may be over by the end of
        // the run.
        Assert.Single(game.World.FindAll<ParticleEffect>(), effect => effect.Settings == expected);
        game.BuildAndReturnHomeAfterTheRun();
        // The two sounds exclude each other: the island's last block gets the fanfare in place of
        // the chime, not on top of it.
        Assert.Equal(lastOfIsland ? 0 : 1, played.Count(n => n == GameSounds.BlockFinished.Name));
        Assert.Equal(lastOfIsland ? 1 : 0, played.Count(n => n == GameSounds.IslandFinished.Name));
    }

    /// <summary>
    /// Pairs of island and block index taken from the shipped plans, so a new island or block is
    /// covered without a change here.
    /// </summary>
    public static TheoryData<int, int> EveryBlock()
    {
        var data = new TheoryData<int, int>();
        for (int island = 0; island < IslandTemplates.Plans.Count; island++)
            for (int block = 0; block < IslandTemplates.Plans[island].Blocks.Count; block++)
                data.Add(island, block);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryBlock))]
    public void The_display_floats_just_over_its_block_on_screen_below_the_horizon(int island, int block)
    {
        using var game = new HomeFixture(IslandView(lego: 0, block: block, island: island));
        game.RunSeconds(0.3f);
        var camera = game.World.MainCamera!;
        var screen = game.World.Screen;
        var target = game.Blocks.GetChild(block);
        var display = game.Island.thePercentageCanvas!;
        Assert.Same(target, display.Parent);

        // The highest mesh point is used as a height in the block's own space, which holds as long
        // as the parts are not shifted against the block.
        float top = target.GetComponentsInChildren<MeshRenderer>().Max(r => r.Mesh!.BoundsMax.Y);
        float topOnScreen = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(0f, top, 0f), target.Transform.WorldMatrix), screen).Point.Y;
        float displayOnScreen = camera.WorldToScreenPoint(display.Transform.Position, screen).Point.Y;
        // Screen Y grows downwards, so a display above the block has the smaller Y and the gap is
        // positive. As a share of the screen height it must lie between 1 and 8 percent.
        float gap = (topOnScreen - displayOnScreen) / screen.Height;

        Assert.InRange(gap, 0.01f, 0.08f);
        // Below the horizon means a larger Y than the horizon line, for the same reason.
        Assert.True(displayOnScreen > HomeScene.HorizonAt * screen.Height, $"the display is in the sky at {displayOnScreen / screen.Height:0.00} of the height");
        // Its face (local -Z) is turned to the camera, so it reads square on.
        var facing = Vector3.Transform(-Vector3.UnitZ, display.Transform.Rotation);
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(camera.Transform.Position - display.Transform.Position)) > 0.9999f, $"the display faces {facing}");
    }

    [Theory]
    [MemberData(nameof(FrameJitter))]
    public void Bricks_fly_every_0_15_s_along_their_arc_into_the_block_and_stop_2_s_after_the_fill(float jitter)
    {
        var random = new Random(3);
        // 20 bricks are a third of the 60 the hut takes, so the run ends because the bricks are
        // gone and the hut stays unfinished.
        var store = IslandView(lego: 20, block: 1);
        using var game = new HomeFixture(store, frameLength: () => 1f / 60f + (float)(random.NextDouble() * 2 - 1) * jitter);
        game.RunSeconds(0.3f);
        var hut = game.Blocks.GetChild(1);
        // Pulses from before the click are skipped later, so the first one checked belongs to the
        // click.
        int pulsesBefore = game.Vibration.Pulses.Count;

        game.Click(game.Island.buildButton);
        game.RunSeconds(0.5f);
        // After 0.5 s the launches at 0, 0.15, 0.3 and 0.45 s are all still in the air, which
        // makes four; the range leaves one either way for uneven frames.
        var flying = hut.Children.Where(c => c.Name == "Brick").ToList();
        Assert.InRange(flying.Count, 3, 5); // launched 0.15 s apart, each gone 0.6 s after its launch
        // The scale in the world is checked, since a brick is a child of the hut and must not take
        // on the hut's scale.
        Assert.All(flying, brick => Assert.Equal(IslandController.BrickScale.X, brick.Transform.LossyScale.X, 0.001f));

        Assert.True(game.RunUntil(() => game.Island.transitionCanvasGroup.Alpha > 0f, 10f));
        Assert.False(game.Island.spawn3dLego);
        // Longer than one flight of 0.6 s, so a brick launched just before the fade began has
        // landed too.
        game.RunSeconds(0.7f);
        Assert.DoesNotContain(hut.Children, c => c.Name == "Brick");
        Assert.True(game.RunUntil(() => game.Island.playButton.ActiveSelf, 5f));

        // Same outcome as on even frames: 20 bricks are 20 steps of the hut's 1.5.
        Assert.Equal(0, store.GetInt("lego"));
        Assert.Equal(0.5f, store.GetFloat("currentMaterialFill"), 0.001f);
        var pulses = game.Vibration.Pulses.Skip(pulsesBefore).ToList();
        Assert.Equal(10L, pulses[0]);
        // A lower bound, because launches go by time and not by bricks spent, so their number need
        // not be 20.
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

        // Started by hand on a brick of the test's own, without a build run, so the path is known
        // exactly. The first position is set within this call, before another frame runs.
        game.Island.StartRoutine(game.Island.AnimateParabolicMovement(brick, start, end, 50f));
        Assert.Equal(start, brick.Transform.LocalPosition); // drawn at t = 0 in the frame of the launch
        // 18 frames of 1/60 s are 0.3 s, half of the 0.6 s flight. Height is then half of the 50
        // passed in, and Z is halfway from -10 to 0.
        game.Host.RunFrames(18); // u = 0.5: t = 0.5, the top of the curve, a quarter of the way up to the control point
        Assert.Equal(25f, brick.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(-5f, brick.Transform.LocalPosition.Z, 0.01f);
        // Makes 37 frames in all, one more than the 36 of a full flight, so rounding in the frame
        // times cannot leave the brick just short of its end.
        game.Host.RunFrames(19);

        Assert.True(brick.IsRemoved);
    }
}
