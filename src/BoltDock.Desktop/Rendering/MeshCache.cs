using System.Numerics;
using Raylib_cs;
using EngineMesh = BoltDock.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace BoltDock.Desktop.Rendering;

/// <summary>An engine mesh on the GPU, and whether its faces turned away from the eye may be culled (see <see cref="ClosedShells"/>).</summary>
/// <param name="Winding">Whether the mesh winds outward, worked out on a worker thread; every face is drawn until it is known.</param>
internal readonly record struct GpuMesh(RlMesh Mesh, Task<bool> Winding)
{
    public bool WindsOutward => Winding.IsCompletedSuccessfully && Winding.Result;
}

/// <summary>
/// Engine meshes on the GPU: each mesh instance is uploaded once, when its scene loads or else the first time it is
/// drawn, and released with its scene (see <see cref="UploadedCopies{TSource, TCopy}"/>).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly UploadedCopies<EngineMesh, GpuMesh> uploaded = new(Upload, copy => Raylib.UnloadMesh(copy.Mesh));

    /// <summary>How many meshes have been uploaded so far (the benchmark counts those uploaded during play).</summary>
    public int UploadCount => uploaded.MadeCount;

    /// <summary>How many meshes are on the GPU now.</summary>
    public int HeldCount => uploaded.HeldCount;

    /// <inheritdoc cref="UploadedCopies{TSource, TCopy}.BeginFrame"/>
    public void BeginFrame(int sceneLoads) => uploaded.BeginFrame(sceneLoads);

    /// <inheritdoc cref="UploadedCopies{TSource, TCopy}.EndFrame"/>
    public void EndFrame() => uploaded.EndFrame();

    /// <summary>The uploaded copy; null for a mesh without triangles.</summary>
    public GpuMesh? Get(EngineMesh mesh) => mesh.TriangleCount == 0 ? null : uploaded.Get(mesh);

    /// <summary>Uploads every mesh of the list that is not on the GPU yet.</summary>
    public void Preload(IReadOnlyList<EngineMesh> meshes)
    {
        for (int i = 0; i < meshes.Count; i++) Get(meshes[i]);
    }

    public void Dispose() => uploaded.Dispose();

    private static GpuMesh Upload(EngineMesh mesh)
    {
        // raylib indexes with 16 bits; a bigger mesh is sent as a plain triangle list.
        bool indexed = mesh.Vertices.Length <= ushort.MaxValue + 1;
        int vertexCount = indexed ? mesh.Vertices.Length : mesh.Indices.Length;
        var gpuMesh = new RlMesh(vertexCount, mesh.TriangleCount);
        gpuMesh.AllocVertices();
        gpuMesh.AllocNormals();
        gpuMesh.AllocTexCoords();
        var vertices = gpuMesh.VerticesAs<Vector3>();
        var normals = gpuMesh.NormalsAs<Vector3>();
        var uvs = gpuMesh.TexCoordsAs<Vector2>();
        if (indexed)
        {
            mesh.Vertices.CopyTo(vertices);
            mesh.Normals.CopyTo(normals);
            mesh.Uvs.CopyTo(uvs);
            gpuMesh.AllocIndices();
            var indices = gpuMesh.IndicesAs<ushort>();
            for (int i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        }
        else
        {
            for (int i = 0; i < mesh.Indices.Length; i++)
            {
                int source = mesh.Indices[i];
                vertices[i] = mesh.Vertices[source];
                normals[i] = mesh.Normals[source];
                uvs[i] = mesh.Uvs[source];
            }
        }
        Raylib.UploadMesh(ref gpuMesh, false);
        return new GpuMesh(gpuMesh, ClosedShells.Of(mesh));
    }
}
