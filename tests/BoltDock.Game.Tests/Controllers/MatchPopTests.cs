/*
 * Follows three matching nuts frame by frame from the tap that completes them until they are
 * removed, on even and uneven frames. It records the shapes they pass through and the particle
 * bursts attached to them, then compares both with what is expected.
 */
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class MatchPopTests
{
    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.Jittered)]
    [InlineData(FrameLengths.ShortThenLong)]
    public void Three_equal_nuts_squash_swell_and_pop_to_nothing_each_in_a_burst_of_its_own_colour(string frames)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false)), frames: FrameLengths.Of(frames, seed: 9)).Dealt();
        game.Rig([C, B, A], [A, A, B], [C, B, C]);
        // The last nut in each list is on top. These moves dock A, B, C and B, which leaves B on
        // top of bolt 2 as the third.
        foreach (var bolt in new[] { 0, 1, 2, 0 }) game.Move(bolt);
        var pair = game.DockRow.Children.Where(n => n.Name == B).ToList();
        var third = BoltController.StackOf(game.Bolts[2]).Children[^1];
        var three = pair.Append(third).ToList();
        game.TapBolt(2);

        // What the three models' heights go through, frame by frame: squashed, then swollen, then nothing.
        var phases = new List<string>();
        var bursts = new Dictionary<ParticleEffect, SceneObject>();
        while (!three.All(n => n.IsRemoved))
        {
            var scales = three.Select(n => n.GetChild(0).Transform.LocalScale).ToArray();
            // All three nuts must be in a phase together for it to count. Frames between phases
            // give an empty name and are skipped, and a phase lasting several frames is listed
            // once.
            string phase = scales.All(s => s.Y is > 0.4f and < 0.75f && s.X > 1.15f) ? "squashed"
                : scales.All(s => s.Y > 1.2f) ? "swollen"
                : scales.All(s => s.Y == 0f) ? "gone" : "";
            if (phase != "" && (phases.Count == 0 || phases[^1] != phase)) phases.Add(phase);
            foreach (var effect in game.World.FindAll<ParticleEffect>()) bursts.TryAdd(effect, effect.SceneObject.Parent!);
            game.Step();
            Assert.True(game.World.Time.Time < 30, "the three never cleared");
        }

        Assert.Equal(["squashed", "swollen", "gone"], phases);
        // One burst hangs on each nut, in that nut's own colour.
        Assert.Equal(three.ToHashSet(), bursts.Values.ToHashSet());
        Assert.All(bursts, b => Assert.Equal(b.Value.GetChild(0).GetChild(0).GetComponent<MeshRenderer>()!.Material!.Color, b.Key.Tint));
    }
}
