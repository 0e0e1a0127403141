using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Tweening;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>
/// Eases a panel open each time it is shown and closed each time it is hidden. Opening, its card grows from a
/// little smaller to a touch past its size and settles while the dim behind it fades in; closing, the whole panel
/// shrinks a little and fades out, dim included, catching no presses, and it hides once the motion ends. It runs on
/// unscaled time, so it plays under pause too, and each motion ends exactly at the panel's resting look.
/// </summary>
public sealed class PanelEase : Behaviour
{
    public const float Seconds = 0.2f;
    public const float StartScale = 0.82f;
    public const float EndScale = 0.9f;

    /// <summary>What grows and shrinks: the panel's card or body, as its builder made it; without one, only the panel fades.</summary>
    public SceneObject? card;
    public Image? dim;

    /// <summary>Unscaled seconds into the current motion; at <see cref="Seconds"/> or more it is at rest.</summary>
    public float elapsed = Seconds;

    private CanvasGroup fade = null!;
    private Vector3 restingScale = Vector3.One;
    private float restingDimAlpha;
    private bool restingKnown;

    public bool IsEasing => elapsed < Seconds;

    public bool IsClosing => SceneObject.IsHiding;

    /// <summary>Adds the ease to <paramref name="panel"/>, the object shown and hidden, with the dim that fades in.</summary>
    public static PanelEase On(SceneObject panel, Image? dim, SceneObject? card = null)
    {
        var ease = panel.AddComponent<PanelEase>();
        ease.card = card;
        ease.dim = dim;
        ease.fade = panel.AddComponent<CanvasGroup>();
        return ease;
    }

    protected override void OnShown()
    {
        if (!restingKnown)
        {
            restingScale = card?.Transform.LocalScale ?? Vector3.One;
            restingDimAlpha = dim?.Color.A ?? 0f;
            restingKnown = true;
        }
        // Reopened while closing, it grows on from about the look it had reached instead of jumping back.
        bool wasClosing = fade.Alpha < 1f || !fade.BlocksPresses;
        elapsed = wasClosing ? Seconds * fade.Alpha : 0f;
        fade.Alpha = 1f;
        fade.BlocksPresses = true;
        ApplyOpening(elapsed / Seconds);
    }

    /// <summary>Holds the panel shown while it closes, unless it was never opened or cannot be seen anyway.</summary>
    protected override bool HoldsHiding()
    {
        if (!restingKnown || !Enabled || !SceneObject.ActiveInHierarchy) return false;
        elapsed = 0f;
        fade.BlocksPresses = false;
        return true;
    }

    protected override void OnTick()
    {
        if (!IsEasing) return;
        elapsed += Time.UnscaledDeltaTime;
        float t = MathF.Min(1f, elapsed / Seconds);
        if (!IsClosing)
        {
            ApplyOpening(t);
            return;
        }
        ApplyClosing(t);
        if (t < 1f) return;
        // Hidden at its resting look, so the next opening starts from it.
        ApplyOpening(1f);
        fade.Alpha = 1f;
        fade.BlocksPresses = true;
        SceneObject.FinishHiding();
    }

    private void ApplyOpening(float t)
    {
        float grow = Easing.Evaluate(Ease.OutBack, t);
        if (card != null) card.Transform.LocalScale = restingScale * (StartScale + (1f - StartScale) * grow);
        if (dim != null) dim.Color = dim.Color.WithAlpha(restingDimAlpha * t);
    }

    private void ApplyClosing(float t)
    {
        float shrink = Easing.Evaluate(Ease.InQuad, t);
        if (card != null) card.Transform.LocalScale = restingScale * (1f + (EndScale - 1f) * shrink);
        fade.Alpha = 1f - Easing.Evaluate(Ease.OutQuad, t);
    }
}
