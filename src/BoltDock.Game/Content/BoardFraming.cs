using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Tweening;
using BoltDock.Game.Controllers;

namespace BoltDock.Game.Content;

/// <summary>
/// Keeps the bolts of the current board in the middle of the view: once a board is laid out, the camera
/// glides to look at its centre, and closes in on small boards. The table and the dock ride along with
/// the camera, so they keep their place on screen.
/// </summary>
public sealed class BoardFraming : Behaviour
{
    private const float GlideSeconds = 0.6f;

    /// <summary>Width and depth of the largest board (4 × 4 bolts), nuts included.</summary>
    private static readonly Vector2 FullBoard = new(4.1f, 3 * BoltController.RowStep + 1.1f);

    /// <summary>Stacks rise towards the top of the view; aiming a little beyond their bases centres the whole stacks.</summary>
    private static readonly Vector3 StackLift = new(0f, 0f, -0.35f);

    private SceneObject? framedHolder;
    private int framedBolts;

    public BoltController board = null!;

    /// <summary>Where the camera stands, seen from the centre of the largest board.</summary>
    public Vector3 offset;

    /// <summary>Centre of the largest board.</summary>
    public Vector3 fullBoardCentre;

    protected override void OnTick()
    {
        if (board.SceneObject.ChildCount == 0) return;
        var holder = board.SceneObject.GetChild(0);
        // Counted first, without a list, so a board already framed costs nothing per frame.
        int shown = 0;
        for (int i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).ActiveSelf) shown++;
        if (shown == 0 || (holder == framedHolder && shown == framedBolts)) return;
        var bolts = holder.Children.Where(b => b.ActiveSelf).ToList();
        framedHolder = holder;
        framedBolts = bolts.Count;

        var xs = bolts.Select(b => b.Transform.Position.X).ToList();
        var zs = bolts.Select(b => b.Transform.Position.Z).ToList();
        var centre = new Vector3((xs.Min() + xs.Max()) / 2f, fullBoardCentre.Y, (zs.Min() + zs.Max()) / 2f);
        var size = new Vector2(xs.Max() - xs.Min(), zs.Max() - zs.Min()) + new Vector2(1.1f, 1.1f);
        float zoom = Math.Clamp(MathF.Max(size.X / FullBoard.X, size.Y / FullBoard.Y), 0.72f, 1f);
        Transform.LocalMoveTo(centre + StackLift + offset * zoom, GlideSeconds).SetEase(Ease.InOutSine);
    }
}
