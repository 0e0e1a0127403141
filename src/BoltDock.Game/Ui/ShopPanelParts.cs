using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;

namespace BoltDock.Game.Ui;

/// <summary>What a copy of the background shop's panel is made of, as <see cref="ShopPanelBuilder"/> built it.</summary>
public sealed class ShopPanelParts(SceneObject grid, RandomButtonParts random, Button select, TextLabel selectLabel, Button claim,
    Button close, SceneObject notEnoughCoins, TimedNotice noVideo) : Component
{
    /// <summary>The grid the thumbnails go in.</summary>
    public SceneObject Grid { get; } = grid;

    public RandomButtonParts Random { get; } = random;

    public Button Select { get; } = select;

    /// <summary>"select" or "selected".</summary>
    public TextLabel SelectLabel { get; } = selectLabel;

    /// <summary>Watch a video to unlock the highlighted picture.</summary>
    public Button Claim { get; } = claim;

    public Button Close { get; } = close;

    /// <summary>The lack-of-coins message, hidden.</summary>
    public SceneObject NotEnoughCoins { get; } = notEnoughCoins;

    /// <summary>The "No video" notice, hidden.</summary>
    public TimedNotice NoVideo { get; } = noVideo;
}

/// <summary>The random button: its coin icon and price while something is locked, and its "All owned" look.</summary>
public sealed record RandomButtonParts(Button Button, SceneObject CoinIcon, SceneObject Price, SceneObject AllOwned);

/// <summary>What a shop thumbnail is made of: its picture, its lock mark and its in-use mark.</summary>
public sealed class ThumbnailParts(Image picture, SceneObject locked, SceneObject inUse) : Component
{
    public Image Picture { get; } = picture;

    public SceneObject Locked { get; } = locked;

    public SceneObject InUse { get; } = inUse;
}
