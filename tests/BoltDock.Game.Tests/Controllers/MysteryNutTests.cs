using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using BoltDock.Game.Models;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>On a mystery level a nut wears its cover in the mystery colour, or shows its own colour: always on top of its bolt and in the dock.</summary>
public class MysteryNutTests
{
    private const int Undo = 0, Magnet = 1, Shuffle = 2;

    public static TheoryData<string, int> Runs()
    {
        var data = new TheoryData<string, int>();
        foreach (var frames in new[] { FrameLengths.Even, FrameLengths.Jittered, FrameLengths.ShortThenLong })
            foreach (var seed in new[] { 3, 8 })
                data.Add(frames, seed);
        return data;
    }

    private static Color Shown(SceneObject nut) => nut.GetComponent<NutParts>()!.Body.Material!.Color;

    private static Color OwnColour(LevelFixture game, SceneObject nut) => game.Board.spawnManagerValues.colors[int.Parse(nut.Name[4..])];

    private static bool Covered(SceneObject nut) => BoltController.CoverOf(nut).ActiveSelf;

    /// <summary>What must hold in every frame once the deal is over; each break is written down.</summary>
    private static void Check(LevelFixture game, List<string> faults)
    {
        if (game.Board.isDealing) return;
        long frame = game.World.Time.FrameCount;
        foreach (var bolt in game.Bolts)
        {
            var stack = BoltController.StackOf(bolt);
            for (int k = 0; k < stack.ChildCount; k++)
            {
                var nut = stack.GetChild(k);
                bool top = k == stack.ChildCount - 1;
                if (top && Covered(nut)) faults.Add($"frame {frame}: {nut.Name} on top of its bolt is covered");
                var expected = Covered(nut) ? game.Board.mysteryColor : OwnColour(game, nut);
                if (Shown(nut) != expected) faults.Add($"frame {frame}: {nut.Name} at {k} shows {Shown(nut)}, not {expected}");
            }
        }
        foreach (var nut in game.DockRow.Children)
            if (Covered(nut) || Shown(nut) != OwnColour(game, nut)) faults.Add($"frame {frame}: {nut.Name} in the dock shows {Shown(nut)}, covered: {Covered(nut)}");
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_covered_nut_shows_its_own_colour_once_it_comes_to_the_top_is_pulled_by_the_magnet_or_is_dealt_on_top_by_a_shuffle(string frames, int seed)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, true)), seed: seed, frames: FrameLengths.Of(frames, seed)).Dealt();
        var checks = new BoardChecks(game);
        // The nuts dealt last are still popping in for half a second.
        game.RunSeconds(0.5f);
        checks.CheckIdle("after the deal");
        var faults = new List<string>();
        game.AfterFrame += () => Check(game, faults);
        Check(game, faults);

        // A top nut whose key has a covered nut on another bolt: the magnet must pull that one from under cover.
        var stacks = game.Bolts.Select(BoltController.StackOf).ToList();
        int tapped = Enumerable.Range(0, stacks.Count).First(b =>
        {
            var key = stacks[b].GetChild(stacks[b].ChildCount - 1).Name;
            return stacks.Where((_, other) => other != b).SelectMany(s => s.Children).Any(n => n.Name == key && Covered(n));
        });
        game.Move(tapped);
        game.Level.PowerUpCall(Magnet);
        game.Settle();
        Assert.Empty(game.DockRow.Children);

        game.Level.PowerUpCall(Shuffle);
        game.Host.RunFrames(1);
        game.Dealt();
        Assert.Contains(game.Bolts, bolt => BoltController.StackOf(bolt).ChildCount == 0);
        game.Settle();
        game.Move(0);
        game.Level.PowerUpCall(Undo);
        game.Settle();
        // The nut back on its bolt is still popping in for half a second.
        game.RunSeconds(0.5f);

        Assert.Empty(faults);
        checks.CheckIdle("at the end");
        Assert.Empty(checks.Faults);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
