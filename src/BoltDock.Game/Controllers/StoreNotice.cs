using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>
/// Tells the player about their saved progress, over every scene: "Progress can't be saved right now" for
/// as long as the disk refuses writes, and once, for a few seconds, that a damaged save was set aside.
/// </summary>
public sealed class StoreNotice : SharedBehaviour<StoreNotice>
{
    public const string SavesFailingText = "Progress can't be saved right now";

    /// <summary>How long the set-aside notice stays, in unscaled seconds (it is shown during a pause too).</summary>
    public const float DamagedNoticeSeconds = 8f;

    /// <summary>Height of the banner per line of text, in canvas units.</summary>
    public const float LineHeight = 64f;

    public RectTransform banner = null!;
    public TextLabel label = null!;

    private float damagedNoticeLeft;

    public static string DamagedSaveText(string copyPath) =>
        $"Your saved progress could not be read.\nA copy was kept as {Path.GetFileName(copyPath)}.";

    protected override void OnCreateInstance()
    {
        if (Health.DamagedCopy != null) damagedNoticeLeft = DamagedNoticeSeconds;
        Show();
    }

    protected override void OnTick()
    {
        damagedNoticeLeft = Math.Max(0f, damagedNoticeLeft - World.Time.UnscaledDeltaTime);
        Health.Review();
        Show();
    }

    private StoreHealth Health => World.Store.Health;

    private void Show()
    {
        string? text = Health.SavesFailing ? SavesFailingText
            : damagedNoticeLeft > 0f ? DamagedSaveText(Health.DamagedCopy!)
            : null;
        if (text != null && text != label.Text)
        {
            label.Text = text;
            banner.SizeDelta = banner.SizeDelta with { Y = LineHeight * (text.Count(c => c == '\n') + 1) + 12f };
        }
        if (banner.SceneObject.ActiveSelf != (text != null)) banner.SceneObject.SetActive(text != null);
    }
}
