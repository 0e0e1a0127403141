using System.Numerics;
using BoltDock.Desktop.Rendering;
using BoltDock.Game.Models;
using Mesh = BoltDock.Engine.Rendering.Mesh;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>
/// Only meshes made of closed shells wound outward may skip the faces they turn away: an open border, a face wound
/// against its neighbours, a shell turned inside out or a flat sheet would show a hole or lose its visible side.
/// </summary>
public sealed class ClosedShellsTests
{
    // A unit box's six faces, each a quad of corner numbers (bit 0: x, bit 1: y, bit 2: z) wound outward.
    private static readonly int[][] BoxFaces =
    [
        [0, 2, 3, 1], [4, 5, 7, 6], // z = 0, z = 1
        [0, 1, 5, 4], [2, 6, 7, 3], // y = 0, y = 1
        [0, 4, 6, 2], [1, 3, 7, 5], // x = 0, x = 1
    ];

    public enum Shape
    {
        Box,
        BoxWithEveryFaceApart,
        BoxInsideOut,
        BoxWithoutItsLid,
        BoxWithOneFaceTurned,
        BoxBesideABoxInsideOut,
        TwoSidedSheet,
        TwoBoxes,
    }

    [Theory]
    [InlineData(Shape.Box, true)]
    [InlineData(Shape.BoxWithEveryFaceApart, true)]
    [InlineData(Shape.TwoBoxes, true)]
    [InlineData(Shape.BoxInsideOut, false)]
    [InlineData(Shape.BoxWithoutItsLid, false)]
    [InlineData(Shape.BoxWithOneFaceTurned, false)]
    [InlineData(Shape.BoxBesideABoxInsideOut, false)]
    [InlineData(Shape.TwoSidedSheet, false)]
    public void Only_closed_shells_wound_outward_may_skip_their_far_faces(Shape shape, bool windsOutward) =>
        Assert.Equal(windsOutward, ClosedShells.WindOutward(Build(shape)));

    [Theory]
    [InlineData(Shape.Box, true)]
    [InlineData(Shape.BoxWithoutItsLid, false)]
    public async Task Each_mesh_is_looked_at_once_off_the_main_thread(Shape shape, bool windsOutward)
    {
        var mesh = Build(shape);

        var winding = ClosedShells.Of(mesh);

        Assert.Same(winding, ClosedShells.Of(mesh));
        Assert.Equal(windsOutward, await winding);
    }

    /// <summary>
    /// The check keeps its arrays off the large-object heap, where they would bring on a full collection in play: a
    /// closed box cut into more faces than that allows draws every face.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(25, false)]
    public void A_closed_box_of_many_faces_winds_outward_only_up_to_the_size_the_check_holds(int cuts, bool windsOutward) =>
        Assert.Equal(windsOutward, ClosedShells.WindOutward(CutBox(cuts)));

    [Fact]
    public void The_boards_bolts_and_nuts_are_closed_shells_wound_outward()
    {
        Mesh[] parts = [BoltMeshes.Rod, BoltMeshes.Plate, NutMeshes.Hex, NutMeshes.Square, NutMeshes.Wing, NutMeshes.Cap,
            NutMeshes.Flange, NutMeshes.Castle, NutMeshes.Knurled, NutMeshes.Star];

        Assert.All(parts, mesh => Assert.True(ClosedShells.WindOutward(mesh), $"{mesh.Name} would draw every face"));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    [InlineData(2f, 3f, -0.5f, true)]
    public void A_placement_with_an_odd_number_of_mirrored_axes_turns_the_winding(float x, float y, float z, bool mirrors) =>
        Assert.Equal(mirrors, FaceCulling.Mirrors(Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 1, -2)));

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, true)]   // inside
    [InlineData(1.05f, 0.5f, 0.5f, 0.1f, true)] // outside, but within the margin the near plane may cut
    [InlineData(1.2f, 0.5f, 0.5f, 0.1f, false)]
    [InlineData(5f, 5f, 5f, 0.4f, false)]
    public void The_eye_counts_as_near_inside_the_placed_box_grown_by_the_margin(float x, float y, float z, float margin, bool near) =>
        Assert.Equal(near, FaceCulling.Near(Build(Shape.Box), Matrix4x4.Identity, new Vector3(x, y, z), margin));

    private static Mesh Build(Shape shape)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        switch (shape)
        {
            case Shape.Box:
                AddBox(vertices, indices, Vector3.Zero, inward: false, shared: true);
                break;
            case Shape.BoxWithEveryFaceApart:
                AddBox(vertices, indices, Vector3.Zero, inward: false, shared: false);
                break;
            case Shape.BoxInsideOut:
                AddBox(vertices, indices, Vector3.Zero, inward: true, shared: true);
                break;
            case Shape.BoxWithoutItsLid:
                AddBox(vertices, indices, Vector3.Zero, inward: false, shared: true);
                indices.RemoveRange(indices.Count - 6, 6);
                break;
            case Shape.BoxWithOneFaceTurned:
                AddBox(vertices, indices, Vector3.Zero, inward: false, shared: true);
                (indices[^1], indices[^2]) = (indices[^2], indices[^1]);
                (indices[^4], indices[^5]) = (indices[^5], indices[^4]);
                break;
            case Shape.BoxBesideABoxInsideOut:
                AddBox(vertices, indices, Vector3.Zero, inward: false, shared: true);
                AddBox(vertices, indices, new Vector3(3, 0, 0), inward: true, shared: true);
                break;
            case Shape.TwoBoxes:
                AddBox(vertices, indices, Vector3.Zero, inward: false, shared: true);
                AddBox(vertices, indices, new Vector3(3, 0, 0), inward: false, shared: true);
                break;
            case Shape.TwoSidedSheet:
                vertices.AddRange([new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)]);
                indices.AddRange([0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3]);
                break;
        }
        return new Mesh(shape.ToString(), [.. vertices], [.. vertices.Select(_ => Vector3.UnitY)], [.. indices]);
    }

    /// <summary>A unit box whose every side is cut into <paramref name="cuts"/> × <paramref name="cuts"/> squares, wound outward.</summary>
    private static Mesh CutBox(int cuts)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        // Each side: its corner, its two edges (in the order that turns the side's normal outward).
        (Vector3 Origin, Vector3 U, Vector3 V)[] sides =
        [
            (Vector3.Zero, Vector3.UnitY, Vector3.UnitX), (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (Vector3.Zero, Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (Vector3.Zero, Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        ];
        foreach (var (origin, u, v) in sides)
        {
            int start = vertices.Count;
            for (int j = 0; j <= cuts; j++)
                for (int i = 0; i <= cuts; i++) vertices.Add(origin + u * i / cuts + v * j / cuts);
            for (int j = 0; j < cuts; j++)
                for (int i = 0; i < cuts; i++)
                {
                    int a = start + j * (cuts + 1) + i, b = a + 1, c = a + cuts + 1, d = c + 1;
                    indices.AddRange([a, b, d, a, d, c]);
                }
        }
        return new Mesh("cut box", [.. vertices], [.. vertices.Select(_ => Vector3.UnitY)], [.. indices]);
    }

    /// <param name="shared">One vertex per corner; otherwise each face has its own four, as a sharp crease does.</param>
    private static void AddBox(List<Vector3> vertices, List<int> indices, Vector3 at, bool inward, bool shared)
    {
        static Vector3 Corner(int bits) => new(bits & 1, (bits >> 1) & 1, (bits >> 2) & 1);
        int start = vertices.Count;
        if (shared)
            for (int bits = 0; bits < 8; bits++) vertices.Add(at + Corner(bits));
        foreach (var face in BoxFaces)
        {
            int[] quad = shared ? [.. face.Select(bits => start + bits)] : [.. face.Select(bits => AddVertex(vertices, at + Corner(bits)))];
            if (inward) Array.Reverse(quad);
            indices.AddRange([quad[0], quad[1], quad[2], quad[0], quad[2], quad[3]]);
        }
    }

    private static int AddVertex(List<Vector3> vertices, Vector3 place)
    {
        vertices.Add(place);
        return vertices.Count - 1;
    }
}
