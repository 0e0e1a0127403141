/*
 * Follows nuts and bolts frame by frame and checks the shape of their movement under even and
 * uneven frame lengths. HeightsUnder and PeakScales hook a recorder to the fixture's AfterFrame,
 * start an action, wait for the board to settle and unhook it, so the tests judge values that were
 * really shown in some frame. ArcTop, Turned and Folded work out what to compare them with. Most
 * tests start from ThreeKinds, whose rigged stacks fix which nut each tap sends.
 */
using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>How the board's nuts move: the arc of each flight, the endless turn in the dock, the clear's turn and sparks, and the pop of what appears.</summary>
public class BoardMotionTests
{
    /// <summary>
    /// Passed to PowerUpCall, where it picks the power-up that sends the last docked nut back to a
    /// bolt.
    /// </summary>
    private const int Undo = 0;

    public static TheoryData<string> FrameKinds => [FrameLengths.Even, FrameLengths.Jittered, FrameLengths.ShortThenLong];

    /// <summary>
    /// Deals three kinds and then overwrites the shuffled stacks. Names run from the bottom up, so
    /// the nuts on top are A, B and C.
    /// </summary>
    private static LevelFixture ThreeKinds(string frames)
    {
        var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false)), frames: FrameLengths.Of(frames, 4)).Dealt();
        game.Rig([C, B, A], [A, A, B], [C, B, C]);
        return game;
    }

    /// <summary>The local heights a nut takes in every frame it spends under <paramref name="parent"/>, from now until the board is idle.</summary>
    private static List<float> HeightsUnder(LevelFixture game, SceneObject nut, SceneObject parent, Action start)
    {
        // Frames in which the nut hangs under another parent are skipped, so the heights share one
        // local space. The first entry is where the flight begins and the last where it ends. If
        // the nut never comes under the parent the list stays empty, and indexing it fails the
        // test.
        var heights = new List<float>();
        void Record()
        {
            if (nut.Parent == parent) heights.Add(nut.Transform.LocalPosition.Y);
        }
        game.AfterFrame += Record;
        start();
        // Records once by hand, so the height straight after the start is kept even when no frame
        // has ended since the nut changed parent.
        Record();
        game.Settle();
        game.AfterFrame -= Record;
        return heights;
    }

    /// <summary>
    /// The top of an arc <paramref name="height"/> high between heights <paramref name="from"/> and <paramref name="to"/>:
    /// a quadratic curve whose middle point stands that high over the middle of its ends.
    /// </summary>
    private static float ArcTop(float from, float to, float height)
    {
        // The height belongs to the control point, not to the curve, which climbs about half as
        // far. From 0 to 0 with height 15 the control lies at 15 and the top, at t = 0.5, is 2 *
        // 0.25 * 15 = 7.5. With uneven ends the top shifts towards the higher one, hence the
        // search over 1001 samples.
        float control = (from + to) / 2f + height;
        return Enumerable.Range(0, 1001).Select(i => i / 1000f).Max(t => (1 - t) * (1 - t) * from + 2 * t * (1 - t) * control + t * t * to);
    }

    [Theory]
    [MemberData(nameof(FrameKinds))]
    public void A_nut_flies_to_the_dock_on_an_arc_15_high_and_back_to_its_bolt_on_one_7_high(string frames)
    {
        using var game = ThreeKinds(frames);
        var nut = BoltController.StackOf(game.Bolts[0]).GetChild(2);

        var toDock = HeightsUnder(game, nut, game.DockRow, () => game.TapBolt(0));
        // Undo relies on the flight before it: HeightsUnder has settled the board, so the nut is
        // docked and can be sent back to its stack.
        var toBolt = HeightsUnder(game, nut, BoltController.StackOf(game.Bolts[0]), () => game.Level.PowerUpCall(Undo));

        Assert.Equal(ArcTop(toDock[0], toDock[^1], 15f), toDock.Max(), 0.3f);
        Assert.Equal(ArcTop(toBolt[0], toBolt[^1], 7f), toBolt.Max(), 0.2f);
    }

    /// <summary>The unsigned angle between two rotations, in degrees.</summary>
    private static float Turned(Quaternion from, Quaternion to) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)))) * 180f / MathF.PI;

    /// <summary>A turn of <paramref name="degrees"/> seen as the angle between its two ends (0..180).</summary>
    private static float Folded(double degrees)
    {
        // A full turn drops out first, then the far half is mirrored: 450 becomes 90, and 270
        // becomes 360 - 270 = 90. This matches Turned, which cannot tell a turn from its mirror
        // image.
        float m = (float)(degrees % 360.0);
        return m > 180f ? 360f - m : m;
    }

    [Theory]
    [MemberData(nameof(FrameKinds))]
    public void A_docked_nut_turns_about_its_own_axis_once_every_5_s_without_end(string frames)
    {
        using var game = ThreeKinds(frames);
        game.Move(0);
        var nut = game.DockRow.GetChild(0);
        var start = nut.Transform.LocalRotation;
        double since = game.World.Time.Time;

        // The waits add up: about 90 degrees after 1.25 s, then about 450 after 6.25 s, which
        // folds to 90 again. A nut that stopped after its first full turn would fail the second
        // check.
        foreach (float wait in new[] { 1.25f, 5f })
        {
            game.RunSeconds(wait);
            // One turn in 5 s is 360 / 5 = 72 degrees a second. The elapsed time is read from the
            // world's clock, because uneven frames need not end exactly on the wait.
            double turned = (game.World.Time.Time - since) * 72.0;
            Assert.Equal(Folded(turned), Turned(start, nut.Transform.LocalRotation), 1f);
            // The angle alone would also accept a tumbling nut, so the nut's own up axis is
            // checked too. A height above 0.9999 allows a lean of about 0.8 degrees.
            var axis = Vector3.Transform(Vector3.UnitY, nut.Transform.LocalRotation);
            Assert.True(axis.Y > 0.9999f, $"the nut leans: its axis is {axis}");
        }
    }

    [Theory]
    [MemberData(nameof(FrameKinds))]
    public void Cleared_nuts_keep_turning_as_they_pop_and_their_sparks_outlive_them(string frames)
    {
        using var game = ThreeKinds(frames);
        // The moves take A, B, C and then the B that the first move laid bare. The dock groups
        // equal nuts, so the C that came third ends up last.
        foreach (var bolt in new[] { 0, 1, 2, 0 }) game.Move(bolt);
        Assert.Equal([A, B, B, C], game.DockNames);

        int sparksBefore = LiveSparks(game).Count;
        // Bolt 2 has lost its C and now shows a B, the third in the dock, which starts the clear.
        game.TapBolt(2);
        Assert.True(game.RunUntil(() => game.World.Roots.Any(r => r.Name == BoltController.ThreeItemsParentName && !r.IsRemoved), 2f));
        var group = game.World.Roots.First(r => r.Name == BoltController.ThreeItemsParentName && !r.IsRemoved);
        var popping = group.Children.ToList();
        // ToList reads the rotations now. A lazy query would read them after the three frames and
        // find no turn at all.
        var before = popping.Select(n => n.Transform.LocalRotation).ToList();
        game.RunFrames(3);
        Assert.All(popping.Zip(before), p => Assert.True(Turned(p.Second, p.First.Transform.LocalRotation) > 0.5f, $"{p.First.Name} stopped turning"));

        Assert.True(game.RunUntil(() => group.IsRemoved, 2f));
        var sparks = LiveSparks(game);
        Assert.Equal(sparksBefore + 3, sparks.Count);
        // Sparks without a parent are not removed along with the group, which is how they can
        // outlast it.
        Assert.Equal(3, sparks.Count(s => s.SceneObject.Parent == null));
    }

    private static List<ParticleEffect> LiveSparks(LevelFixture game) => game.World.FindAll<ParticleEffect>().Where(e => !e.SceneObject.IsRemoved).ToList();

    /// <summary>The largest scale each object reaches in the frames until the board is idle again.</summary>
    private static Dictionary<SceneObject, float> PeakScales(LevelFixture game, Func<IEnumerable<SceneObject>> objects, Action start)
    {
        // The objects are asked for again in every frame, so those that appear during the action
        // join in. An object that was never seen has no entry, and looking it up fails the test.
        var peaks = new Dictionary<SceneObject, float>();
        void Record()
        {
            foreach (var o in objects()) peaks[o] = MathF.Max(peaks.GetValueOrDefault(o), o.Transform.LocalScale.X);
        }
        game.AfterFrame += Record;
        start();
        game.Settle();
        // The extra half second lets a pop that outlasts the busy state finish, so callers can
        // compare the peak with the resting scale.
        game.RunSeconds(0.5f);
        game.AfterFrame -= Record;
        return peaks;
    }

    [Theory]
    [MemberData(nameof(FrameKinds))]
    public void What_appears_pops_in_and_settles_at_its_size_bolts_and_nuts_at_the_deal_and_a_nut_back_on_its_bolt(string frames)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false)), frames: FrameLengths.Of(frames, 5));
        IEnumerable<SceneObject> Nuts() => game.Bolts.SelectMany(b => BoltController.StackOf(b).Children);

        // Bolts count only while active, because they exist hidden before the camera has framed
        // the board. Nuts are gathered afresh from the stacks each time.
        var dealt = PeakScales(game, () => game.Bolts.Where(b => b.ActiveSelf).Concat(Nuts()), () => game.Dealt());
        Assert.All(game.Bolts, bolt => Assert.True(dealt[bolt] > bolt.Transform.LocalScale.X + 0.1f, $"bolt at {bolt.Transform.LocalScale.X} swelled only to {dealt[bolt]}"));
        Assert.All(Nuts(), nut => Assert.True(dealt[nut] > nut.Transform.LocalScale.X + 0.05f, $"{nut.Name} at {nut.Transform.LocalScale.X} swelled only to {dealt[nut]}"));

        game.Move(0);
        var back = game.DockRow.GetChild(0);
        var returned = PeakScales(game, () => [back], () => game.Level.PowerUpCall(Undo));
        Assert.True(returned[back] > back.Transform.LocalScale.X + 0.05f, $"the nut back on its bolt swelled only to {returned[back]}");
        Assert.Same(BoltController.StackOf(game.Bolts[0]), back.Parent);
    }
}
