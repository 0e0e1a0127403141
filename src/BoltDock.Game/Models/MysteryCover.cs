using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>
/// The cap a covered item wears on mystery levels: a rounded grey-blue drum, a little larger than any nut,
/// with a raised white "?" on its front and back (the board is seen from one side; a mark on the flanks would
/// only show as a sliver at the edge). It is built hidden, so the board's
/// colouring of a new item (which touches only shown renderers) leaves the cover's own colours alone; the
/// board then shows it. Uncovering hides it for good.
/// </summary>
public static class MysteryCover
{
    public const float Radius = 0.475f;
    public const float HalfHeight = 0.215f;

    private static readonly Lazy<Mesh> shell = new(BuildShell);
    private static readonly Lazy<Mesh> mark = new(BuildMark);

    public static Mesh ShellMesh => shell.Value;

    public static Mesh MarkMesh => mark.Value;

    public static SceneObject Build(World world, SceneObject parent)
    {
        var cover = world.CreateObject("Cover", parent);
        MeshRenderer.On(world.CreateObject("Shell", cover), ShellMesh, Paint.Lit("MysteryShell", Palette.MysteryColor, 0.45f));
        MeshRenderer.On(world.CreateObject("Mark", cover), MarkMesh, Paint.Lit("MysteryMark", Palette.MysteryMark, 0.6f)).CastsShadow = false;
        cover.SetActive(false);
        return cover;
    }

    private static Mesh BuildShell()
    {
        const float corner = 0.08f, lip = 0.03f;
        var profile = new List<Vector2> { new(NutMeshes.BoreRadius, -HalfHeight + lip) };
        void Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees)
        {
            for (int i = 0; i <= 6; i++)
                profile.Add(centre + Outline.Polar(radius, (fromDegrees + (toDegrees - fromDegrees) * i / 6f) * MathF.PI / 180f));
        }
        profile.Add(new Vector2(NutMeshes.BoreRadius + lip, -HalfHeight));
        Arc(new Vector2(Radius - corner, -HalfHeight + corner), corner, -90f, 0f);
        Arc(new Vector2(Radius - corner, HalfHeight - corner), corner, 0f, 90f);
        profile.Add(new Vector2(NutMeshes.BoreRadius + lip, HalfHeight));
        profile.Add(new Vector2(NutMeshes.BoreRadius, HalfHeight - lip));
        return new MeshBuilder().Lathe(profile, 36, smoothingDegrees: 50f).ToMesh("MysteryShell");
    }

    /// <summary>Two raised question marks on the drum's side, front and back, each standing a little proud of the wall.</summary>
    private static Mesh BuildMark()
    {
        var hook = new List<Vector2>();
        for (int i = 0; i <= 14; i++)
            hook.Add(new Vector2(0f, 0.05f) + Outline.Polar(0.058f, (155f - 200f * i / 14f) * MathF.PI / 180f));
        hook.AddRange([new(0.022f, -0.012f), new(0.008f, -0.026f), new(0.002f, -0.042f), new(0f, -0.058f)]);

        var builder = new MeshBuilder();
        // The dot is a short disc: the slab primitive stands on XZ, swapping Y and Z turns it to face +Z.
        var facing = new Matrix4x4(1, 0, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 1);
        const float back = -0.02f, front = 0.026f;
        foreach (float turn in new[] { 0f, MathF.PI })
        {
            var onWall = Matrix4x4.CreateTranslation(0f, 0f, Radius) * Matrix4x4.CreateRotationY(turn);
            builder.Placement = onWall;
            builder.Stroke(hook, 0.04f, back, front);
            builder.Placement = facing * Matrix4x4.CreateTranslation(0f, -0.1f, 0f) * onWall;
            builder.Slab(Outline.Circle(0.027f, 16), back, front, 0.006f, smoothingDegrees: 50f);
        }
        return builder.ToMesh("MysteryMark");
    }
}
