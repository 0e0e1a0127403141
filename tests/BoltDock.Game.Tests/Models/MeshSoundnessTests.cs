/*
 * Runs one set of geometry checks over the nut, cover, bolt, dock and board meshes. The dictionary
 * maps a readable name to a function that fetches the mesh; the theory receives the names and
 * looks each mesh up. A new model is covered by adding an entry there.
 */
using BoltDock.Engine.Rendering;
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests.Models;

public sealed class MeshSoundnessTests
{
    /// <summary>
    /// Functions are stored instead of meshes, so listing the names builds nothing and a mesh that
    /// fails to build fails under its own name.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> Meshes = new()
    {
        ["hexn"] = () => NutMeshes.Hex,
        ["squa"] = () => NutMeshes.Square,
        ["wing"] = () => NutMeshes.Wing,
        ["capn"] = () => NutMeshes.Cap,
        ["flan"] = () => NutMeshes.Flange,
        ["cast"] = () => NutMeshes.Castle,
        ["knur"] = () => NutMeshes.Knurled,
        ["cover shell"] = () => MysteryCover.ShellMesh,
        ["cover mark"] = () => MysteryCover.MarkMesh,
        ["bolt rod"] = () => BoltMeshes.Rod,
        ["bolt plate"] = () => BoltMeshes.Plate,
        ["dock tray"] = () => DockModel.TrayMesh,
        ["dock slots"] = () => DockModel.SlotsMesh,
        ["board wood"] = () => BoardModel.WoodMesh,
        ["board mat"] = () => BoardModel.MatMesh,
    };

    public static TheoryData<string> MeshNames() => [.. Meshes.Keys];

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Every_model_is_a_closed_surface_facing_outward(string name)
    {
        var mesh = Meshes[name]();

        // Twelve triangles make a plain box, so a model has to be more detailed than that.
        Assert.True(mesh.TriangleCount > 12, "a real model");
        Assert.Equal(0, MeshCheck.UnmatchedEdges(mesh));
        // The sign tells the winding only for a closed surface, which is why the edges are checked
        // first.
        Assert.True(MeshCheck.Volume(mesh) > 0, "triangles wind outward");
        Assert.Equal(0, MeshCheck.CornersAgainstFacing(mesh));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
    }
}
