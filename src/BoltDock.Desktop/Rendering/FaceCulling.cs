using System.Numerics;
using Raylib_cs;
using Mesh = BoltDock.Engine.Rendering.Mesh;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Which faces of the next opaque mesh are skipped: none, or those turned away from the eye when the mesh is a closed
/// shell wound outward (see <see cref="ClosedShells"/>). A placement that mirrors the mesh reverses its winding on
/// screen, so the other side is skipped then. The driver's state is changed only when the choice does.
/// </summary>
internal sealed class FaceCulling
{
    // raylib's names for the two sides (rlCullMode).
    private const int FrontFaces = 0, BackFaces = 1;

    // How far around a mesh, in near-plane distances, the eye counts as close: the near plane may cut it open there,
    // and a cut shell shows its inside, which is made of the faces turned away.
    private const float NearMargin = 4f;

    private int? skipped;

    /// <summary>Call with culling off, as the 3D pass starts.</summary>
    public void Begin() => skipped = null;

    /// <summary>Sets the culling for a mesh about to be drawn opaque with <paramref name="look"/>.</summary>
    public void Prepare(in GpuMesh gpu, Mesh mesh, in Matrix4x4 world, in SurfaceLook look, Vector3 eye, float nearPlane)
    {
        // The built part of a block shows its inside through the cut at the fill line.
        bool cull = gpu.WindsOutward && look.Part == FillPart.Whole && !Near(mesh, world, eye, nearPlane * NearMargin);
        Set(cull ? (Mirrors(world) ? FrontFaces : BackFaces) : null);
    }

    /// <summary>Turns culling off again, for what the pass draws next and for the window's 2D drawing after it.</summary>
    public void End() => Set(null);

    /// <summary>Whether a placement turns the mesh inside out (an odd number of mirrored axes).</summary>
    internal static bool Mirrors(in Matrix4x4 world) =>
        world.M11 * (world.M22 * world.M33 - world.M23 * world.M32)
        - world.M12 * (world.M21 * world.M33 - world.M23 * world.M31)
        + world.M13 * (world.M21 * world.M32 - world.M22 * world.M31) < 0f;

    /// <summary>Whether the eye is inside the mesh's placed box grown by <paramref name="margin"/>.</summary>
    internal static bool Near(Mesh mesh, in Matrix4x4 world, Vector3 eye, float margin)
    {
        var (min, max) = ContactShadows.WorldBounds(mesh, world);
        var grown = new Vector3(margin);
        return Vector3.Clamp(eye, min - grown, max + grown) == eye;
    }

    private void Set(int? side)
    {
        if (side == skipped) return;
        if (side is { } culled)
        {
            Rlgl.SetCullFace(culled);
            if (skipped == null) Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
            // raylib's own drawing expects the back faces to be the culled ones when culling is on.
            if (skipped == FrontFaces) Rlgl.SetCullFace(BackFaces);
        }
        skipped = side;
    }
}
