using System.Diagnostics;
using BoltDock.Game.Models;

namespace BoltDock.Bench;

/// <summary>Triangles of every level model, and how long building them all takes.</summary>
public static class MeshBudget
{
    public static int Run()
    {
        var clock = Stopwatch.StartNew();
        var meshes = LevelMeshes.All();
        Console.WriteLine($"built {meshes.Count} models in {clock.Elapsed.TotalMilliseconds:F1} ms");
        foreach (var mesh in meshes) Console.WriteLine($"{mesh.Name,-14} {mesh.TriangleCount,6} triangles {mesh.Vertices.Length,6} vertices");
        return 0;
    }
}
