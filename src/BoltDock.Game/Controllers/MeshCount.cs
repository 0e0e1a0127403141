using System.Globalization;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;

namespace BoltDock.Game.Controllers;

/// <summary>A diagnostic: logs the vertex count of every mesh under its object once it has been drawn, and their total.</summary>
public sealed class MeshCount : Behaviour
{
    public List<MeshRenderer> mesh = [];
    public int totalVertex;

    protected override void OnStart() => StartRoutine(CountMesh());

    public IEnumerator<Wait> CountMesh()
    {
        mesh = SceneObject.GetComponentsInChildren<MeshRenderer>();
        yield return Wait.EndOfFrame;
        foreach (var renderer in mesh)
        {
            // A renderer without a mesh has nothing to count.
            if (renderer.Mesh is not { } counted) continue;
            int vertices = counted.Vertices.Length;
            totalVertex += vertices;
            World.Log.Info("Regular mesh..." + vertices.ToString(CultureInfo.InvariantCulture));
        }
        World.Log.Info("Total Vertices: " + totalVertex.ToString(CultureInfo.InvariantCulture));
    }
}
