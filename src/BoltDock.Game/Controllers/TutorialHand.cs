using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The first level's pointing hand, on the tutorial hint: while the hint shows, the hand's fingertip taps at the
/// top nut of a bolt a tap would move a nut from, bobbing on unscaled time. It hides while the board deals
/// or no bolt holds a nut. The hint pulses in size; the hand undoes that, so it keeps its own size and place.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    /// <summary>How far the hand bobs back from the nut, in canvas units, and how many times a second.</summary>
    public const float BobDistance = 26f;
    public const float BobRate = 1.6f;

    public BoltController board = null!;
    public RectTransform hand = null!;

    /// <summary>The bolt the hand points at, or -1 while it is hidden.</summary>
    public int pointedBolt = -1;

    protected override void OnTick()
    {
        var target = Target();
        hand.SceneObject.SetActive(target != null);
        if (target is not { } point) return;

        var screen = World.Screen;
        float scale = Canvas.ScaleFor(screen);
        var hint = SceneObject.GetComponent<RectTransform>()!;
        var centre = hint.CanvasRect(screen).Center;
        var pulse = new Vector2(SceneObject.Transform.LocalScale.X, SceneObject.Transform.LocalScale.Y);
        var onCanvas = new Vector2(point.X / scale, (screen.Height - point.Y) / scale);
        float bob = BobDistance * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * BobRate * (float)Time.UnscaledTime));
        // Back along the finger (down the screen, a little to the right) and in again: a tap.
        var at = onCanvas + new Vector2(0.35f, -1f) * bob;
        hand.AnchoredPosition = (at - centre) / pulse;
        hand.Transform.LocalScale = new Vector3(1f / pulse.X, 1f / pulse.Y, 1f);
    }

    /// <summary>
    /// The screen pixel of the top nut the hand points at, or null when there is none to point at: of the bolts a tap
    /// would move a nut from, the one lowest on the screen, so the hand never hides a nut under the hint.
    /// </summary>
    private Vector2? Target()
    {
        pointedBolt = -1;
        if (board.isDealing || World.MainCamera is not { } camera) return null;
        var bolts = board.Bolts;
        Vector2? best = null;
        for (int i = 0; i < bolts.Count; i++)
        {
            if (BoltController.NutsOf(bolts[i]).Top is not { } top || !board.WouldMoveTopNut(bolts[i])) continue;
            var (pixel, inFront) = camera.WorldToScreenPoint(top.Transform.Position, World.Screen);
            if (!inFront || (best is { } lowest && pixel.Y <= lowest.Y)) continue;
            best = pixel;
            pointedBolt = i;
        }
        return best;
    }
}
