using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Models;

/// <summary>
/// The nut models, centred on their own origin with the bore along Y. At scale 1 each fits in a
/// 0.9 × 0.4 × 0.9 box, so a stack of them 0.462 apart leaves a little thread showing between nuts.
/// Every mesh is built once and shared; only materials are per copy.
/// </summary>
public static class NutMeshes
{
    /// <summary>Radius of the hole every nut has through its middle; the bolt's thread stays inside it.</summary>
    public const float BoreRadius = 0.15f;

    private const int RoundSegments = 32;

    private static readonly Lazy<Mesh> hex = new(() => Block(Outline.RoundedPolygon(6, 0.45f, 0.04f, cornerSegments: 3, flatSegments: 2), -0.19f, 0.19f, 0.05f, 0.05f).ToMesh("hexn"));

    private static readonly Lazy<Mesh> square = new(() =>
        Block(Outline.RoundedPolygon(4, 0.48f, 0.1f, cornerSegments: 4, flatSegments: 3, rotationDegrees: 45f), -0.17f, 0.17f, 0.05f, 0.05f).ToMesh("squa"));

    private static readonly Lazy<Mesh> wing = new(BuildWing);

    private static readonly Lazy<Mesh> cap = new(BuildCap);

    private static readonly Lazy<Mesh> flange = new(BuildFlange);

    private static readonly Lazy<Mesh> castle = new(BuildCastle);

    private static readonly Lazy<Mesh> knurled = new(() =>
        Block(Outline.Ribbed(0.43f, 24, 0.035f, pointsPerRib: 4), -0.17f, 0.17f, 0.045f, 0.045f, smoothingDegrees: 70f).ToMesh("knur"));

    private static readonly Lazy<Mesh> star = new(() =>
        Block(StarOutline(5, 0.45f, 0.3f), -0.18f, 0.18f, 0.04f, 0.04f, smoothingDegrees: 50f).ToMesh("star"));

    /// <summary>Plain hexagon nut with chamfered edges.</summary>
    public static Mesh Hex => hex.Value;

    /// <summary>Square nut with rounded corners.</summary>
    public static Mesh Square => square.Value;

    /// <summary>Round barrel with two thumb wings.</summary>
    public static Mesh Wing => wing.Value;

    /// <summary>Acorn nut: a short hexagon under a dome.</summary>
    public static Mesh Cap => cap.Value;

    /// <summary>Hexagon nut on a wide round flange.</summary>
    public static Mesh Flange => flange.Value;

    /// <summary>Castle nut: a hexagon under a slotted crown.</summary>
    public static Mesh Castle => castle.Value;

    /// <summary>Round thumb nut with a ribbed rim.</summary>
    public static Mesh Knurled => knurled.Value;

    /// <summary>Star nut: five rounded points, the shape the later levels bring in.</summary>
    public static Mesh Star => star.Value;

    /// <summary>Rounded points between two radii: broad tips that read from above, troughs well clear of the bore.</summary>
    private static Vector2[] StarOutline(int points, float outer, float inner) =>
        Enumerable.Range(0, points * 16).Select(i =>
        {
            float angle = MathF.Tau * i / (points * 16);
            float tip = MathF.Pow((MathF.Cos(angle * points) + 1f) / 2f, 1.6f);
            return Outline.Polar(inner + (outer - inner) * tip, angle);
        }).ToArray();

    /// <summary>A nut body between two heights with outer chamfers and small chamfers on the bore mouths.</summary>
    private static MeshBuilder Block(Vector2[] outline, float bottom, float top, float bottomChamfer, float topChamfer,
        float smoothingDegrees = 35f)
    {
        const float mouth = 0.025f;
        var profile = new List<ProfilePoint> { ProfilePoint.Bore(0f, bottom + mouth), ProfilePoint.Bore(mouth, bottom) };
        if (bottomChamfer > 0) profile.Add(ProfilePoint.Outside(bottomChamfer, bottom));
        profile.Add(ProfilePoint.Outside(0f, bottom + bottomChamfer));
        profile.Add(ProfilePoint.Outside(0f, top - topChamfer));
        if (topChamfer > 0) profile.Add(ProfilePoint.Outside(topChamfer, top));
        profile.Add(ProfilePoint.Bore(mouth, top));
        profile.Add(ProfilePoint.Bore(0f, top - mouth));
        return new MeshBuilder().RingSolid(outline, BoreRadius, profile, smoothingDegrees);
    }

    private static Mesh BuildWing()
    {
        var builder = new MeshBuilder();
        Vector2[] barrel =
        [
            new(BoreRadius, -0.17f), new(0.18f, -0.2f), new(0.27f, -0.2f), new(0.29f, -0.18f), new(0.29f, -0.145f),
            new(0.245f, -0.12f), new(0.205f, 0.08f), new(0.185f, 0.115f), new(0.165f, 0.12f), new(BoreRadius, 0.1f),
        ];
        builder.Lathe(barrel, RoundSegments, smoothingDegrees: 45f);

        // A wing is the hull of a root strip buried in the barrel and a round tip up at the side.
        var tip = Outline.Circle(0.1f, 12).Select(p => p + new Vector2(0.345f, 0.095f));
        var wingOutline = Outline.Hull(tip.Concat([new Vector2(0.15f, -0.15f), new Vector2(0.15f, 0.1f)]));
        // The slab primitive stands on XZ; swapping Y and Z stands the wing up in the XY plane.
        var upright = new Matrix4x4(1, 0, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 1);
        foreach (float side in new[] { 1f, -1f })
        {
            builder.Placement = upright * Matrix4x4.CreateScale(side, 1f, 1f);
            builder.Slab(wingOutline, -0.055f, 0.055f, 0.03f, smoothingDegrees: 35f);
        }
        return builder.ToMesh("wing");
    }

    private static Mesh BuildCap()
    {
        var builder = Block(Outline.RoundedPolygon(6, 0.43f, 0.04f, cornerSegments: 3, flatSegments: 2), -0.2f, 0.0f, 0.045f, 0f);
        var dome = new List<Vector2> { new(BoreRadius, -0.03f) };
        const float radius = 0.35f, rise = 0.24f, baseY = -0.03f;
        float end = MathF.Acos(0.19f / radius);
        for (int i = 0; i <= 7; i++)
        {
            float t = end * i / 7f;
            dome.Add(new Vector2(radius * MathF.Cos(t), baseY + rise * MathF.Sin(t)));
        }
        dome.Add(new Vector2(0.165f, 0.178f));
        dome.Add(new Vector2(BoreRadius, 0.162f));
        builder.Lathe(dome, RoundSegments, smoothingDegrees: 50f);
        return builder.ToMesh("capn");
    }

    private static Mesh BuildFlange()
    {
        var builder = Block(Outline.RoundedPolygon(6, 0.37f, 0.035f, cornerSegments: 3, flatSegments: 2), -0.1f, 0.19f, 0f, 0.045f);
        Vector2[] skirt =
        [
            new(BoreRadius, -0.17f), new(0.175f, -0.19f), new(0.42f, -0.19f), new(0.45f, -0.165f),
            new(0.45f, -0.14f), new(0.36f, -0.085f), new(BoreRadius, -0.085f),
        ];
        builder.Lathe(skirt, 36, smoothingDegrees: 40f);
        return builder.ToMesh("flan");
    }

    private static Mesh BuildCastle()
    {
        var builder = Block(Outline.RoundedPolygon(6, 0.44f, 0.04f, cornerSegments: 3, flatSegments: 2), -0.19f, 0.05f, 0.045f, 0.03f);
        Vector2[] merlon =
        [
            new(0.158f, 0.03f), new(0.34f, 0.03f), new(0.34f, 0.165f), new(0.315f, 0.19f), new(0.18f, 0.19f), new(0.158f, 0.17f),
        ];
        // Six teeth centred on the hexagon's corners leave the slots over the flats.
        for (int k = 0; k < 6; k++)
            builder.Lathe(merlon, 4, smoothingDegrees: 40f, startDegrees: 60f * k - 19f, sweepDegrees: 38f);
        return builder.ToMesh("cast");
    }
}
