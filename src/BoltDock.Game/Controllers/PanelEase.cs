using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Tweening;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>
/// Eases a panel open each time it is shown: its card grows from a little smaller to a touch past its size and
/// settles, while the dim behind it fades in. It runs on unscaled time, so it plays under pause too, and it ends
/// exactly at the panel's resting look.
/// </summary>
public sealed class PanelEase : Behaviour
{
    public const float Seconds = 0.2f;
    public const float StartScale = 0.82f;

    /// <summary>What grows; unset, the panel's first child (its card or body).</summary>
    public SceneObject? card;
    public Image? dim;

    /// <summary>Unscaled seconds since the panel was last shown; at <see cref="Seconds"/> or more it is at rest.</summary>
    public float elapsed = Seconds;

    private Vector3 restingScale = Vector3.One;
    private float restingDimAlpha;
    private bool restingKnown;

    public bool IsEasing => elapsed < Seconds;

    /// <summary>Adds the ease to <paramref name="panel"/>, the object shown and hidden, with the dim that fades in.</summary>
    public static PanelEase On(SceneObject panel, Image? dim, SceneObject? card = null)
    {
        var ease = panel.AddComponent<PanelEase>();
        ease.card = card;
        ease.dim = dim;
        return ease;
    }

    protected override void OnShown()
    {
        if (!restingKnown)
        {
            card ??= SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;
            restingScale = card?.Transform.LocalScale ?? Vector3.One;
            restingDimAlpha = dim?.Color.A ?? 0f;
            restingKnown = true;
        }
        elapsed = 0f;
        Apply(0f);
    }

    protected override void OnTick()
    {
        if (!IsEasing) return;
        elapsed += Time.UnscaledDeltaTime;
        Apply(MathF.Min(1f, elapsed / Seconds));
    }

    private void Apply(float t)
    {
        float grow = Easing.Evaluate(Ease.OutBack, t);
        if (card != null) card.Transform.LocalScale = restingScale * (StartScale + (1f - StartScale) * grow);
        if (dim != null) dim.Color = dim.Color.WithAlpha(restingDimAlpha * t);
    }
}
