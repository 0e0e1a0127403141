/*
 * Plays the board through queued keys and reads the result from the highlight, the stacks and the
 * dock. Press feeds keys one frame at a time to the world's input, and BoltKeyboard keeps the
 * highlighted bolt that Enter or Space then sends. The tests compare this with the mouse: keys are
 * refused in the same situations as clicks and leave the same board behind. The last test wanders
 * over the bolts with random arrows and checks each step against their places on screen.
 */
using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>The board played with the keys alone: the arrows move the highlight over the bolts, Enter or Space sends.</summary>
public sealed class BoltKeyboardTests
{
    private static string OneLevel => LevelFixture.Levels((Triples(3), 40, false));

    private static BoltKeyboard Keyboard(LevelFixture game) => game.World.FindFirst<BoltKeyboard>()!;

    private static float Lift(SceneObject bolt) => BoltController.StackOf(bolt).Transform.LocalPosition.Y;

    /// <summary>
    /// Each key gets a frame of its own, so it has been handled before the next is queued and
    /// before the caller reads the highlight.
    /// </summary>
    private static void Press(LevelFixture game, params string[] keys)
    {
        foreach (var key in keys)
        {
            game.World.Input.QueueKey(key);
            game.Step();
        }
    }

    public enum Situation { InPlay, DockFull, PausePanelOpen, LevelWon, LevelLost }

    /// <summary>
    /// InPlay has no case because the freshly dealt board is already in play. A full dock is made
    /// by setting totalItemOnDock to 0, which stands for no room left.
    /// </summary>
    private static void Make(LevelFixture game, Situation situation)
    {
        switch (situation)
        {
            case Situation.DockFull: game.Board.totalItemOnDock = 0; break;
            case Situation.PausePanelOpen:
                Press(game, "Escape");
                // The panel is given half a second to open, and the check after it keeps a panel
                // that stayed shut from passing as a refusal.
                game.RunSeconds(0.5f);
                Assert.True(game.Hud.pausePanel.ActiveInHierarchy, "Escape did not open the pause panel");
                break;
            case Situation.LevelWon: game.Level.isLevelComplete = true; break;
            case Situation.LevelLost: game.Level.isGameOver = true; break;
        }
    }

    /// <summary>(what the board is in, frame lengths) → whether the highlighted bolt lifts and Enter sends its top nut.</summary>
    public static TheoryData<Situation, string, bool> Situations => new()
    {
        { Situation.InPlay, FrameLengths.Even, true },
        { Situation.InPlay, FrameLengths.Jittered, true },
        { Situation.InPlay, FrameLengths.ShortThenLong, true },
        { Situation.DockFull, FrameLengths.Jittered, false },
        { Situation.PausePanelOpen, FrameLengths.Jittered, false },
        { Situation.LevelWon, FrameLengths.Even, false },
        { Situation.LevelLost, FrameLengths.Jittered, false },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void Enter_sends_the_highlighted_bolts_top_nut_only_where_a_click_would(Situation situation, string frames, bool sends)
    {
        using var game = new LevelFixture(OneLevel, frames: FrameLengths.Of(frames, 5)).Dealt();
        // The bolt is highlighted before the situation is made, so Enter has a target and a
        // refusal can only come from the situation.
        Press(game, "Right");
        var bolt = Keyboard(game).Highlighted;
        Assert.NotNull(bolt);
        var stack = LevelFixture.StackNames(bolt);
        Make(game, situation);

        game.RunSeconds(0.3f);
        Assert.Equal(sends ? BoltHover.LiftHeight : 0f, Lift(bolt), 4);
        Press(game, "Enter");
        game.RunSeconds(1.5f);

        // Stacks are listed from the bottom up. When sending, the last name must be in the dock
        // and the rest still on the bolt; otherwise the dock is empty and the stack whole.
        Assert.Equal(sends ? [stack[^1]] : [], game.DockNames);
        Assert.Equal(sends ? stack[..^1] : stack, LevelFixture.StackNames(bolt));
    }

    /// <summary>
    /// The highlighted bolt is looked up by index in one game and that index is played in the
    /// other. This needs both fixtures to deal the same stacks, since the nuts are compared by
    /// name.
    /// </summary>
    [Fact]
    public void A_key_press_and_a_click_on_the_same_bolt_leave_the_same_board()
    {
        using var byKeys = new LevelFixture(OneLevel).Dealt();
        using var byClicks = new LevelFixture(OneLevel).Dealt();
        for (int turn = 0; turn < 4; turn++)
        {
            Press(byKeys, "Right");
            int index = byKeys.Bolts.ToList().IndexOf(Keyboard(byKeys).Highlighted!);
            Press(byKeys, "Space");
            byKeys.Settle();
            byClicks.Move(index);
        }

        Assert.Equal(byClicks.DockNames, byKeys.DockNames);
        Assert.Equal(byClicks.Bolts.Select(LevelFixture.StackNames), byKeys.Bolts.Select(LevelFixture.StackNames));
    }

    /// <summary>
    /// A random walk of 40 presses from a fixed seed, so a failing walk can be repeated. Directions
    /// are given in screen terms, where y grows downwards, so Down is (0, 1).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_arrow_moves_the_highlight_that_way_on_screen_or_leaves_it_where_no_bolt_lies_that_way(int seed)
    {
        using var game = new LevelFixture(OneLevel).Dealt();
        var keyboard = Keyboard(game);
        var random = new Random(seed);
        Press(game, "Right");
        for (int press = 0; press < 40; press++)
        {
            var from = keyboard.Highlighted!;
            var (arrow, way) = random.Next(4) switch
            {
                0 => ("Right", new Vector2(1, 0)),
                1 => ("Left", new Vector2(-1, 0)),
                2 => ("Down", new Vector2(0, 1)),
                _ => ("Up", new Vector2(0, -1)),
            };
            // How far a bolt lies along the arrow, larger meaning farther that way. For Up, bolts
            // at y 300 and y 200 give -300 and -200, so the higher one on screen wins.
            float Along(SceneObject bolt) => Vector2.Dot(ScreenPoints.Of(bolt)!.Value, way);

            Press(game, arrow);

            var to = keyboard.Highlighted!;
            // The half-unit margin treats bolts that are nearly level as lying in the same row.
            // When no bolt lies farther along, the highlight must stay put and may not wrap round
            // to the other side.
            if (game.Bolts.Any(other => Along(other) > Along(from) + 0.5f))
                Assert.True(Along(to) > Along(from), $"{arrow} from bolt {game.Bolts.ToList().IndexOf(from)} went the wrong way");
            else
                Assert.Same(from, to);
        }
    }
}
