/*
 * Opens one home-scene panel at a time, steps two frames, then measures every image found below it
 * and requires its lower edge, less any shade lip, to clear a band 8% of the canvas reference
 * height tall. Open turns the panel's name into the object to measure and leaves it showing.
 */
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Home;

/// <summary>The home scene's panels end above the ad band at the bottom of the window, the darker lip under each shape included.</summary>
public sealed class PanelsClearOfAdBandTests
{
    [Theory]
    [InlineData("shop")]
    [InlineData("daily")]
    [InlineData("hourly")]
    [InlineData("settings")]
    public void Every_shape_of_an_open_panel_ends_above_the_ad_band(string which)
    {
        using var game = new HomeFixture();
        var panel = Open(game, which);
        game.Step(2);
        var screen = game.World.Screen;
        float band = Canvas.ReferenceHeight * 0.08f;

        // The panel's own image is left out; the check that follows keeps the loop from passing on
        // an empty list.
        var shapes = panel.GetComponentsInChildren<Image>().Where(image => image.SceneObject != panel).ToList();
        Assert.NotEmpty(shapes);
        foreach (var image in shapes)
        {
            // Y grows upwards, so the lip is subtracted: an edge at 100 with a shade 12 deep
            // counts as 88.
            float bottom = image.SceneObject.GetComponent<RectTransform>()!.CanvasRect(screen).Min.Y - (image.ShadeColor != null ? image.ShadeDepth : 0f);
            Assert.True(bottom >= band - 0.5f, $"'{image.SceneObject.Parent?.Name}/{image.SceneObject.Name}' reaches down to {bottom}, into the ad band below {band}");
        }
    }

    private static SceneObject Open(HomeFixture game, string which)
    {
        // The finds include hidden objects because a closed panel would otherwise be missed.
        var world = game.World;
        switch (which)
        {
            case "shop":
                var shop = world.Shared<ShopManager>()!;
                shop.ShowHideShopPanel("show");
                return shop.shopPanel!;
            case "daily":
                var daily = world.FindFirst<DailyRewards>(includeHidden: true)!.SceneObject;
                daily.SetActive(true);
                return daily;
            case "hourly":
                var hourly = world.FindFirst<HourlyReward>(includeHidden: true)!.SceneObject;
                hourly.SetActive(true);
                return hourly;
            default:
                var settings = world.FindFirst<PausePanel>(includeHidden: true)!.SceneObject;
                settings.SetActive(true);
                return settings;
        }
    }
}
