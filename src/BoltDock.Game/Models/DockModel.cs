using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Models;

/// <summary>
/// The dock: a long tray with seven round slots in a row along its local Z, and the empty dock row the
/// board fills. Sizes are in the dock row's own units (the row sits at the dock's origin, unscaled):
/// <code>
/// Dock
///   0 Tray          frame and floor; 0 Slots (the seven slot pads), 1 Locks (a lid per slot, k shown when slot k is closed)
///   1 DockRow       the board's dock row; slot k at (0.043, 0.033, -4.84 + 1.602 k)
///   2 Warning       added by the level scene: the full dock's countdown (see <see cref="DockWarningDisplay"/>)
/// </code>
/// An item in the dock at its dock scale (1.4) rests on a slot pad, its lower part inside the pad's rim.
/// </summary>
public static class DockModel
{
    public const int SlotCount = 7;
    public const float SlotX = 0.043f;
    public const float FirstSlotZ = -4.84f;
    public const float SlotStep = 1.602f;

    /// <summary>The tray's footprint centre (x, z), width along X and length along Z.</summary>
    public static readonly Vector2 TrayCentre = new(SlotX, FirstSlotZ + SlotStep * (SlotCount - 1) / 2f);
    public const float TrayWidth = 1.9f;
    public const float TrayLength = 11.5f;
    public const float TrayBottom = -0.45f;
    public const float FloorTop = -0.267f;
    public const float RimTop = -0.12f;

    /// <summary>Top of a slot pad, and the inner radius of the low rim around it.</summary>
    public const float PadTop = FloorTop + 0.008f;
    public const float PadRimInner = 0.64f;

    private const float CornerRadius = 0.45f;
    private const float Wall = 0.13f;

    private static readonly Color Frame = Color.FromHex("F2ECDF");
    private static readonly Color Pad = Color.FromHex("2C3857");

    private static readonly Lazy<Mesh> tray = new(BuildTray);
    private static readonly Lazy<Mesh> slots = new(BuildSlots);
    private static readonly Lazy<Mesh> lid = new(BuildLid);
    private static readonly Lazy<Mesh> bar = new(BuildBar);

    public static Mesh TrayMesh => tray.Value;

    public static Mesh SlotsMesh => slots.Value;

    public static float SlotZ(int slot) => FirstSlotZ + SlotStep * slot;

    /// <summary>The dock as built: the tray (frame and slots), the locks of closed slots in slot order, and the row the docked nuts stand in.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Tray, IReadOnlyList<SceneObject> Locks, SceneObject Row);

    public static Parts Build(World world)
    {
        var dock = world.CreateObject("Dock");
        var trayObject = world.CreateObject("Tray", dock);
        // A blob under the long tray would smudge the view below it.
        MeshRenderer.On(trayObject, TrayMesh, Paint.Lit("DockFrame", Frame, 0.35f)).CastsShadow = false;
        MeshRenderer.On(world.CreateObject("Slots", trayObject), SlotsMesh, Paint.Lit("DockSlots", Pad, 0.3f)).CastsShadow = false;
        var locks = world.CreateObject("Locks", trayObject);
        var slotLocks = new List<SceneObject>();
        for (int slot = 0; slot < SlotCount; slot++)
        {
            var slotLock = world.CreateObject($"Lock{slot}", locks);
            slotLock.Transform.LocalPosition = new Vector3(SlotX, 0f, SlotZ(slot));
            MeshRenderer.On(world.CreateObject("Lid", slotLock), lid.Value, Paint.Lit("DockLid", Frame, 0.35f)).CastsShadow = false;
            MeshRenderer.On(world.CreateObject("Bar", slotLock), bar.Value, Paint.Lit("DockLidBar", Pad, 0.3f)).CastsShadow = false;
            slotLock.SetActive(false);
            slotLocks.Add(slotLock);
        }
        return new Parts(dock, trayObject, slotLocks, world.CreateObject("DockRow", dock));
    }

    /// <summary>Closes the slots from <paramref name="open"/> on with a lid, so the player sees how many the level leaves open.</summary>
    public static void ShowOpenSlots(Parts dock, int open)
    {
        for (int slot = 0; slot < dock.Locks.Count; slot++) dock.Locks[slot].SetActive(slot >= open);
    }

    /// <summary>A raised cream lid that fills a closed slot up to the tray's rim.</summary>
    private static Mesh BuildLid() =>
        new MeshBuilder().Slab(Outline.Circle(0.72f, 48), FloorTop - 0.01f, RimTop + 0.02f, 0.05f).ToMesh("DockLid");

    /// <summary>A dark bar across the lid, left to right on screen, read at a glance as "closed".</summary>
    private static Mesh BuildBar() =>
        new MeshBuilder().Slab(Outline.RoundedRectangle(Vector2.Zero, 0.26f, 1.05f, 0.12f), RimTop + 0.01f, RimTop + 0.07f, 0.03f).ToMesh("DockLidBar");

    private static IReadOnlyList<Vector2> Footprint(float grow) =>
        Outline.RoundedRectangle(TrayCentre, TrayWidth + 2 * grow, TrayLength + 2 * grow, CornerRadius + grow);

    private static Mesh BuildTray()
    {
        var builder = new MeshBuilder();
        builder.Slab(Footprint(-Wall / 2f), TrayBottom, FloorTop, 0.02f);
        Vector2[] wall =
        [
            new(-Wall, TrayBottom), new(0f, TrayBottom), new(0f, RimTop - 0.04f),
            new(-0.03f, RimTop), new(-Wall + 0.03f, RimTop), new(-Wall, RimTop - 0.04f),
        ];
        builder.Band(Footprint, wall, smoothingDegrees: 50f);
        return builder.ToMesh("DockTray");
    }

    /// <summary>A dark pad with a low rounded rim for each slot, standing on the tray's floor.</summary>
    private static Mesh BuildSlots()
    {
        Vector2[] pad =
        [
            new(0f, FloorTop - 0.02f), new(0.74f, FloorTop - 0.02f), new(0.76f, FloorTop + 0.03f), new(0.74f, FloorTop + 0.065f),
            new(0.7f, FloorTop + 0.075f), new(0.66f, FloorTop + 0.05f), new(PadRimInner, PadTop), new(0f, PadTop),
        ];
        var builder = new MeshBuilder();
        for (int slot = 0; slot < SlotCount; slot++)
        {
            builder.Placement = Matrix4x4.CreateTranslation(SlotX, 0f, SlotZ(slot));
            builder.Lathe(pad, 28, smoothingDegrees: 45f);
        }
        return builder.ToMesh("DockSlots");
    }
}
