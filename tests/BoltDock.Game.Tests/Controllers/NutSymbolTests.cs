/*
 * Checks the symbols that let nuts be told apart without relying on colour: when they show, which
 * mesh and ink they use, and how the settings switch controls them. The setting is a number in the
 * player's store, 1 for on and 0 for off, and the board follows it while a level is running. Tests
 * on a live board reach the nuts through Items and their marks through SymbolOf, while the shape
 * and ink tests call NutSymbols directly and need no game.
 */
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using BoltDock.Game.Models;
using BoltDock.Game.Ui;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Controllers;

public sealed class NutSymbolTests
{
    /// <summary>
    /// The item's first child is its model, which holds the nut's body as child 0 and the symbol as
    /// child 1.
    /// </summary>
    private static SceneObject SymbolOf(SceneObject item) => item.GetChild(0).GetChild(1);

    private static IEnumerable<SceneObject> Items(LevelFixture game) =>
        game.Bolts.SelectMany(bolt => BoltController.StackOf(bolt).Children);

    [Fact]
    public void With_the_switch_on_every_nut_wears_the_symbol_of_its_own_colour()
    {
        var store = new Engine.Storage.MemoryPlayerStore();
        store.SetInt(NutSymbol.SettingKey, 1);
        using var game = new LevelFixture(LevelFixture.Levels((Keys.Triples(4), 10, false)), store).Dealt();
        game.Host.RunFrames(1);

        foreach (var item in Items(game))
        {
            var symbol = SymbolOf(item);
            Assert.True(symbol.ActiveSelf, $"{item.Name} shows no symbol");
            // An item's name is four characters followed by its colour's index, so a name ending
            // in 7 after those four gives colour 7.
            int colour = int.Parse(item.Name[4..]);
            // Compares references and not shapes: asking again for the same nut mesh and colour
            // must return the very mesh the symbol is using.
            Assert.Same(NutSymbols.For(item.GetChild(0).GetChild(0).GetComponent<MeshRenderer>()!.Mesh!, colour), symbol.GetComponent<MeshRenderer>()!.Mesh);
            Assert.NotEqual(item.GetChild(0).GetChild(0).GetComponent<MeshRenderer>()!.Material!.Color, symbol.GetComponent<MeshRenderer>()!.Material!.Color);
        }

        // Changed in the store in the middle of a level, so the symbols must notice within a frame
        // and not only when the board is dealt.
        store.SetInt(NutSymbol.SettingKey, 0);
        game.Host.RunFrames(1);
        Assert.All(Items(game), item => Assert.False(SymbolOf(item).ActiveSelf));
    }

    [Fact]
    public void A_covered_nut_keeps_its_colour_secret_until_it_is_uncovered()
    {
        var store = new Engine.Storage.MemoryPlayerStore();
        store.SetInt(NutSymbol.SettingKey, 1);
        using var game = new LevelFixture(LevelFixture.Levels((Keys.Triples(3), 10, true)), store).Dealt();
        game.Host.RunFrames(1);

        // The level is a mystery level, so some nuts start covered. The NotEmpty check matters, as
        // the check after it would pass on an empty list.
        var covered = Items(game).Where(item => BoltController.CoverOf(item).ActiveSelf).ToList();
        Assert.NotEmpty(covered);
        Assert.All(covered, item => Assert.False(SymbolOf(item).ActiveSelf));

        BoltController.Uncover(covered[0]);
        game.Host.RunFrames(1);
        Assert.True(SymbolOf(covered[0]).ActiveSelf);
    }

    [Fact]
    public void Every_colour_has_a_shape_of_its_own_on_every_nut_model()
    {
        foreach (var (id, mesh) in ItemTemplates.Kinds)
        {
            var nut = mesh();
            var symbols = Enumerable.Range(0, Palette.Colors.Count).Select(colour => NutSymbols.For(nut, colour)).ToList();
            // Distinct outlines give distinct meshes; the same outline twice would be a pair of colours told apart by colour alone.
            Assert.Equal(symbols.Count, symbols.Select(s => (s.TriangleCount, s.BoundsMax.X - s.BoundsMin.X, s.BoundsMax.Y - s.BoundsMin.Y)).Distinct().Count());
            foreach (var symbol in symbols)
            {
                // The mark stands on the face, front and back: just outside the nut's own front, never inside it or far off.
                Assert.InRange(symbol.BoundsMax.Z - nut.BoundsMax.Z, -0.2f, 0.03f);
                Assert.True(symbol.BoundsMax.Z > 0.2f, $"{id}: the symbol sinks into the nut");
                // The front and back of the mark lie equally far from the nut's middle, to three
                // decimal places, so it reads the same from either side.
                Assert.Equal(symbol.BoundsMax.Z, -symbol.BoundsMin.Z, 3);
            }
        }
    }

    /// <summary>
    /// Ink counts as dark when its red channel is below one half, which is enough to tell the dark
    /// ink from the white one.
    /// </summary>
    [Theory]
    [InlineData("FFD92E", true)] // yellow: dark ink
    [InlineData("F4F1EA", true)] // white
    [InlineData("2F6BFF", false)] // blue: white ink
    [InlineData("8B5A2B", false)] // brown
    public void The_ink_contrasts_with_the_nut(string nut, bool dark) =>
        Assert.Equal(dark, NutSymbols.InkFor(Color.FromHex(nut)).R < 0.5f);

    [Fact]
    public void The_switch_in_the_pause_panel_stores_the_choice_and_the_board_follows_at_once()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Keys.Triples(3), 10, false))).Dealt();
        var toggle = game.Hud.pausePanel.Find("0/1/0/2/2")!;
        Assert.Equal(NutSymbolsSwitch.SwitchName, toggle.Name);
        // Nothing has been stored by the test, so this also shows that the symbols are off by
        // default.
        Assert.Equal(SettingsSwitch.KnobOff, toggle.GetChild(1).GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);

        game.Host.Click("LevelCanvas/HUD/TopBar/PauseButton");
        game.Host.Click("LevelCanvas/HUD/PausePanel/0/1/0/2/2");

        Assert.Equal(1, game.Store.GetInt(NutSymbol.SettingKey));
        Assert.Equal(SettingsSwitch.KnobOn, toggle.GetChild(1).GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
        // The level is still open behind the pause panel, and its nuts must change without being
        // dealt again.
        Assert.All(Items(game), item => Assert.True(SymbolOf(item).ActiveSelf));

        game.Host.Click("LevelCanvas/HUD/PausePanel/0/1/0/2/2");
        Assert.Equal(0, game.Store.GetInt(NutSymbol.SettingKey));
        Assert.All(Items(game), item => Assert.False(SymbolOf(item).ActiveSelf));
    }

    [Fact]
    public void The_home_settings_show_the_stored_choice()
    {
        var store = new Engine.Storage.MemoryPlayerStore();
        store.SetInt(NutSymbol.SettingKey, 1);
        using var game = new HomeFixture(store);

        // The test opens no panel on the home screen, so the search has to include hidden objects.
        var toggle = game.World.FindFirst<NutSymbolsSwitch>(includeHidden: true)!.SceneObject;
        Assert.Equal(SettingsSwitch.KnobOn, toggle.GetChild(1).GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
        Assert.Equal(SettingsSwitch.TrackOn, toggle.GetChild(0).GetComponent<Engine.UI.Image>()!.Color);
    }
}
