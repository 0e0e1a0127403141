using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Models;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The desktop's hover on the board: the bolt under a resting mouse, else the one the keys highlight (see
/// <see cref="BoltKeyboard"/>), rises a little and its top nut lights up, but only when a click would move that nut
/// (not while a move runs, the dock is full, a panel covers it or the level is decided).
/// A finger cannot hover, so scripted taps and touches leave the board as it is. Runs on unscaled time, so a
/// lifted bolt settles back under the pause panel too.
/// </summary>
public sealed class BoltHover : Behaviour
{
    public const float LiftHeight = 0.12f;
    private const float LiftPerSecond = 1.5f;
    private const float Brightening = 0.25f;
    private const float RayLength = 100f;

    public BoltController board = null!;

    private SceneObject? lifted;
    private float height;
    private Material? litNut;
    private Color litNutColour;
    private Color litNutOwnColour;

    /// <summary>The bolt a click would act on now, if the mouse rests on one or the keys highlight one.</summary>
    public SceneObject? Hovered { get; private set; }

    protected override void OnTick()
    {
        var pointed = PointedBolt();
        if (pointed != null) World.Input.MarkPointingAtClickable();
        Hovered = pointed ?? HighlightedBolt();
        Rise(World.Time.UnscaledDeltaTime);
        LightTopNut(Hovered);
    }

    /// <summary>Eases the hovered bolt up and any other back down; a new bolt waits until the old one is down.</summary>
    private void Rise(float delta)
    {
        if (lifted is { IsRemoved: true }) (lifted, height) = (null, 0f);
        if (lifted != null && lifted != Hovered && height <= 0f) lifted = null;
        if (lifted == null && Hovered != null) lifted = Hovered;
        if (lifted == null) return;
        float target = lifted == Hovered ? LiftHeight : 0f;
        float next = target > height ? MathF.Min(target, height + LiftPerSecond * delta) : MathF.Max(target, height - LiftPerSecond * delta);
        // The rod and the stack rise together; the bolt itself (and its collider) stays where the board put it.
        foreach (var part in lifted.Children) part.Transform.LocalPosition += Vector3.UnitY * (next - height);
        height = next;
    }

    private void LightTopNut(SceneObject? bolt)
    {
        var nut = bolt != null ? BoltController.NutsOf(bolt).Top : null;
        var material = nut?.GetComponent<NutParts>()?.Body.Material;
        if (material == litNut) return;
        // Given back only if nobody recoloured the nut meanwhile (a deal or a cover), so the board keeps the last word.
        if (litNut != null && litNut.Color == litNutColour) litNut.Color = litNutOwnColour;
        litNut = material;
        if (material == null) return;
        litNutOwnColour = material.Color;
        litNutColour = Color.Lerp(material.Color, Color.White, Brightening);
        material.Color = litNutColour;
    }

    private SceneObject? HighlightedBolt() =>
        SceneObject.GetComponent<BoltKeyboard>()?.Highlighted is { } bolt && board.WouldMoveTopNut(bolt) &&
        ScreenPoints.Of(bolt) is { } point && World.EventSystem.HitTest(point) == null
            ? bolt
            : null;

    private SceneObject? PointedBolt()
    {
        var input = World.Input;
        if (!input.CanHover || input.PointerHeld || World.EventSystem.IsPointerOverUI() || World.MainCamera is not { } camera) return null;
        if (Raycaster.Raycast(World, camera.ScreenPointToRay(input.PointerPosition, World.Screen), RayLength) is not { } hit) return null;
        var bolt = hit.Collider.SceneObject;
        return board.WouldMoveTopNut(bolt) ? bolt : null;
    }

    protected override void OnRemove()
    {
        if (litNut != null && litNut.Color == litNutColour) litNut.Color = litNutOwnColour;
    }
}
