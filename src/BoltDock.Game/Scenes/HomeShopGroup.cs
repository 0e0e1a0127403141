using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Ui;
using static BoltDock.Game.Ui.UiBuilder;

namespace BoltDock.Game.Scenes;

/// <summary>
/// Fills the home view's shop group (topBar/0/2, shown and hidden with the home view): the shop button (1),
/// the daily gifts button (2/0) and the hourly rewards button (3/0), each with a red dot while something
/// waits to be claimed (child "Badge"), and the daily puzzle button (4/0), dotted until today's puzzle is
/// solved; the three panels go on the canvas.
/// </summary>
public static class HomeShopGroup
{
    private static readonly Vector2 ButtonSize = new(150, 150);

    public static void Build(SceneObject canvas, HomeHud.TopBarParts topBar, IslandController island, DailyPuzzles? dailyPuzzles)
    {
        var shopButton = topBar.ShopButton.SceneObject;
        Decorate(shopButton, StoreIcons.Picture, "Shop");
        shopButton.SetActive(true);

        var daily = DailyRewardsPanel.Build(canvas, GameData.Read(GameData.DailyRewards), island);
        var dailyButton = IconButton(topBar.DailySlot, "DailyButton", UiPalette.Orange, StoreIcons.Gift, "Daily");
        dailyButton.AddListener(() => daily.ShowHidePanel(daily.SceneObject));
        Badge(dailyButton.SceneObject, daily.IsGiftWaiting);

        var hourly = HourlyRewardPanel.Build(canvas, GameData.Read(GameData.HourlyRewards), island);
        var hourlyButton = IconButton(topBar.HourlySlot, "HourlyButton", UiPalette.Blue, StoreIcons.Clock, "Hourly");
        hourlyButton.AddListener(() => hourly.ShowHidePanel(hourly.SceneObject));
        Badge(hourlyButton.SceneObject, hourly.IsRewardWaiting);

        var puzzle = DailyPuzzlePanelBuilder.Build(canvas);
        puzzle.dailyPuzzles = dailyPuzzles;
        var puzzleButton = IconButton(topBar.PuzzleSlot, "PuzzleButton", UiPalette.Purple, StoreIcons.Calendar, "Puzzle");
        puzzleButton.AddListener(puzzle.Show);
        Badge(puzzleButton.SceneObject, puzzle.IsTodayOpen);
    }

    private static Button IconButton(SceneObject slot, string name, Color color, Sprite icon, string text)
    {
        var button = UiBuilder.Button(slot, name, color, Center, Vector2.Zero, ButtonSize);
        Decorate(button, icon, text);
        return button.GetComponent<Button>()!;
    }

    private static void Badge(SceneObject button, Func<bool> isWaiting)
    {
        var dot = Node(button, "Badge", TopRight, new Vector2(14, 14), new Vector2(48, 48));
        var image = dot.Paint(UiPalette.Red, 24);
        image.RaycastTarget = false;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 5f;
        Label(dot, "Mark", "!", 38, Color.White, Center, new Vector2(0, 2), new Vector2(48, 48));
        dot.SetActive(false);
        button.AddComponent(new WaitingBadge { isWaiting = isWaiting, dot = dot });
    }

    private static void Decorate(SceneObject button, Sprite icon, string text)
    {
        Picture(button, "Icon", icon, Center, new Vector2(0, 18), new Vector2(96, 96));
        Label(button, "Label", text, 38, Color.White, Bottom, new Vector2(0, 4), new Vector2(150, 50));
    }
}
