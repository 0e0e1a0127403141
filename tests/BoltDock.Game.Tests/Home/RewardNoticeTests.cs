/*
 * Reads the canvas rectangles of the hourly panel's notice and of its buttons straight from the
 * built home scene, without opening the panel, and fails on the first button whose rectangle the
 * notice overlaps.
 */
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Home;

/// <summary>Where the hourly panel's "No video" notice shows: it must not hide a button the player may press next.</summary>
public sealed class RewardNoticeTests
{
    [Fact]
    public void The_hourly_no_video_notice_covers_none_of_the_panels_buttons()
    {
        using var game = new HomeFixture();
        var hourly = game.World.FindFirst<HourlyReward>(includeHidden: true)!;
        var screen = game.World.Screen;
        var notice = hourly.noVideoNotice!.SceneObject.GetComponent<RectTransform>()!.CanvasRect(screen);

        var buttons = hourly.SceneObject.GetComponentsInChildren<Button>(includeHidden: true);
        // Guards against a search that finds too few buttons and so proves little.
        Assert.True(buttons.Count >= 5, $"only {buttons.Count} buttons in the hourly panel");
        foreach (var button in buttons)
        {
            var rect = button.SceneObject.GetComponent<RectTransform>()!.CanvasRect(screen);
            // Both axes must overlap, and strictly: a notice ending at X 200 beside a button
            // starting at 200 passes.
            bool overlaps = notice.Min.X < rect.Max.X && rect.Min.X < notice.Max.X && notice.Min.Y < rect.Max.Y && rect.Min.Y < notice.Max.Y;
            Assert.False(overlaps, $"the notice ({notice}) covers '{button.SceneObject.Parent?.Name}/{button.SceneObject.Name}' ({rect})");
        }
    }
}
