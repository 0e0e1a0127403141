/*
 * Checks that a transform's local and world matrices follow its placement at once, whichever way
 * it was changed. The theory puts a nut under a moved, turned and scaled board, reads both
 * matrices, makes one change picked by the enum, and compares the next matrices with ones built
 * from the local values the transform then reports.
 */
using System.Numerics;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Tests.Scenes;

/// <summary>
/// A transform keeps its local matrix between changes: whatever changes its placement (its own position, rotation or
/// scale, their world values, or a new parent that keeps the world placement) is in the very next matrix read.
/// </summary>
public sealed class TransformMatrixTests : IDisposable
{
    private readonly GameHost host = TestWorld.CreateHost();

    public void Dispose() => host.Dispose();

    public enum Change
    {
        LocalPosition,
        LocalRotation,
        LocalEulerAngles,
        LocalScale,
        Position,
        Rotation,
        NewParent,
        NoParent,
    }

    [Theory]
    [InlineData(Change.LocalPosition)]
    [InlineData(Change.LocalRotation)]
    [InlineData(Change.LocalEulerAngles)]
    [InlineData(Change.LocalScale)]
    [InlineData(Change.Position)]
    [InlineData(Change.Rotation)]
    [InlineData(Change.NewParent)]
    [InlineData(Change.NoParent)]
    public void Every_change_of_placement_shows_in_the_next_matrices(Change change)
    {
        var board = host.World.CreateObject("board");
        board.Transform.LocalPosition = new Vector3(3, -1, 2);
        board.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f);
        board.Transform.LocalScale = new Vector3(2f);
        var shelf = host.World.CreateObject("shelf");
        shelf.Transform.LocalPosition = new Vector3(-4, 0, 1);
        var nut = host.World.CreateObject("nut", board);
        nut.Transform.LocalPosition = new Vector3(1, 4, -6);
        // Both matrices are read before the change so that there is something kept to go stale;
        // without this read a matrix that is not renewed could pass.
        var before = (nut.Transform.LocalMatrix, nut.Transform.WorldMatrix);

        switch (change)
        {
            case Change.LocalPosition: nut.Transform.LocalPosition = new Vector3(0, 1, 0); break;
            case Change.LocalRotation: nut.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f); break;
            case Change.LocalEulerAngles: nut.Transform.LocalEulerAngles = new Vector3(0, 0, 45); break;
            case Change.LocalScale: nut.Transform.LocalScale = new Vector3(1.2f); break;
            case Change.Position: nut.Transform.Position = new Vector3(5, 5, 5); break;
            case Change.Rotation: nut.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f); break;
            case Change.NewParent: nut.SetParent(shelf); break;
            default: nut.SetParent(null); break;
        }

        var transform = nut.Transform;
        // Scale applies first, then rotation, then translation, and the parent's world matrix
        // last. With the nut moved to (0, 1, 0), the board doubles that to (0, 2, 0), its turn
        // about Y leaves it there, and its own position brings it to (3, 1, 2).
        var built = Matrix4x4.CreateScale(transform.LocalScale) * Matrix4x4.CreateFromQuaternion(transform.LocalRotation) * Matrix4x4.CreateTranslation(transform.LocalPosition);
        Assert.Equal(built, transform.LocalMatrix);
        Assert.Equal(nut.Parent is { } parent ? built * parent.Transform.WorldMatrix : built, transform.WorldMatrix);
        // One differing matrix is enough: a change of parent keeps the world placement, so there
        // it is the local matrix that must differ.
        Assert.NotEqual(before, (transform.LocalMatrix, transform.WorldMatrix));
    }
}
