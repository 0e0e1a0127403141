/*
 * Presses keys and pad buttons in real levels and on the home screen and checks that each does
 * what the matching on-screen button does, or nothing where that button cannot be clicked. For the
 * level, On brings a game to the wanted screen, and Check takes a snapshot, presses, waits and
 * compares. The case tables supply the screen, the input and a word that tells Check what to
 * expect. Further tests cover the key hints on the power-up buttons and the pause when the window
 * loses focus.
 */
using BoltDock.Game.Controllers;
using BoltDock.Game.Play;
using BoltDock.Game.Ui;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>The keyboard and the gamepad do what the buttons do, on the screens where those buttons can be clicked.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// The second level gives the complete panel's button somewhere to go.
    /// </summary>
    private static string TwoLevels => LevelFixture.Levels((Triples(3), 40, false), (Triples(4), 40, false));

    public enum Screen { Playing, AfterAMove, PausePanel, OfferPopup, CompletePanel, FailPanel }

    private static void Press(LevelFixture game, string key)
    {
        game.World.Input.QueueKey(key);
        // Queued input is handled only as frames run, so a press without them would have no effect
        // yet.
        game.Host.RunFrames(2);
    }

    /// <summary>A pad button as the window hands it over: the key it stands for, from the pad.</summary>
    private static void PressPad(LevelFixture game, string button)
    {
        // A button that stands for no key is still reported as pad use, so that the hints can
        // change to the pad's buttons.
        if (PadButtons.KeyFor(button) is { } key) game.World.Input.QueueKey(key, fromPad: true);
        else game.World.Input.QueuePadUse();
        game.Host.RunFrames(2);
    }

    /// <summary>
    /// Playing has no case of its own: it is the freshly dealt level. The other screens are reached
    /// by playing, and the caller disposes of the game.
    /// </summary>
    private static LevelFixture On(Screen screen)
    {
        // The undo count has to be in the store before the level is built from it.
        var store = new Engine.Storage.MemoryPlayerStore();
        // No undo left: its button opens the offer popup instead.
        if (screen == Screen.OfferPopup) store.SetInt(PowerUpNames.UndoKey, 0);
        var game = new LevelFixture(TwoLevels, store).Dealt();
        switch (screen)
        {
            case Screen.AfterAMove:
                game.Move(0);
                break;
            case Screen.PausePanel:
                // The move gives undo something to take back, so a Z that does nothing under the
                // panel is refused because of the panel and not for want of a move.
                game.Move(0);
                Press(game, "Escape");
                break;
            case Screen.OfferPopup:
                game.Move(0);
                Press(game, "Z");
                break;
            case Screen.CompletePanel:
                ScenePlayer.Play(game);
                // The end panel comes up some time after the last move, so this waits until its
                // button can be seen.
                Assert.True(game.Host.RunUntil(() => game.Hud.nextButton.SceneObject.ActiveInHierarchy, 5f));
                break;
            case Screen.FailPanel:
                game.Board.totalItemOnDock = 2;
                ScenePlayer.PlayToFail(game);
                Assert.True(game.Host.RunUntil(() => game.Hud.restartButton.SceneObject.ActiveInHierarchy, 5f));
                break;
        }
        return game;
    }

    /// <summary>
    /// The last string must be one of the words in Check's switch, as it selects the assertions
    /// that run.
    /// </summary>
    public static TheoryData<Screen, string, string> Cases => new()
    {
        { Screen.AfterAMove, "Z", "undo" },
        { Screen.AfterAMove, "M", "magnet" },
        { Screen.Playing, "S", "shuffle" },
        { Screen.Playing, "Escape", "pause" },
        { Screen.PausePanel, "Escape", "resume" },
        { Screen.OfferPopup, "Escape", "close popup" },
        { Screen.CompletePanel, "Enter", "next level" },
        { Screen.CompletePanel, "Space", "next level" },
        { Screen.FailPanel, "Enter", "restart" },
        // Refused where the button cannot be clicked:
        { Screen.PausePanel, "Z", "nothing" }, // the bar lies under the pause panel
        { Screen.Playing, "Enter", "nothing" }, // no end panel is up
        { Screen.CompletePanel, "Escape", "nothing" }, // the pause button lies under the panel
        { Screen.CompletePanel, "S", "nothing" },
        { Screen.Playing, "Q", "nothing" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_does_what_its_button_does(Screen screen, string key, string expected) =>
        Check(screen, expected, game => Press(game, key));

    /// <summary>
    /// Pairs pad buttons with the same words as Cases. Some share an action: RightFaceRight and
    /// MiddleRight both resume, but only MiddleRight can pause.
    /// </summary>
    public static TheoryData<Screen, string, string> PadCases => new()
    {
        { Screen.AfterAMove, "RightFaceLeft", "undo" },
        { Screen.AfterAMove, "LeftTrigger1", "undo" },
        { Screen.AfterAMove, "RightFaceUp", "magnet" },
        { Screen.Playing, "RightTrigger1", "shuffle" },
        { Screen.Playing, "MiddleRight", "pause" }, // Start
        { Screen.PausePanel, "MiddleRight", "resume" },
        { Screen.PausePanel, "RightFaceRight", "resume" },
        { Screen.OfferPopup, "RightFaceRight", "close popup" },
        { Screen.CompletePanel, "RightFaceDown", "next level" },
        { Screen.FailPanel, "RightFaceDown", "restart" },
        // Refused where the button cannot be clicked, and buttons the game leaves unused:
        { Screen.PausePanel, "RightFaceLeft", "nothing" },
        { Screen.CompletePanel, "MiddleRight", "nothing" },
        { Screen.Playing, "RightFaceDown", "nothing" }, // no bolt highlighted yet
        { Screen.Playing, "MiddleLeft", "nothing" },
        { Screen.Playing, "LeftThumb", "nothing" },
    };

    [Theory]
    [MemberData(nameof(PadCases))]
    public void A_pad_button_does_what_its_key_does(Screen screen, string button, string expected) =>
        Check(screen, expected, game => PressPad(game, button));

    private static void Check(Screen screen, string expected, Action<LevelFixture> press)
    {
        using var game = On(screen);
        var shop = game.World.Shared<ShopManager>()!;
        // Taken as plain values before the press, because the shop and the panels are changed in
        // place and would show only the new state afterwards.
        var before = (Dock: game.DockNames, Undo: shop.undoLastItemPower, Magnet: shop.magnetPower, Shuffle: shop.shufflePower,
            Paused: game.Hud.pausePanel.ActiveSelf, Popup: game.Hud.powerUpPopUp.ActiveSelf, Level: game.Store.GetInt("level"));

        press(game);
        // Leaves time for moves, panel eases and level changes to finish before anything is
        // compared.
        game.Host.RunSeconds(3f);

        var dockNow = game.DockNames;
        switch (expected)
        {
            case "undo":
                // AfterAMove put one item on the dock, so taking it back leaves the dock empty.
                Assert.Empty(dockNow);
                Assert.Equal(before.Undo - 1, shop.undoLastItemPower);
                break;
            case "magnet":
                Assert.Equal(before.Magnet - 1, shop.magnetPower);
                // One magnet completes one triple, which makes three matched items.
                Assert.Equal(3, game.Level.itemsMatched.Values.Sum());
                break;
            case "shuffle":
                Assert.Equal(before.Shuffle - 1, shop.shufflePower);
                break;
            case "pause":
                Assert.True(game.Hud.pausePanel.ActiveSelf);
                Assert.Equal(0f, game.World.Time.TimeScale);
                break;
            case "resume":
                Assert.False(game.Hud.pausePanel.ActiveSelf);
                Assert.Equal(1f, game.World.Time.TimeScale);
                break;
            case "close popup":
                // Makes sure the popup was open to begin with; otherwise finding it closed would
                // prove nothing.
                Assert.True(before.Popup);
                Assert.False(game.Hud.powerUpPopUp.ActiveSelf);
                break;
            case "next level":
                Assert.Equal(before.Level + 1, game.Store.GetInt("level"));
                break;
            case "restart":
                Assert.False(game.Hud.levelFailPanel.ActiveSelf);
                Assert.False(game.Level.isGameOver);
                break;
            case "nothing":
                // Compares the counts, the panels and the saved level as one tuple, so a refused
                // key that spends a power-up or opens something fails the case.
                Assert.Equal((before.Undo, before.Magnet, before.Shuffle, before.Paused, before.Popup, before.Level),
                    (shop.undoLastItemPower, shop.magnetPower, shop.shufflePower, game.Hud.pausePanel.ActiveSelf, game.Hud.powerUpPopUp.ActiveSelf, game.Store.GetInt("level")));
                break;
        }
    }

    /// <summary>(what the player used last) → the chips on the power-up buttons.</summary>
    [Theory]
    [InlineData("nothing yet", new[] { "Z", "M", "S" })]
    [InlineData("pad", new[] { "X", "Y", "RB" })]
    [InlineData("pad then key", new[] { "Z", "M", "S" })]
    [InlineData("pad then tap", new[] { "Z", "M", "S" })]
    [InlineData("key then unused pad button", new[] { "X", "Y", "RB" })]
    public void Each_power_up_button_shows_its_key_or_its_pad_button_while_a_pad_is_in_use(string used, string[] shown)
    {
        using var game = new LevelFixture(TwoLevels).Dealt();
        // Plays the text as steps: "pad then key" is a pad button followed by Q. "nothing yet"
        // matches no step and leaves the hints as the level dealt them.
        foreach (var step in used.Split(" then "))
        {
            switch (step)
            {
                case "pad": PressPad(game, "LeftFaceDown"); break;
                // Q has no action in a level, so only the change of device can alter the hints.
                case "key": Press(game, "Q"); break;
                case "tap": game.TapBolt(0); break;
                case "unused pad button": PressPad(game, "MiddleLeft"); break;
            }
        }
        var bar = game.Hud.powerUp.GetChild(0);
        // Reads the buttons in bar order, which is undo, magnet, shuffle, the same order as the
        // expected hints.
        var hints = Enumerable.Range(0, 3).Select(i => bar.GetChild(i).Find("KeyHint/Key")!.GetComponent<Engine.UI.TextLabel>()!.Text);
        Assert.Equal(shown, hints);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Switching_to_another_program_pauses_a_level_but_leaves_an_end_panel_as_it_is(bool levelFinished, bool pauses)
    {
        // A finished level has nothing left to hold, so a pause panel must not come up over its
        // end panel.
        using var game = On(levelFinished ? Screen.CompletePanel : Screen.AfterAMove);

        game.World.Input.SetFocus(false);
        game.Host.RunFrames(2);

        Assert.Equal(pauses, game.Hud.pausePanel.ActiveSelf);
        Assert.Equal(pauses ? 0f : 1f, game.World.Time.TimeScale);
        if (levelFinished) Assert.True(game.Hud.levelCompletePanel.ActiveSelf);

        // Coming back leaves the panel for the player to close.
        game.World.Input.SetFocus(true);
        game.Host.RunFrames(2);
        // With focus back, a paused level must still be paused, so that play does not go on before
        // the player is ready.
        Assert.Equal(pauses, game.Hud.pausePanel.ActiveSelf);
    }
}

/// <summary>
/// The same check for the home screen, where Escape works the settings panel and Enter stands for
/// Play.
/// </summary>
public sealed class HomeKeyboardTests
{
    private static void Press(HomeFixture game, string key)
    {
        game.World.Input.QueueKey(key);
        game.Step(2);
    }

    [Fact]
    public void Escape_opens_and_closes_the_settings_and_Enter_plays_from_the_home_view()
    {
        using var game = new HomeFixture();
        // The settings start hidden, so a search without includeHidden would not find them.
        var settings = game.World.FindFirst<PausePanel>(includeHidden: true)!.SceneObject;

        Press(game, "Escape");
        Assert.True(settings.ActiveSelf);
        Press(game, "Enter"); // Play lies under the open settings
        Assert.Equal(GameSceneIndex.Home, game.World.Scenes.Active!.BuildIndex);

        Press(game, "Escape");
        // The closing panel stays active until its ease ends, and Enter is tried again only after
        // that.
        Assert.True(game.RunUntil(() => PanelEases.AllAtRest(game.World), 1f));
        Assert.False(settings.ActiveSelf);
        Press(game, "Enter");
        Assert.True(game.RunUntil(() => game.World.Scenes.Active!.BuildIndex == GameSceneIndex.Level, 5f), "Enter did not start the level");
    }

    [Fact]
    public void Enter_does_nothing_in_the_island_view_where_Play_is_hidden()
    {
        var store = new Engine.Storage.MemoryPlayerStore();
        // Stored before the home screen is built, so that it opens in the island view.
        store.SetString("mainMenuOrIsland", "island");
        using var game = new HomeFixture(store);

        Press(game, "Enter");
        // Gives a level that was wrongly started time to load, so that the scene check below would
        // notice it.
        game.RunSeconds(1f);

        Assert.Equal(GameSceneIndex.Home, game.World.Scenes.Active!.BuildIndex);
    }
}
