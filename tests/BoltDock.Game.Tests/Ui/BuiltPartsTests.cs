/*
 * Builds each piece of interface in a fresh world and checks that the references its builder
 * exposes are the very objects found by walking the child paths. Builders return either a
 * template, which the test instantiates before reading its parts component, or, for the home HUD,
 * the finished parts themselves. Moving or inserting a child changes the paths, so such a change
 * fails here.
 */
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Models;
using BoltDock.Game.Scenes;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Tests.Ui;

/// <summary>The parts a builder hands back are the objects at the child paths that automation scripts read.</summary>
public sealed class BuiltPartsTests
{
    [Fact]
    public void The_shop_panel_names_the_objects_at_its_child_paths()
    {
        var panel = ShopPanelBuilder.Panel().Instantiate(ShippedContent.NewWorld());
        var parts = panel.GetComponent<ShopPanelParts>()!;

        // Assert.Same compares references, so an equal-looking copy elsewhere in the tree would
        // not pass.
        Assert.Same(panel.Child("1/0/0/0"), parts.Grid);
        Assert.Same(Button(panel, "2"), parts.Random.Button);
        Assert.Same(panel.Child("2/1"), parts.Random.CoinIcon);
        Assert.Same(panel.Child("2/2"), parts.Random.Price);
        Assert.Same(panel.Child("2/3"), parts.Random.AllOwned);
        Assert.Same(Button(panel, "3"), parts.Select);
        Assert.Same(panel.Child("3/0").GetComponent<TextLabel>(), parts.SelectLabel);
        Assert.Same(Button(panel, "4"), parts.Claim);
        Assert.Same(Button(panel, "5"), parts.Close);
        Assert.Same(panel.Child("6"), parts.NotEnoughCoins);
        Assert.Same(panel.Child("7").GetComponent<TimedNotice>(), parts.NoVideo);
    }

    [Fact]
    public void A_shop_thumbnail_names_its_picture_lock_and_in_use_mark()
    {
        var item = ShopPanelBuilder.Thumbnail().Instantiate(ShippedContent.NewWorld());
        var parts = item.GetComponent<ThumbnailParts>()!;

        Assert.Same(item.GetChild(0).GetComponent<Image>(), parts.Picture);
        Assert.Same(item.GetChild(1), parts.Locked);
        Assert.Same(item.GetChild(2), parts.InUse);
    }

    [Fact]
    public void The_home_top_bar_names_its_coin_holder_coin_widget_and_shop_group()
    {
        // Unlike the templates, this builds straight into the world it is given and returns the
        // parts object.
        var hud = HomeHud.Build(ShippedContent.NewWorld());
        var top = hud.Top;

        Assert.Same(hud.TopBar.Child("0"), top.Bar);
        Assert.Same(hud.TopBar.Child("0/1"), top.CoinPill);
        Assert.Same(hud.TopBar.Child("0/1/1").GetComponent<TextLabel>(), top.CoinLabel);
        Assert.Same(hud.TopBar.Child("0/2"), top.ShopGroup);
        Assert.Same(Button(hud.TopBar, "0/2/1"), top.ShopButton);
        Assert.Same(hud.LegoUi.Child("1").GetComponent<TextLabel>(), hud.BrickLabel);
        Assert.Same(hud.LevelText.Child("0").GetComponent<TextLabel>(), hud.LevelLabel);
        // The view component on the top bar's parent must hold this same parts object, so code
        // that starts from the scene reaches the same references.
        Assert.Same(hud, hud.TopBar.Parent!.GetComponent<HomeHudView>()!.Parts);
    }

    /// <summary>
    /// One row per island template, given by index, so a template added to the list is tested
    /// without a change here; three templates would give rows 0, 1 and 2.
    /// </summary>
    public static TheoryData<int> Islands() => [.. Enumerable.Range(0, IslandTemplates.All().Count)];

    [Theory]
    [MemberData(nameof(Islands))]
    public void An_island_copy_names_its_block_container(int island)
    {
        var copy = IslandTemplates.All()[island].Instantiate(ShippedContent.NewWorld());

        Assert.Same(copy.Child("0/0"), copy.GetComponent<IslandParts>()!.Blocks);
    }

    [Fact]
    public void The_block_display_names_its_percentage_label()
    {
        var display = BlockDisplay.Template().Instantiate(ShippedContent.NewWorld());

        Assert.Same(display.Child("0/0").GetComponent<TextLabel>(), display.GetComponent<BlockDisplayParts>()!.Percent);
    }

    /// <summary>
    /// Gives null when the object at the path has no button, which then fails the comparison with a
    /// part that is set.
    /// </summary>
    private static Button? Button(SceneObject root, string path) => root.Child(path).GetComponent<Button>();
}
