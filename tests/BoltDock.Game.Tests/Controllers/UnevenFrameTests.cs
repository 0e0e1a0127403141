/*
 * Runs matches, power-ups and taps that come soon after them on uneven frame lengths, and looks
 * for nuts that end up out of place or in the wrong size. Sequences pairs the names with frame
 * patterns and seeds, the theory prepares the board to suit the name, and Play carries out the
 * steps. BoardChecks gathers faults while the game runs and checks the idle board at the end. The
 * names are more than labels: their endings choose the branch, and the second word of a tap
 * sequence is its number of frames.
 */
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>The board's sequences on the uneven frames of a real window, checked in every frame and at the end.</summary>
public class UnevenFrameTests
{
    private const int Undo = 0, Magnet = 1, Shuffle = 2;

    public static TheoryData<string, string, int> Sequences()
    {
        string[] sequences =
        [
            "match", "magnet with two pulls", "undo", "shuffle",
            "tap 1 frame after the deal", "tap 6 frames after the deal", "tap 30 frames after the deal",
            "tap 1 frame after an undo", "tap 6 frames after an undo", "tap 30 frames after an undo",
            "tap 1 frame after an undo while the dock closes up", "tap 6 frames after an undo while the dock closes up",
            "tap 1 frame after a shuffle", "tap 6 frames after a shuffle", "tap 30 frames after a shuffle",
        ];
        var data = new TheoryData<string, string, int>();
        // 15 sequences with two frame patterns and three seeds give 90 cases.
        foreach (var sequence in sequences)
            foreach (var frames in new[] { FrameLengths.Jittered, FrameLengths.ShortThenLong })
                foreach (var seed in new[] { 1, 2, 3 })
                    data.Add(sequence, frames, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_sequence_keeps_every_nut_in_place_and_in_size_and_the_board_comes_back_to_idle(string sequence, string frames, int seed)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false)), frames: FrameLengths.Of(frames, seed));
        // The checks are attached before the deal, so the frames of the deal are watched too.
        var checks = new BoardChecks(game);
        game.Dealt();
        // The top of the last bolt is the last nut dealt: tapped right after the deal, it is still popping in.
        if (sequence.EndsWith("after the deal")) game.RunFrames(FramesBefore(sequence));
        else if (sequence.EndsWith("closes up")) game.Rig([C, B, A], [A, C, B], [C, B, A]);
        else game.Rig([C, B, A], [A, C, B], [C, A, B]);

        Play(game, sequence);
        game.Settle();
        // Nuts dealt last are still popping in for half a second.
        game.RunSeconds(0.5f);

        checks.CheckIdle("at the end");
        Assert.Empty(checks.Faults);
    }

    private static void Play(LevelFixture game, string sequence)
    {
        switch (sequence)
        {
            case "match":
                // The taps bring A, B, B and then the B that lay under the A on bolt 0. The three
                // B clear and the A stays.
                foreach (var bolt in new[] { 0, 1, 2, 0 }) game.Move(bolt);
                Assert.Equal([A], game.DockNames);
                break;
            case "magnet with two pulls":
                game.Move(0);
                game.Move(1);
                game.Level.PowerUpCall(Magnet);
                game.Settle();
                // The dock held A and B; two pulled A complete the triple, and the B is left.
                Assert.Equal([B], game.DockNames);
                break;
            case "undo":
                game.Move(0);
                game.Move(1);
                game.Level.PowerUpCall(Undo);
                game.Settle();
                Assert.Equal([A], game.DockNames);
                break;
            case "shuffle":
                game.Move(0);
                game.Level.PowerUpCall(Shuffle);
                game.Dealt();
                // Of 9 nuts one went to the dock, and the shuffle must leave the other 8 on the
                // bolts.
                Assert.Equal(8, game.Bolts.Sum(b => LevelFixture.StackNames(b).Length));
                break;
            case var _ when sequence.EndsWith("after the deal"):
                game.Move(2);
                Assert.Single(game.DockNames);
                break;
            case var _ when sequence.EndsWith("closes up"):
                // Bolt 2 is rigged with an A on top for this case. The taps bring A, B, A, and the
                // second A goes in next to the first, which pushes the B one slot along.
                foreach (var bolt in new[] { 0, 1, 2 }) game.Move(bolt);
                Assert.Equal([A, A, B], game.DockNames);
                // The A between goes back; the B behind it slides back a slot, and the next B joins it meanwhile.
                game.Level.PowerUpCall(Undo);
                game.RunFrames(FramesBefore(sequence));
                // Bolt 0 now has a B on top, which must find its place beside the B that may still
                // be sliding.
                game.Move(0);
                Assert.Equal([A, B, B], game.DockNames);
                break;
            case var _ when sequence.EndsWith("after an undo"):
                game.Move(2);
                game.Level.PowerUpCall(Undo);
                game.RunFrames(FramesBefore(sequence));
                // The nut flying back (or just back) on bolt 2 is taken again.
                game.Move(2);
                Assert.Equal([B], game.DockNames);
                break;
            case var _ when sequence.EndsWith("after a shuffle"):
                game.Move(0);
                game.Level.PowerUpCall(Shuffle);
                Assert.True(game.RunUntil(() => !game.Board.isDealing, 5f));
                game.RunFrames(FramesBefore(sequence));
                game.Move(2);
                // The keys after a shuffle are not known here, so the nuts in the dock are counted
                // instead of named.
                Assert.Equal(2, game.DockRow.ChildCount);
                break;
            default:
                throw new ArgumentException($"no sequence '{sequence}'");
        }
    }

    /// <summary>
    /// Takes the second word, so "tap 6 frames after the deal" gives 6. Names that do not start
    /// with "tap" and a number must not get here, as the parse would throw.
    /// </summary>
    private static int FramesBefore(string sequence) => int.Parse(sequence.Split(' ')[1]);

    /// <summary>
    /// Both pulls come from bolt 2, which goes from B, A, A to a single B. The tap on bolt 0 falls
    /// into the pause between them and must have no effect, even after the board has settled: bolt
    /// 0 keeps its A, and the dock is left with just the B.
    /// </summary>
    [Theory]
    [InlineData(FrameLengths.Even, 1)]
    [InlineData(FrameLengths.Jittered, 1)]
    [InlineData(FrameLengths.ShortThenLong, 2)]
    public void A_tap_between_the_magnets_two_pulls_waits_and_the_board_comes_back_to_idle(string frames, int seed)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Goal((A, 6), (B, 3)), 10, false)), frames: FrameLengths.Of(frames, seed)).Dealt();
        var checks = new BoardChecks(game);
        game.Rig([B, A, A], [A, A, B], [B, A, A]);
        game.Move(0);
        game.Move(1);
        Assert.Equal([A, B], game.DockNames);

        game.Level.PowerUpCall(Magnet);
        // The first pull has landed; the second comes 0.1 s later. An A is on top of bolt 0.
        Assert.True(game.RunUntil(() => game.DockRow.ChildCount == 3 && !game.Board.isItemSelected, 2f));
        // The item flag is already down at this moment, so it cannot be what holds the tap back;
        // the magnet's unfinished run has to.
        game.TapBolt(0);
        game.Settle();

        Assert.Equal([B], game.DockNames);
        Assert.Equal([B, A], LevelFixture.StackNames(game.Bolts[0]));
        Assert.Equal([B], LevelFixture.StackNames(game.Bolts[2]));
        checks.CheckIdle("after the magnet");
        Assert.Empty(checks.Faults);

        // The same bolt is tapped again to show that the ignored tap has not left the board
        // locked.
        game.Move(0);
        Assert.Equal([B, A], game.DockNames);
        checks.CheckIdle("after the next tap");
        Assert.Empty(checks.Faults);
    }
}
