using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Models;

/// <summary>
/// Every model the level scene can draw. The scene builds them all while it loads and hands them to the
/// renderer, so no nut shape or mark is built or uploaded on its first use in the middle of a deal.
/// </summary>
public static class LevelMeshes
{
    public static IReadOnlyList<Mesh> All()
    {
        Func<Mesh>[] builds =
        [
            .. ItemTemplates.Kinds.Select(kind => kind.Mesh),
            // The colour-blind marks, one per nut kind, made with the nut they sit on.
            .. ItemTemplates.Kinds.Select((kind, index) => (Func<Mesh>)(() => NutSymbols.For(kind.Mesh(), index))),
            () => BoltMeshes.Rod, () => BoltMeshes.Plate, () => MysteryCover.ShellMesh, () => MysteryCover.MarkMesh,
            () => DockModel.TrayMesh, () => DockModel.SlotsMesh, () => BoardModel.WoodMesh, () => BoardModel.MatMesh,
        ];
        // Each model is built once per run (they are shared); building them side by side keeps start-up short.
        var meshes = new Mesh[builds.Length];
        Parallel.For(0, builds.Length, i => meshes[i] = builds[i]());
        return meshes;
    }
}
