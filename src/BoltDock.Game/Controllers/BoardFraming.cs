using System.Numerics;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Tweening;
using BoltDock.Game.Models;

namespace BoltDock.Game.Controllers;

/// <summary>
/// Frames the current board in the table: once a board is laid out, the camera stands where the board, its
/// stacks included, sits in the middle of the table and fills it (the back row's stacks may rise a little over the
/// far rim), closing in on small boards and standing back from large ones. The table and the dock ride along with the camera, so they keep their place on screen;
/// the table also grows and shrinks about the camera as it goes (which leaves its picture as it was), so that its
/// mat stays at the height the bolts stand on, under the board rather than above or below it.
/// </summary>
public sealed class BoardFraming : Behaviour
{
    private const float GlideSeconds = 0.6f;

    /// <summary>
    /// How far over the table's far rim, as a share of the table's height on screen, the back row's stacks may rise:
    /// into the sky between the table and the top bar, as tall things at the far edge of a table do.
    /// </summary>
    public const float HeadRoom = 0.1f;

    /// <summary>The board is never seen closer than this share of the mat's distance, so nuts stay a size that reads as nuts.</summary>
    private const float NearestDistance = 0.55f;

    /// <summary>...nor stands further back than this.</summary>
    private const float FarthestDistance = 1.6f;

    /// <summary>Half the width of a nut around its bolt's axis, in the bolt's own units.</summary>
    private const float NutHalfWidth = 0.5f;

    private SceneObject? framedHolder;
    private int framedBolts;
    private (Matrix4x4 Matrix, Vector3 Position, Vector3 Scale, float Height)? tableStart;
    private float tableStretch = 1f;

    public BoltController board = null!;

    /// <summary>The table the camera carries; its mat is the area the board is framed in.</summary>
    public SceneObject table = null!;

    protected override void OnTick()
    {
        KeepTableUnderBoard();
        if (board.BoltsHolder is not { } holder) return;
        // A level's first board is laid out hidden before it shows, and framed then, hidden bolts included: the
        // camera stands still from the level's first frame on. A later board is framed as it shows.
        bool first = framedHolder is null;
        // Counted first, by index, without a list or an enumerator, so a board already framed costs nothing per frame.
        var all = board.Bolts;
        int shown = 0;
        for (int i = 0; i < all.Count; i++)
            if (first || all[i].ActiveSelf) shown++;
        if (shown == 0 || (holder == framedHolder && shown == framedBolts)) return;
        // No lambda over the locals: its closure would be made on every frame, framed or not.
        var bolts = first ? all.ToList() : all.Where(static b => b.ActiveSelf).ToList();
        framedHolder = holder;
        framedBolts = bolts.Count;

        // The camera stands at the root of the scene: its local position is its place in the world.
        var target = Frame(bolts.SelectMany(Outline).ToList(), TableInView(), Transform.Rotation, Transform.Position, MatDistance);
        // A level's first board is framed at once, before it shows (nothing else on screen moves with the camera);
        // a board that changes later is glided to.
        if (first)
        {
            Transform.LocalPosition = target;
            KeepTableUnderBoard();
        }
        else
        {
            Transform.LocalMoveTo(target, GlideSeconds).SetEase(Ease.InOutSine);
        }
    }

    /// <summary>How far in front of the camera the middle of the mat stood as the level began.</summary>
    private float MatDistance => -Vector3.Transform(MatCentre(), StartMatrix).Z;

    /// <summary>The table's place in the camera's frame, and the camera's height over the mat, as the level began.</summary>
    private (Matrix4x4 Matrix, Vector3 Position, Vector3 Scale, float Height) TableStart =>
        tableStart ??= (table.Transform.LocalMatrix, table.Transform.LocalPosition, table.Transform.LocalScale, Transform.Position.Y - BoardModel.SurfaceY);

    private Matrix4x4 StartMatrix => TableStart.Matrix;

    /// <summary>Scales the table about the camera by the camera's height over the mat, as it stood at the start.</summary>
    private void KeepTableUnderBoard()
    {
        var start = TableStart;
        float stretch = (Transform.Position.Y - BoardModel.SurfaceY) / start.Height;
        if (MathF.Abs(stretch - tableStretch) < 1e-5f) return;
        tableStretch = stretch;
        table.Transform.LocalPosition = start.Position * stretch;
        table.Transform.LocalScale = start.Scale * stretch;
    }

    /// <summary>
    /// Where a camera of rotation <paramref name="rotation"/> stands so that <paramref name="points"/> (world)
    /// appear centred in, and filling, the area that <paramref name="area"/> (in the camera's own frame) covers:
    /// a few rounds of moving across to centre and along the view to scale, as the perspective shifts with each.
    /// </summary>
    public static Vector3 Frame(IReadOnlyList<Vector3> points, IReadOnlyList<Vector3> area, Quaternion rotation, Vector3 start, float matDistance)
    {
        var goal = Bounds(area);
        var goalSize = goal.Size * new Vector2(1f, 1f + HeadRoom);
        var goalCentre = goal.Centre + new Vector2(0f, goal.Size.Y * HeadRoom / 2f);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var inverse = Quaternion.Inverse(rotation);
        var position = start;
        for (int round = 0; round < 12; round++)
        {
            var seen = points.Select(p => Vector3.Transform(p - position, inverse)).ToList();
            var now = Bounds(seen);
            float depth = seen.Average(p => -p.Z);
            float scale = MathF.Max(now.Size.X / goalSize.X, now.Size.Y / goalSize.Y);
            float wanted = Math.Clamp(depth * scale, NearestDistance * matDistance, FarthestDistance * matDistance);
            var across = (now.Centre - goalCentre) * depth;
            position += right * across.X + up * across.Y + forward * (depth - wanted);
        }
        return position;
    }

    /// <summary>The bounds of camera-frame points as the screen shows them: x and y over the distance ahead.</summary>
    private static (Vector2 Centre, Vector2 Size) Bounds(IEnumerable<Vector3> inView)
    {
        var seen = inView.Select(p => new Vector2(p.X, p.Y) / -p.Z).ToList();
        var min = new Vector2(seen.Min(p => p.X), seen.Min(p => p.Y));
        var max = new Vector2(seen.Max(p => p.X), seen.Max(p => p.Y));
        return ((min + max) / 2f, max - min);
    }

    /// <summary>The corners of the box a bolt and its stack take up: the plate, and the top of its nuts.</summary>
    private static IEnumerable<Vector3> Outline(SceneObject bolt)
    {
        var box = bolt.GetComponent<BoxCollider>()!;
        float low = box.Center.Y - box.Size.Y / 2f, high = box.Center.Y + box.Size.Y / 2f;
        foreach (float y in (float[])[low, high])
            foreach (float x in (float[])[-NutHalfWidth, NutHalfWidth])
                foreach (float z in (float[])[-NutHalfWidth, NutHalfWidth])
                    yield return bolt.Transform.TransformPoint(new Vector3(x, y, z));
    }

    private static Vector3 MatCentre() => new(BoardModel.Centre.X, BoardModel.SurfaceY, BoardModel.Centre.Y);

    /// <summary>The corners of the table in the camera's own frame.</summary>
    private List<Vector3> TableInView()
    {
        var toCamera = StartMatrix;
        var half = new Vector3(BoardModel.Width / 2f, 0f, BoardModel.Depth / 2f);
        var corners = new List<Vector3>();
        foreach (float x in (float[])[-1f, 1f])
            foreach (float z in (float[])[-1f, 1f])
                corners.Add(Vector3.Transform(MatCentre() + half * new Vector3(x, 0f, z), toCamera));
        return corners;
    }
}
