using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Progress;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>
/// A coin counter (its label and coin icon): when a payout raises the balance, coins fly from where it came
/// from (the button just pressed, else the middle of the screen) to the icon, and the label counts up as they
/// arrive; a spend shows at once. It runs on unscaled time, so it plays under pause too, and it ends exactly at
/// the balance.
/// </summary>
public sealed class CoinCounter : Behaviour
{
    public const float FlightSeconds = 0.55f;
    public const float Stagger = 0.06f;
    public const int MostCoins = 8;

    /// <summary>The longest a payout's coins take to land: the last of the most coins, started last.</summary>
    public const float LongestLanding = FlightSeconds + (MostCoins - 1) * Stagger;

    public const float CoinSize = 84f;

    /// <summary>How long after a press a payout still counts as coming from the pressed button.</summary>
    private const int PressFrames = 3;

    public TextLabel label = null!;
    public RectTransform icon = null!;

    /// <summary>What the label shows; it reaches the balance once the last flying coin has arrived.</summary>
    public int shown;

    private readonly List<Flight> flights = [];
    private Vector2? pressedAt;
    private long pressedFrame = -PressFrames - 1;
    private Action<Button>? onClick;
    private bool started;

    /// <summary>Whether coins are still on their way.</summary>
    public bool IsCounting => flights.Count > 0;

    private PlayerProgress Progress => PlayerProgress.Of(World);

    private sealed class Flight(SceneObject coin, Vector2 from, float delay, int share)
    {
        public SceneObject Coin { get; } = coin;
        public Vector2 From { get; } = from;
        public float Delay { get; } = delay;
        public int Share { get; } = share;
        public float Elapsed { get; set; }
    }

    protected override void OnStart()
    {
        started = true;
        shown = Progress.Coins;
        label.Text = CoinText.Format(shown);
        onClick = RememberPress;
        World.EventSystem.Clicked += onClick;
        Progress.Follow(this, ProgressKeys.Coins, Show);
    }

    protected override void OnRemove()
    {
        if (onClick != null) World.EventSystem.Clicked -= onClick;
    }

    /// <summary>Shows the balance: a rise flies in, a fall shows at once. Before its start the counter simply starts at the balance.</summary>
    public void Show()
    {
        if (!started) return;
        int balance = Progress.Coins;
        int coming = flights.Sum(f => f.Share);
        if (balance == shown + coming) return;
        if (balance < shown + coming)
        {
            foreach (var flight in flights) flight.Coin.Remove();
            flights.Clear();
            shown = balance;
            label.Text = CoinText.Format(shown);
            return;
        }
        Launch(balance - shown - coming);
    }

    private void Launch(int amount)
    {
        var canvas = label.SceneObject.GetComponent<RectTransform>()!.Canvas!.SceneObject;
        var from = World.Time.FrameCount - pressedFrame <= PressFrames && pressedAt is { } pressed ? pressed : CanvasCentre(canvas);
        int count = Math.Clamp(amount / 5, 3, MostCoins);
        if (amount < count) count = amount;
        for (int i = 0; i < count; i++)
        {
            int share = amount / count + (i < amount % count ? 1 : 0);
            var coin = UiBuilder.Picture(canvas, "FlyingCoin", Icons.Coin, Vector2.Zero, from, new Vector2(CoinSize));
            coin.SetActive(false);
            flights.Add(new Flight(coin, from, i * Stagger, share));
        }
    }

    protected override void OnTick()
    {
        if (flights.Count == 0) return;
        var to = icon.CanvasRect(World.Screen).Center;
        foreach (var flight in flights.ToList())
        {
            flight.Elapsed += Time.UnscaledDeltaTime;
            float t = (flight.Elapsed - flight.Delay) / FlightSeconds;
            flight.Coin.SetActive(t > 0f && t < 1f);
            if (t < 1f)
            {
                if (t > 0f) flight.Coin.GetComponent<RectTransform>()!.AnchoredPosition = PathAt(flight.From, to, t);
                continue;
            }
            flight.Coin.Remove();
            flights.Remove(flight);
            shown += flight.Share;
            label.Text = CoinText.Format(shown);
            icon.Transform.LocalScale = new Vector3(1.2f);
        }
        // The icon swells a little as each coin lands and settles back.
        icon.Transform.LocalScale = Vector3.Lerp(icon.Transform.LocalScale, Vector3.One, MathF.Min(1f, Time.UnscaledDeltaTime * 12f));
        if (flights.Count == 0) icon.Transform.LocalScale = Vector3.One;
    }

    /// <summary>A curve that swings out to the side and speeds up towards the counter.</summary>
    private static Vector2 PathAt(Vector2 from, Vector2 to, float t)
    {
        var control = (from + to) / 2f + new Vector2(-(to.Y - from.Y), to.X - from.X) * 0.25f;
        float eased = t * t;
        return Vector2.Lerp(Vector2.Lerp(from, control, eased), Vector2.Lerp(control, to, eased), eased);
    }

    private void RememberPress(Button button)
    {
        if (button.SceneObject.GetComponent<RectTransform>() is not { } rect || rect.Canvas?.Mode == CanvasMode.WorldSpace) return;
        pressedAt = rect.CanvasRect(World.Screen).Center;
        pressedFrame = World.Time.FrameCount;
    }

    private Vector2 CanvasCentre(SceneObject canvas) =>
        canvas.GetComponent<Canvas>()!.RootRect(World.Screen).Center;
}
