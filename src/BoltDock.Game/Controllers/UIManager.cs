using System.Globalization;
using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.Tweening;
using BoltDock.Engine.UI;
using BoltDock.Game.Play;
using BoltDock.Game.Progress;
using BoltDock.Game.Scenes;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The level HUD: top bar (level number, coins, pause), the pause panel with its switches, the power-up bar
/// and its offer, the tutorial hint, the level-complete and level-fail panels, and the way on from a finished
/// level. It works on the parts <see cref="LevelHud"/> built (the panels' scene objects are views of those parts),
/// follows the level through the level's events and asks the level, never the board, for what it needs.
/// </summary>
public sealed class UIManager : Behaviour
{
    public const string UiTag = "ui";
    public const int BricksPerLevel = 20;

    private static readonly Vector3 TutorialPulseScale = new(1.2f, 1.2f, 1f);
    private const float TutorialPulseDuration = 1f;

    public LevelManager levelManager = null!;
    public LevelHud.Parts parts = null!;
    public PowerUpPanelController powerUpOffer = null!;

    // The panels keep their given names as views of the parts.
#pragma warning disable IDE1006
    public SceneObject levelCompletePanel => parts.Complete.Root;
    public SceneObject levelFailPanel => parts.Fail.Root;
    public SceneObject pausePanel => parts.PausePanel.Root;
    public SceneObject topBar => parts.TopBar.Root;
    public SceneObject powerUp => parts.PowerUpBar.Root;
    public SceneObject powerUpPopUp => parts.PowerUpOffer.Root;
    public SceneObject tutorial => parts.Tutorial;
    public SceneObject itemIconPanel => parts.ItemIcons.Root;
    public SceneObject itemImage => parts.ItemIcons.ItemImage;
#pragma warning restore IDE1006

    public TextLabel coinUI = null!;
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

    // The end panel opening; a reset stops it so that it does not open over the next board.
    private Routine? endPanel;

    private LevelManager Level => levelManager;

    protected override void OnCreate()
    {
        Level.Shown += ShowTitle;
        Level.Resetting += StopEndPanel;
        Level.Restarted += StartLevel;
        Level.Ended += end => endPanel = StartRoutine(ShowLevelEnd(end));

        bool firstStart = !Progress.Has(ProgressKeys.BricksToCredit);
        Progress.SeedLevelScene(Level.startCoin);
        if (firstStart) legoEarnEveryLevel = Progress.BricksToCredit;

        soundMute = SettingsSwitch.Restore(World, SettingsSwitch.SoundKey, parts.PausePanel.Sound, ref isSoundOn,
            SettingsSwitch.TrackOffRestoredInHud, () => Sound?.MuteUnmuteSound(true));
        hapticsOff = SettingsSwitch.Restore(World, SettingsSwitch.HapticsKey, parts.PausePanel.Haptics, ref isHapticsOn,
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

    /// <summary>Takes every control from the parts and wires its click; the coin label then follows the balance.</summary>
    public void SetUIElements()
    {
        var pause = parts.PausePanel;
        itemIconParent = parts.ItemIcons.Icons;
        nextButton = parts.Complete.Next.OnClick(() => NextLevel(LevelExit.Next));
        rewardButton = parts.Complete.Reward.OnClick(() => NextLevel(LevelExit.Reward));
        restartButton = parts.Fail.Restart.OnClick(RestartLevel);
        pauseButton = parts.TopBar.Pause.OnClick(() => PauseUnpauseGame("pause"));
        closeButtonPause = pause.Close.OnClick(() => PauseUnpauseGame("play"));
        replayButton = pause.Replay!.OnClick(RestartLevel);
        homeButton = pause.Home!.OnClick(HomeButtonOnClick);
        shopButton = pause.Shop!.OnClick(ShopButtonOnClick);
        soundToggleButton = pause.Sound.Button.OnClick(ToggleSoundHapticsOnClick);
        hapticsButton = pause.Haptics.Button.OnClick(ToggleSoundHapticsOnClick);
        coinUI = parts.TopBar.Coins;
    }

    public void ShowLevelNumber(int levelNo) =>
        parts.TopBar.LevelLabel.Text = "level " + levelNo.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's title in the top bar: its number, or the date of the daily puzzle.</summary>
    private void ShowTitle()
    {
        if (Level.dailyPuzzle is { } puzzle) ShowDailyPuzzleDate(puzzle.Date);
        else ShowLevelNumber(Level.levelIndex + 1);
    }

    /// <summary>The daily puzzle's title: its date where a level shows its number.</summary>
    public void ShowDailyPuzzleDate(DateOnly date) =>
        parts.TopBar.LevelLabel.Text = date.ToString("d MMM yyyy", CultureInfo.InvariantCulture);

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

    /// <summary>Opens the complete ("complete") or, for any other text, the fail panel.</summary>
    public IEnumerator<Wait> ShowLevelCompleteFailText(string state) =>
        ShowLevelEnd(state == "complete" ? LevelEnd.Complete : LevelEnd.Fail);

    /// <summary>Opens the complete or the fail panel, sliding its banner in.</summary>
    public IEnumerator<Wait> ShowLevelEnd(LevelEnd end)
    {
        yield return Wait.Seconds(1f);
        itemIconPanel.SetActive(false);
        // A pause pressed just now must not leave the game frozen behind the end panel.
        pausePanel.SetActive(false);
        World.Time.TimeScale = 1f;
        powerUpPopUp.SetActive(false);

        bool complete = end == LevelEnd.Complete;
        var panel = complete ? levelCompletePanel : levelFailPanel;
        // The way on appears a second after the panel, once the banner is in.
        var delayedButton = (complete ? nextButton : restartButton).SceneObject;
        panel.SetActive(true);
        delayedButton.SetActive(false);
        if (complete) ShowRewards();

        var banner = complete ? parts.Complete.Banner : parts.Fail.Banner;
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
        // A daily puzzle pays its own reward once per date, and neither bricks nor a reward video.
        bool daily = Level.dailyPuzzle != null;
        parts.Complete.Title.Text = daily ? LevelHud.CompletePanelParts.DailyPuzzleTitle : LevelHud.CompletePanelParts.LevelTitle;
        parts.Complete.Reward.SceneObject.SetActive(!daily);
        parts.Complete.BrickReward.SceneObject.Parent!.SetActive(!daily);
        // Alone, the coins take the middle of the panel; beside the bricks, its left half.
        var coinBox = parts.Complete.CoinReward.SceneObject.Parent!.GetComponent<RectTransform>()!;
        coinBox.AnchoredPosition = coinBox.AnchoredPosition with { X = daily ? 0f : -LevelHud.RewardBoxOffset };
        if (daily)
        {
            parts.Complete.CoinReward.Text = Level.dailyReward.ToString(CultureInfo.InvariantCulture);
            return;
        }
        int coin = Level.CurrentLevel.Coin;
        parts.Complete.CoinReward.Text = coin.ToString(CultureInfo.InvariantCulture);
        parts.Complete.RewardAmount.Text = (coin * 3).ToString(CultureInfo.InvariantCulture);
        legoEarnEveryLevel = BricksPerLevel;
        Progress.EarnLevelBricks(BricksPerLevel);
        parts.Complete.BrickReward.Text = BricksPerLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// "Next" and "Reward" (<paramref name="exit"/> says which): the win is stored at once, whole (coins, next
    /// level, first finished level, bricks, the island view), then the level is left. Only the first press counts;
    /// both buttons stop taking presses until the next level starts.
    /// </summary>
    public void NextLevel(LevelExit exit = LevelExit.Next)
    {
        if (isLeavingLevel) return;
        isLeavingLevel = true;
        nextButton.Interactable = false;
        rewardButton.Interactable = false;
        if (Level.dailyPuzzle != null)
        {
            // The daily puzzle was stored when it was won; its way on is home, where its calendar is.
            LeaveToHome();
            return;
        }
        // The ads that follow may never end (a quit, a kill): the level's normal reward is the player's already.
        bool interstitialAllowed = Level.levelIndex >= 1;
        Level.StoreWin(BricksPerLevel);
        StartRoutine(NextLevelRoutine(exit, interstitialAllowed));
    }

    /// <param name="exit">The button that was pressed: "Reward" offers a rewarded ad, "Next" an interstitial.</param>
    /// <param name="interstitialAllowed">False after the first level of the list, which shows no interstitial.</param>
    public IEnumerator<Wait> NextLevelRoutine(LevelExit exit, bool interstitialAllowed)
    {
        if (exit == LevelExit.Reward)
        {
            if (AdRequest.ShowRewarded(World) is { } ad)
            {
                yield return ad.UntilFinished;
                // A watched ad pays the rest of three times the reward; one not watched to its end leaves the normal one.
                if (ad.Rewarded)
                {
                    Level.PayRewardBonus();
                    yield return CoinsLanded();
                }
            }
            else
            {
                // No video: the player is told so, then moves on with the normal reward.
                parts.Complete.NoVideo.Show(TimedNotice.NoVideoText);
                yield return Wait.Seconds(TimedNotice.DefaultSeconds);
            }
        }
        else
        {
            // The reward flies to the counter before an interstitial can cover it.
            yield return CoinsLanded();
            if (interstitialAllowed && AdRequest.ShowInterstitial(World) is { } ad) yield return ad.UntilFinished;
        }
        StartReset(exit);
        if (World.Scenes.Has(GameSceneIndex.Home)) World.Scenes.Load(GameSceneIndex.Home);
    }

    public void RestartLevel() => StartReset(LevelExit.Restart);

    /// <summary>
    /// The level's payout flies to the top bar's counter before the level is left, so the player sees it land;
    /// never longer than the most coins a payout flies take.
    /// </summary>
    private Wait CoinsLanded()
    {
        var counter = parts.TopBar.Coins.SceneObject.GetComponent<CoinCounter>();
        double until = World.Time.UnscaledTime + CoinCounter.LongestLanding + 0.1;
        return Wait.Until(() => counter is not { IsCounting: true } || World.Time.UnscaledTime >= until);
    }

    // Without a home scene (a level tried on its own) the puzzle is dealt again instead.
    private void LeaveToHome()
    {
        if (World.Scenes.Has(GameSceneIndex.Home)) World.Scenes.Load(GameSceneIndex.Home);
        else StartReset(LevelExit.Restart);
    }

    /// <summary>Restarts the level, then goes home; without a home scene the restart is all there is.</summary>
    public void HomeButtonOnClick()
    {
        RestartLevel();
        if (World.Scenes.Has(GameSceneIndex.Home)) World.Scenes.Load(GameSceneIndex.Home);
    }

    public void ShopButtonOnClick() => Shop?.ShowHideShopPanel("show");

    /// <summary>
    /// "pause" stops game time and opens the pause panel, also while a decided level waits for its end panel
    /// (that wait stands still too); any other text resumes. An open end panel lies over the pause button.
    /// </summary>
    public void PauseUnpauseGame(string state)
    {
        if (state == "pause")
        {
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
            powerUpOffer.Offer(kind);
        }
    }

    /// <summary>The badge of a bar button, at level start and after a use: the count, or "+" when none is left; a negative amount changes nothing.</summary>
    public void UpdatePowerUpUi(string name, int amount)
    {
        foreach (var button in parts.PowerUpBar.Buttons.Where(b => b.SceneObject.Name == name))
        {
            if (amount > 0) PowerUpBadge.Show(button, amount);
            else if (amount == 0) PowerUpBadge.ShowEmpty(button);
        }
    }

    /// <summary>The badge after a purchase, by purchase name: the new count in the purchase colour.</summary>
    public void UpdatePowerUpText(string powerUpName, int amount)
    {
        if (PowerUpNames.FromPurchaseName(powerUpName) is not { } kind) return;
        PowerUpBadge.ShowBought(parts.PowerUpBar[kind], amount);
    }

    public void ToggleSoundHapticsOnClick()
    {
        if (World.EventSystem.Selected is not { } selected) return;
        if (selected.Name == SettingsSwitch.SoundName)
            soundMute = SettingsSwitch.Flip(World, SettingsSwitch.SoundKey, parts.PausePanel.Sound, ref isSoundOn, off => Sound?.MuteUnmuteSound(off));
        if (selected.Name == SettingsSwitch.HapticsName)
            hapticsOff = SettingsSwitch.Flip(World, SettingsSwitch.HapticsKey, parts.PausePanel.Haptics, ref isHapticsOn, off => Haptics?.SetHaptics(off ? 1 : 0));
    }

    private bool ConditionHolds(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => Level.CheckUndoItemPossible(),
        PowerUpKind.Magnet => Level.CheckIfDockItemsExist(),
        _ => true,
    };

    private void StopEndPanel()
    {
        endPanel?.Stop();
        endPanel = null;
    }

    private void StartReset(LevelExit exit)
    {
        ClearItemIcons();
        StartRoutine(Level.Reset(exit));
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
