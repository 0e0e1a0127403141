using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>
/// The table the bolts stand on: a warm wooden board with a raised rim around a teal mat. It is built in the
/// board object's own units: placed where the board object stands, the mat's top is at y -0.484, where the
/// board sets its bolts down, and the mat spans every grid slot (x -1.5..1.5, z -1.63..2.87) with a margin.
/// <code>
/// Board
///   0 Wood          slab and rim
///   1 Mat           the teal playing surface, top at <see cref="SurfaceY"/>
/// </code>
/// </summary>
public static class BoardModel
{
    /// <summary>Footprint centre (x, z), full width along X and depth along Z of the wooden board.</summary>
    public static readonly Vector2 Centre = new(0f, BoltDock.Game.Controllers.BoltController.FirstRowZ + 1.5f * BoltDock.Game.Controllers.BoltController.RowStep);

    /// <summary>Height of the mat's top: the local y of every bolt on the board.</summary>
    public const float SurfaceY = -0.484f;

    public const float Width = 4.6f;
    public const float Depth = 3 * BoltDock.Game.Controllers.BoltController.RowStep + 1.6f;
    /// <summary>Bottom and rim top of the wooden board, relative to the mat's top.</summary>
    public const float Bottom = -0.4f;
    public const float RimTop = 0.09f;
    public const float RimWidth = 0.16f;

    private const float CornerRadius = 0.5f;

    private static readonly Color Wood = Color.FromHex("C8834A");
    private static readonly Color Mat = Color.FromHex("2D8C8A");

    private static readonly Lazy<Mesh> wood = new(BuildWood);
    private static readonly Lazy<Mesh> mat = new(() =>
        new MeshBuilder().Slab(Footprint(-RimWidth + 0.02f), -0.06f, 0f, 0.012f).ToMesh("BoardMat"));

    public static Mesh WoodMesh => wood.Value;

    public static Mesh MatMesh => mat.Value;

    public static SceneObject Build(World world)
    {
        var board = world.CreateObject("Board");
        var wood = world.CreateObject("Wood", board);
        var mat = world.CreateObject("Mat", board);
        wood.Transform.LocalPosition = mat.Transform.LocalPosition = new Vector3(0f, SurfaceY, 0f);
        // The table is the ground the bolts stand on: a blob shadow under the whole of it would only darken its middle.
        MeshRenderer.On(wood, WoodMesh, Paint.Lit("BoardWood", Wood, 0.3f)).CastsShadow = false;
        MeshRenderer.On(mat, MatMesh, Paint.Lit("BoardMat", Mat, 0.15f)).CastsShadow = false;
        return board;
    }

    private static IReadOnlyList<Vector2> Footprint(float grow) =>
        Outline.RoundedRectangle(Centre, Width + 2 * grow, Depth + 2 * grow, CornerRadius + grow);

    private static Mesh BuildWood()
    {
        var builder = new MeshBuilder();
        builder.Slab(Footprint(-RimWidth / 2f), Bottom, -0.03f, 0.03f);
        Vector2[] rim =
        [
            new(-RimWidth, Bottom), new(0f, Bottom), new(0f, RimTop - 0.05f),
            new(-0.04f, RimTop), new(-RimWidth + 0.04f, RimTop), new(-RimWidth, RimTop - 0.05f),
        ];
        builder.Band(Footprint, rim, smoothingDegrees: 50f);
        return builder.ToMesh("BoardWood");
    }
}
