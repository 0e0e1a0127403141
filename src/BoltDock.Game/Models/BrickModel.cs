using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Models;

/// <summary>The toy brick thrown into a block during a build run: a red block with two studs, about 2 × 1 × 1.2 units.</summary>
public static class BrickModel
{
    private static readonly Lazy<Mesh> mesh = new(() =>
    {
        var builder = new MeshBuilder().Box(0f, 0f, 2f, 1f, -0.6f, 0.6f, 0.08f);
        builder.Post(-0.5f, 0f, 0.3f, 0.3f, 0.55f, 0.85f, 12);
        builder.Post(0.5f, 0f, 0.3f, 0.3f, 0.55f, 0.85f, 12);
        return builder.ToMesh("Brick");
    });

    public static Mesh Mesh => mesh.Value;

    public static Template Template() => new("Brick", world =>
    {
        var brick = world.CreateObject("Brick");
        MeshRenderer.On(brick, Mesh, Paint.Lit("Brick", Icons.BrickRed, 0.6f)).CastsShadow = false;
        return brick;
    });
}
