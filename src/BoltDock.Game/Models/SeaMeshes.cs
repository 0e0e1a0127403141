using System.Collections.Concurrent;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Models;

/// <summary>Flat water discs, their top at y = 0.</summary>
public static class SeaMeshes
{
    private static readonly ConcurrentDictionary<float, Mesh> discs = new();

    public static Mesh Disc(float radius) => discs.GetOrAdd(radius, r =>
        new MeshBuilder().Slab(Outline.Circle(r, 64), -0.02f, 0f, 0f).ToMesh("Water"));
}
