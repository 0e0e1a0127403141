/*
 * Checks the solids MeshBuilder makes from outlines and profiles by comparing them with shapes
 * whose volume and normals are known by formula. Each test builds one slab, lathe or ring, turns
 * it into a mesh, and measures it directly or with MeshCheck. Volume is signed, so a match also
 * shows that the triangles wind outward.
 */
using System.Numerics;
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests.Models;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Its area is 1, so a slab's volume equals its height: from 0 to 2 gives 2.
    /// </summary>
    private static readonly Vector2[] UnitSquare = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    [Fact]
    public void A_slab_without_bevel_is_a_box_with_flat_faces()
    {
        var box = new MeshBuilder().Slab(UnitSquare, 0f, 2f, 0f).ToMesh("box");

        Assert.Equal(2.0, MeshCheck.Volume(box), 4);
        // Sharp edges: every normal lies along an axis, one per face.
        Assert.Equal(6, box.Normals.Distinct().Count());
        Assert.All(box.Normals, n => Assert.Equal(1f, MathF.Max(MathF.Abs(n.X), MathF.Max(MathF.Abs(n.Y), MathF.Abs(n.Z))), 5));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shells_wind_outward_whichever_way_their_rings_run(bool reversed)
    {
        Vector2[] profile = [new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0.5f, 1f)];
        var mesh = new MeshBuilder().Lathe(reversed ? [.. profile.Reverse()] : profile, 64).ToMesh("tube");

        // A tube of radii 0.5 and 1 and height 1 holds about 2.356. With 64 flat segments it is
        // slightly less, which one decimal place tolerates.
        Assert.Equal(Math.PI * (1 - 0.25), MeshCheck.Volume(mesh), 1);
        Assert.Equal(0, MeshCheck.CornersAgainstFacing(mesh));
    }

    [Fact]
    public void Gentle_curves_are_smoothed_and_creases_stay_sharp()
    {
        Vector2[] disc = [new(0f, 0f), new(1f, 0f), new(1f, 0.5f), new(0f, 0.5f)];
        // With 32 segments neighbouring sides meet at 11.25 degrees, under the limit of 30, and
        // are smoothed. The 90 degree rim is over it and stays sharp.
        var mesh = new MeshBuilder().Lathe(disc, 32, smoothingDegrees: 30f).ToMesh("disc");

        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            var n = mesh.Normals[i];
            bool onSide = MathF.Abs(n.Y) < 1e-4f;
            if (onSide) Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(new Vector2(v.X, v.Z)), new Vector2(n.X, n.Z)), 4); // radial
            else Assert.Equal(1f, MathF.Abs(n.Y), 4); // flat top and bottom
        }
    }

    [Fact]
    public void A_ring_solid_follows_its_outline_outside_and_its_bore_inside()
    {
        var hexagon = Outline.RoundedPolygon(6, 1f, 0.001f, cornerSegments: 1, flatSegments: 8);
        // Goes out along the bottom and back along the top. The height is 1, so the volume equals
        // the ring's area.
        ProfilePoint[] profile = [ProfilePoint.Bore(0, 0), ProfilePoint.Outside(0, 0), ProfilePoint.Outside(0, 1), ProfilePoint.Bore(0, 1)];
        var mesh = new MeshBuilder().RingSolid(hexagon, 0.4f, profile).ToMesh("ring");

        double hexagonArea = 3 * Math.Sqrt(3) / 2;
        double boreArea = 0.5 * hexagon.Length * 0.4 * 0.4 * Math.Sin(2 * Math.PI / hexagon.Length); // inscribed polygon of the bore
        Assert.Equal(hexagonArea - boreArea, MeshCheck.Volume(mesh), 2);
        Assert.All(mesh.Vertices, v => Assert.InRange(new Vector2(v.X, v.Z).Length(), 0.4f - 1e-4f, 1f + 1e-4f));
    }
}
