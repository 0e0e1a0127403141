using System.Globalization;
using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.Tweening;
using BoltDock.Engine.UI;
using BoltDock.Game.Progress;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The level HUD: top bar (level number, coins, pause), the pause panel with its switches, the power-up bar
/// and its offer, the tutorial hint, the level-complete and level-fail panels, and the way on from a finished
/// level. Child paths it expects (see <see cref="Content.LevelHud"/>): topBar/0/0 level label, topBar/2 pause,
/// topBar/3/1 coins; pausePanel/0/0/1 close, 0/1/1 replay, 0/1/2 home, 0/1/3 shop, 0/1/0/0/2 "Sound",
/// 0/1/0/1/2 "Haptics"; powerUp/0/i the bar's buttons; itemIconPanel/0/0 the icon holder;
/// levelCompletePanel/1 banner, /2/0 coin reward, /3 "Reward" (label /3/1), /4 "Next", /5/0 bricks, /6 the
/// "no video" notice; levelFailPanel/1 banner, /2 restart.
/// </summary>
public sealed class UIManager : Behaviour
{
    public const string UiTag = "ui";
    public const int BricksPerLevel = 20;

    private static readonly Vector3 TutorialPulseScale = new(1.2f, 1.2f, 1f);
    private const float TutorialPulseDuration = 1f;

    public SceneObject levelManager = null!;
    public SceneObject levelCompletePanel = null!;
    public SceneObject levelFailPanel = null!;
    public SceneObject pausePanel = null!;
    public SceneObject topBar = null!;
    public SceneObject powerUp = null!;
    public SceneObject powerUpPopUp = null!;
    public SceneObject tutorial = null!;
    public TextLabel coinUI = null!;
    public SceneObject itemIconPanel = null!;
    public SceneObject? itemImage;
    public Button nextButton = null!;
    public Button rewardButton = null!;
    public Button restartButton = null!;
    public Button pauseButton = null!;
    public Button closeButtonPause = null!;
    public Button replayButton = null!;
    public Button homeButton = null!;
    public Button soundToggleButton = null!;
    public Button hapticsButton = null!;
    public Button shopButton = null!;
    public Transform itemIconParent = null!;
    // Views of the progress keep the names of the fields they replaced, which automation scripts read.
#pragma warning disable IDE1006
    /// <summary>The coin balance this HUD shows: the player's, read where it is kept.</summary>
    public int totalCoin => Progress.Coins;
#pragma warning restore IDE1006
    public int legoEarnEveryLevel;
    public int soundMute;
    public int hapticsOff;
    public bool isSoundOn = true;
    public bool isHapticsOn = true;

    // Set by the first "Next" or "Reward" press; the level is being left until the next one starts.
    private bool isLeavingLevel;

    private LevelManager Level => levelManager.GetComponent<LevelManager>()!;

    protected override void OnCreate()
    {
        bool firstStart = !Progress.Has(ProgressKeys.BricksToCredit);
        Progress.SeedLevelScene(Level.startCoin);
        if (firstStart) legoEarnEveryLevel = Progress.BricksToCredit;

        soundMute = SettingsSwitch.Restore(World, SettingsSwitch.SoundKey, pausePanel.Find(SettingsSwitch.SoundPath), ref isSoundOn,
            SettingsSwitch.TrackOffRestoredInHud, () => Sound?.MuteUnmuteSound(true));
        hapticsOff = SettingsSwitch.Restore(World, SettingsSwitch.HapticsKey, pausePanel.Find(SettingsSwitch.HapticsPath), ref isHapticsOn,
            SettingsSwitch.TrackOffRestoredInHud, () => Haptics?.SetHaptics(1));

        if (Shop is { } shop)
        {
            shop.uiManager = this;
            shop.SetBackgroundImageAtStart();
            shop.SpawnShopPanel();
        }
    }

    protected override void OnStart()
    {
        if (!Progress.FirstLevelCompleted)
        {
            tutorial.SetActive(true);
            StartRoutine(AnimateTutorialText());
        }
        else
        {
            tutorial.SetActive(false);
        }
        SetUIElements();
        if (Shop is { } shop) StartRoutine(shop.PowerUpUiUpdate());
    }

    /// <summary>Finds every control by its child path and wires its click; the coin label then follows the balance.</summary>
    public void SetUIElements()
    {
        itemIconParent = itemIconPanel.Child("0/0").Transform;
        nextButton = levelCompletePanel.Wire("4", NextLevel);
        rewardButton = levelCompletePanel.Wire("3", NextLevel);
        restartButton = levelFailPanel.Wire("2", RestartLevel);
        pauseButton = topBar.Wire("2", () => PauseUnpauseGame("pause"));
        closeButtonPause = pausePanel.Wire("0/0/1", () => PauseUnpauseGame("play"));
        replayButton = pausePanel.Wire("0/1/1", RestartLevel);
        homeButton = pausePanel.Wire("0/1/2", HomeButtonOnClick);
        shopButton = pausePanel.Wire("0/1/3", ShopButtonOnClick);
        soundToggleButton = pausePanel.Wire(SettingsSwitch.SoundPath, ToggleSoundHapticsOnClick);
        hapticsButton = pausePanel.Wire(SettingsSwitch.HapticsPath, ToggleSoundHapticsOnClick);
        coinUI = topBar.Child("3/1").GetComponent<TextLabel>()!;
        Progress.Follow(this, ProgressKeys.Coins, () => coinUI.Text = CoinText.Format(totalCoin));
    }

    public void ShowLevelNumber(int levelNo) =>
        topBar.Child("0/0").GetComponent<TextLabel>()!.Text = "level " + levelNo.ToString(CultureInfo.InvariantCulture);

    /// <summary>Normal game speed; the end panels and the pause panel are hidden and the end buttons take presses again.</summary>
    public void StartLevel()
    {
        World.Time.TimeScale = 1f;
        levelCompletePanel.SetActive(false);
        levelFailPanel.SetActive(false);
        pausePanel.SetActive(false);
        isLeavingLevel = false;
        if (nextButton != null) nextButton.Interactable = true;
        if (rewardButton != null) rewardButton.Interactable = true;
    }

    /// <summary>Adds or (when affordable) deducts coins as one stored action; the label follows the balance.</summary>
    public void UpdateCoinUi(int amount)
    {
        if (CanApply(amount)) Progress.PayCoins(amount);
    }

    /// <summary>Whether <see cref="UpdateCoinUi"/> would apply this amount: any gain, or a debit the balance covers.</summary>
    public bool CanApply(int amount) => amount >= 0 || totalCoin >= -(long)amount;

    /// <summary>The hint pulses out and back for as long as the level runs: one endless tween, so an idle frame makes no garbage.</summary>
    public IEnumerator<Wait> AnimateTutorialText()
    {
        yield return Wait.For(tutorial.Transform.ScaleTo(TutorialPulseScale, TutorialPulseDuration).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>Opens the complete ("complete") or the fail panel, sliding its banner in.</summary>
    public IEnumerator<Wait> ShowLevelCompleteFailText(string state)
    {
        yield return Wait.Seconds(1f);
        itemIconPanel.SetActive(false);
        // A pause pressed just now must not leave the game frozen behind the end panel.
        pausePanel.SetActive(false);
        World.Time.TimeScale = 1f;
        powerUpPopUp.SetActive(false);

        bool complete = state == "complete";
        var panel = complete ? levelCompletePanel : levelFailPanel;
        // The way on appears a second after the panel, once the banner is in.
        var delayedButton = (complete ? nextButton : restartButton).SceneObject;
        panel.SetActive(true);
        delayedButton.SetActive(false);
        if (complete) ShowRewards();

        var banner = panel.GetChild(1).GetComponent<RectTransform>()!;
        // Half the screen's width, in the canvas units the banner is placed in.
        float halfWidth = World.Screen.Width / 2f / Canvas.ScaleFor(World.Screen);
        banner.AnchoredPosition = banner.AnchoredPosition with { X = -halfWidth };
        banner.AnchorPosXTo(0f, 1f).SetEase(Ease.OutExpo);

        yield return Wait.Seconds(1f);
        delayedButton.SetActive(true);
    }

    /// <summary>The complete panel's rewards: the level's coins, three times them for "Reward", and the bricks it earned.</summary>
    private void ShowRewards()
    {
        int coin = Level.CurrentLevel.Coin;
        levelCompletePanel.Child("2/0").GetComponent<TextLabel>()!.Text = coin.ToString(CultureInfo.InvariantCulture);
        levelCompletePanel.Child("3/1").GetComponent<TextLabel>()!.Text = (coin * 3).ToString(CultureInfo.InvariantCulture);
        legoEarnEveryLevel = BricksPerLevel;
        Progress.EarnLevelBricks(BricksPerLevel);
        levelCompletePanel.Child("5/0").GetComponent<TextLabel>()!.Text = BricksPerLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// "Next" and "Reward": the win is stored at once, whole (coins, next level, first finished level, bricks,
    /// the island view), then the level is left. Only the first press counts; both buttons stop taking presses
    /// until the next level starts.
    /// </summary>
    public void NextLevel()
    {
        if (isLeavingLevel) return;
        isLeavingLevel = true;
        nextButton.Interactable = false;
        rewardButton.Interactable = false;
        // The ads that follow may never end (a quit, a kill): the level's normal reward is the player's already.
        bool interstitialAllowed = Level.levelIndex >= 1;
        Level.StoreWin(BricksPerLevel);
        StartRoutine(NextLevelRoutine(interstitialAllowed));
    }

    /// <param name="interstitialAllowed">False after the first level of the list, which shows no interstitial.</param>
    public IEnumerator<Wait> NextLevelRoutine(bool interstitialAllowed)
    {
        if (World.EventSystem.Selected?.Name == "Reward")
        {
            if (AdRequest.ShowRewarded(World) is { } ad)
            {
                yield return ad.UntilFinished;
                // A watched ad pays the rest of three times the reward; one not watched to its end leaves the normal one.
                if (ad.Rewarded) Level.PayRewardBonus();
            }
            else
            {
                // No video: the player is told so, then moves on with the normal reward.
                var notice = levelCompletePanel.GetChild(6).GetComponent<TimedNotice>()!;
                notice.Show(TimedNotice.NoVideoText);
                yield return Wait.Seconds(TimedNotice.DefaultSeconds);
            }
        }
        else if (interstitialAllowed && AdRequest.ShowInterstitial(World) is { } ad)
        {
            yield return ad.UntilFinished;
        }
        StartReset("Next");
        if (World.Scenes.Has(GameSceneIndex.Home)) World.Scenes.Load(GameSceneIndex.Home);
    }

    public void RestartLevel() => StartReset("restart");

    /// <summary>Restarts the level, then goes home; without a home scene the restart is all there is.</summary>
    public void HomeButtonOnClick()
    {
        RestartLevel();
        if (World.Scenes.Has(GameSceneIndex.Home)) World.Scenes.Load(GameSceneIndex.Home);
    }

    public void ShopButtonOnClick() => Shop?.ShowHideShopPanel("show");

    /// <summary>"pause" stops game time and opens the pause panel (not once the level is decided); any other text resumes.</summary>
    public void PauseUnpauseGame(string state)
    {
        if (state == "pause")
        {
            if (Level.isLevelComplete || Level.isGameOver) return;
            World.Time.TimeScale = 0f;
            pausePanel.SetActive(true);
        }
        else
        {
            World.Time.TimeScale = 1f;
            pausePanel.SetActive(false);
        }
    }

    /// <summary>
    /// A bar button: uses one power-up when the player owns some and it can act now, or opens the offer when
    /// none is left. Nothing is spent while the board is busy or once the level is decided.
    /// </summary>
    public void PowerUpAction(string powerUpName, int powerUpIndex)
    {
        if (powerUpIndex is < 0 or > 2 || Shop is not { } shop) return;
        var kind = (PowerUpKind)powerUpIndex;
        if (shop.Stock(kind) > 0)
        {
            if (!Level.IsReadyForPowerUp() || !ConditionHolds(kind)) return;
            int count = shop.UpdatePowerUpAmount(powerUpName);
            Level.PowerUpCall(powerUpIndex);
            UpdatePowerUpUi(powerUpName, count);
        }
        else
        {
            powerUpPopUp.GetComponent<PowerUpPanelController>()!.Offer(kind);
        }
    }

    /// <summary>The badge of a bar button, at level start and after a use: the count, or "+" when none is left; a negative amount changes nothing.</summary>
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
        if (PowerUpNames.FromPurchaseName(powerUpName) is not { } kind) return;
        PowerUpBadge.ShowBought(powerUp.Child("0").GetChild((int)kind), amount);
    }

    public void ToggleSoundHapticsOnClick()
    {
        if (World.EventSystem.Selected is not { } selected) return;
        if (selected.Name == SettingsSwitch.SoundName)
            soundMute = SettingsSwitch.Flip(World, SettingsSwitch.SoundKey, selected, ref isSoundOn, off => Sound?.MuteUnmuteSound(off));
        if (selected.Name == SettingsSwitch.HapticsName)
            hapticsOff = SettingsSwitch.Flip(World, SettingsSwitch.HapticsKey, selected, ref isHapticsOn, off => Haptics?.SetHaptics(off ? 1 : 0));
    }

    private bool ConditionHolds(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => Level.CheckUndoItemPossible(),
        PowerUpKind.Magnet => Level.CheckIfDockItemsExist(),
        _ => true,
    };

    private IEnumerable<SceneObject> PowerUpButtonsNamed(string name) => powerUp.Child("0").Children.Where(b => b.Name == name);

    private void StartReset(string state)
    {
        ClearItemIcons();
        StartRoutine(Level.Reset(state));
    }

    private void ClearItemIcons()
    {
        foreach (var icon in itemIconParent.SceneObject.Children) icon.Remove();
    }

    private ShopManager? Shop => World.Shared<ShopManager>();

    private PlayerProgress Progress => PlayerProgress.Of(World);

    private SoundManager? Sound => World.Shared<SoundManager>();

    private HapticsManager? Haptics => World.Shared<HapticsManager>();
}
