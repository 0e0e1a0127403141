using System.Globalization;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.Tweening;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The level HUD: level number, coins, the level-complete and level-fail panels, and the way on from a
/// finished level. Scene contract (child paths under the panels): topBar/0/0 level label, topBar/3/1 coin
/// label; levelCompletePanel/1 banner, /2/0 coin reward, /3 "Reward" (label /3/1), /4 "Next", /5/0 bricks;
/// levelFailPanel/1 banner, /2 restart button.
/// </summary>
public sealed class UIManager : Behaviour
{
    public const string UiTag = "ui";
    public const int BricksPerLevel = 20;

    public SceneObject levelManager = null!;
    public SceneObject levelCompletePanel = null!;
    public SceneObject levelFailPanel = null!;
    public SceneObject? pausePanel;
    public SceneObject topBar = null!;
    public SceneObject? powerUp;
    public SceneObject? powerUpPopUp;
    public SceneObject? tutorial;
    public TextLabel coinUI = null!;
    public SceneObject? itemIconPanel;
    public SceneObject? itemImage;
    public Button nextButton = null!;
    public Button rewardButton = null!;
    public Button restartButton = null!;
    public Transform? itemIconParent;
    public int totalCoin;
    public int legoEarnEveryLevel;

    private LevelManager Level => levelManager.GetComponent<LevelManager>()!;

    protected override void OnCreate()
    {
        var store = World.Store;
        if (!store.HasKey("totalCoin")) store.SetInt("totalCoin", Level.startCoin);
        totalCoin = store.GetInt("totalCoin");
        if (!store.HasKey("firstLevelCompleted")) store.SetInt("firstLevelCompleted", 0);
        if (!store.HasKey("legoEarnEveryLevel"))
        {
            legoEarnEveryLevel = 10;
            store.SetInt("legoEarnEveryLevel", 10);
        }
        if (!store.HasKey("mainMenuOrIsland")) store.SetString("mainMenuOrIsland", "mainMenu");

        if (Shop is { } shop)
        {
            shop.uiManager = this;
            shop.SetBackgroundImageAtStart();
            shop.SpawnShopPanel();
        }
    }

    protected override void OnStart()
    {
        SetUIElements();
        if (Shop is { } shop) StartRoutine(shop.PowerUpUiUpdate());
    }

    private void SetUIElements()
    {
        if (itemIconPanel != null) itemIconParent = itemIconPanel.Child("0/0").Transform;
        nextButton = levelCompletePanel.Child("4").GetComponent<Button>()!;
        nextButton.AddListener(NextLevel);
        rewardButton = levelCompletePanel.Child("3").GetComponent<Button>()!;
        rewardButton.AddListener(NextLevel);
        restartButton = levelFailPanel.Child("2").GetComponent<Button>()!;
        restartButton.AddListener(RestartLevel);
        coinUI = topBar.Child("3/1").GetComponent<TextLabel>()!;
        UpdateCoinUi(0);
    }

    public void ShowLevelNumber(int levelNo) =>
        topBar.Child("0/0").GetComponent<TextLabel>()!.Text = "level " + levelNo.ToString(CultureInfo.InvariantCulture);

    /// <summary>Normal game speed; the end panels and the pause panel are hidden.</summary>
    public void StartLevel()
    {
        World.Time.TimeScale = 1f;
        levelCompletePanel.SetActive(false);
        levelFailPanel.SetActive(false);
        pausePanel?.SetActive(false);
    }

    /// <summary>Adds or (when affordable) deducts coins, stores the balance and refreshes the label.</summary>
    public void UpdateCoinUi(int amount)
    {
        if (amount >= 0) totalCoin += amount;
        else if (totalCoin >= -(long)amount) totalCoin += amount;
        World.Store.SetInt("totalCoin", totalCoin);
        coinUI.Text = CoinText.Format(totalCoin);
    }

    /// <summary>Opens the complete ("complete") or the fail panel, sliding its banner in.</summary>
    public IEnumerator<Wait> ShowLevelCompleteFailText(string state)
    {
        yield return Wait.Seconds(1f);
        itemIconPanel?.SetActive(false);
        pausePanel?.SetActive(false);
        powerUpPopUp?.SetActive(false);

        SceneObject panel;
        SceneObject delayedButton;
        if (state == "complete")
        {
            panel = levelCompletePanel;
            delayedButton = nextButton.SceneObject;
            panel.SetActive(true);
            delayedButton.SetActive(false);
            int coin = Level.CurrentLevelData["coin"].AsInt;
            panel.Child("2/0").GetComponent<TextLabel>()!.Text = coin.ToString(CultureInfo.InvariantCulture);
            panel.Child("3/1").GetComponent<TextLabel>()!.Text = (coin * 3).ToString(CultureInfo.InvariantCulture);
            legoEarnEveryLevel = BricksPerLevel;
            World.Store.SetInt("legoEarnEveryLevel", BricksPerLevel);
            panel.Child("5/0").GetComponent<TextLabel>()!.Text = BricksPerLevel.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            panel = levelFailPanel;
            delayedButton = restartButton.SceneObject;
            panel.SetActive(true);
            delayedButton.SetActive(false);
        }

        var banner = panel.GetChild(1).GetComponent<RectTransform>()!;
        // Half the screen's width, in the canvas units the banner is placed in.
        float halfWidth = World.Screen.Width / 2f / Canvas.ScaleFor(World.Screen);
        banner.AnchoredPosition = banner.AnchoredPosition with { X = -halfWidth };
        banner.AnchorPosXTo(0f, 1f).SetEase(Ease.OutExpo);

        yield return Wait.Seconds(1f);
        delayedButton.SetActive(true);
    }

    /// <summary>"Next" and "Reward": the first finished level is remembered, then the level is left.</summary>
    public void NextLevel()
    {
        if (World.Store.GetInt("firstLevelCompleted") == 0) World.Store.SetInt("firstLevelCompleted", 1);
        StartRoutine(NextLevelRoutine());
    }

    private IEnumerator<Wait> NextLevelRoutine()
    {
        var buttonName = World.EventSystem.Selected?.Name;
        // The ad before the next level and the rewarded ad come with the ad service; until then "Reward"
        // grants the triple reward as if its ad had been watched.
        if (buttonName is "Next" or "Reward")
        {
            ClearItemIcons();
            StartRoutine(Level.Reset(buttonName));
        }
        World.Store.SetString("mainMenuOrIsland", "island");
        if (World.Scenes.Has(GameSceneIndex.Home)) World.Scenes.Load(GameSceneIndex.Home);
        yield break;
    }

    /// <summary>The level-start badge of a bar button: the count, or "+" when none is left; a negative amount changes nothing.</summary>
    public void UpdatePowerUpUi(string name, int amount)
    {
        foreach (var button in PowerUpButtonsNamed(name))
        {
            if (amount > 0) PowerUpBadge.Show(button, amount);
            else if (amount == 0) PowerUpBadge.ShowEmpty(button);
        }
    }

    /// <summary>The badge after a purchase, by purchase name: the new count in the purchase colour.</summary>
    public void UpdatePowerUpText(string powerUpName, int amount)
    {
        if (PowerUpNames.FromPurchaseName(powerUpName) is not { } kind || powerUp == null) return;
        PowerUpBadge.ShowBought(powerUp.Child("0").GetChild((int)kind), amount);
    }

    private IEnumerable<SceneObject> PowerUpButtonsNamed(string name) =>
        powerUp == null ? [] : powerUp.Child("0").Children.Where(b => b.Name == name);

    public void RestartLevel()
    {
        ClearItemIcons();
        StartRoutine(Level.Reset("restart"));
    }

    private ShopManager? Shop => World.Shared<ShopManager>();

    private void ClearItemIcons()
    {
        if (itemIconParent == null) return;
        foreach (var icon in itemIconParent.SceneObject.Children) icon.Remove();
    }
}
