/*
 * Turns lists of block names into home scene content, one template per list, named by its position
 * from Island0 on. Each template builds land, a block container and one cube per name, in the
 * given order; without lists the content has no islands.
 */
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Models;
using BoltDock.Game.Scenes;

namespace BoltDock.Game.Tests.Home;

/// <summary>Small islands for tests: each given as the names of its blocks, laid out as the shipped ones are.</summary>
public static class TestIslands
{
    private static readonly Mesh Cube = new MeshBuilder().Box(0f, 0f, 1f, 1f, 0f, 1f).ToMesh("Cube");

    public static HomeSceneContent Content(params string[][] islands) => new(new SpawnManagerData
    {
        islands = islands.Select((blocks, i) => new Template("Island" + i, world =>
        {
            var island = world.CreateObject("Island" + i);
            var land = world.CreateObject("Land", island);
            var container = world.CreateObject("Blocks", land);
            foreach (var name in blocks)
            {
                // Each block gets its own material, so filling one leaves the others at 0, while
                // the mesh is shared.
                var fill = Paint.Lit("Fill", Color.White);
                fill.SetFloat(Material.FillProperty, 0f);
                MeshRenderer.On(world.CreateObject(name, container), Cube, fill);
            }
            island.AddComponent(new IslandParts(container));
            return island;
        })).ToList(),
    });
}
