using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>
/// The bolt template, laid out as the board expects:
/// <code>
/// bolt              root, with the tap collider around the plate and a full stack
///   0 Model         0 Rod, 1 Plate
///   1 Stack         the stack holder: its children are the nuts, bottom up, at y 0.285, 0.747, 1.209
/// </code>
/// The plate stands on y = 0; a nut of height 0.4 at y 0.285 rests on the plate's top (y 0.08).
/// The root carries a <see cref="BoltParts"/> that names these parts.
/// </summary>
public static class BoltTemplates
{
    public const string BoltId = "bolt";

    // The tap box hugs the plate and a full stack of nuts; kept low and shallow so that, seen from above at
    // an angle, a bolt's box never covers the middle of the bolt standing behind it.
    public static readonly Vector3 ColliderCenter = new(0f, 0.725f, 0f);
    public static readonly Vector3 ColliderSize = new(0.9f, 1.45f, 0.7f);

    private static readonly Color Steel = Color.FromHex("B8BEC8");
    private static readonly Color DarkSteel = Color.FromHex("6E7683");

    public static List<Template> All() => [new Template(BoltId, Build)];

    /// <summary>Makes a bolt as tall as the nuts it holds: its rod and its tap box stretch from the three-nut bolt's height in proportion.</summary>
    public static void Fit(SceneObject bolt, int capacity)
    {
        float stretch = capacity / (float)Levels.BoardDeal.ItemsPerBolt;
        var parts = bolt.GetComponent<BoltParts>()!;
        parts.Rod.Transform.LocalScale = new Vector3(1f, stretch, 1f);
        var collider = parts.Collider;
        collider.Size = ColliderSize with { Y = ColliderSize.Y * stretch };
        collider.Center = ColliderCenter with { Y = ColliderCenter.Y * stretch };
    }

    private static SceneObject Build(World world)
    {
        var root = world.CreateObject(BoltId);
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = ColliderCenter;
        collider.Size = ColliderSize;

        var model = world.CreateObject("Model", root);
        var rod = world.CreateObject("Rod", model);
        MeshRenderer.On(rod, BoltMeshes.Rod, BoltMeshes.RodMaterial(Steel, 0.85f));
        MeshRenderer.On(world.CreateObject("Plate", model), BoltMeshes.Plate, Paint.Metal("BoltPlate", DarkSteel, 0.6f));
        root.AddComponent(new BoltParts(rod, world.CreateObject("Stack", root), collider));
        return root;
    }
}
