using System.Numerics;
using EngineColor = BoltDock.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace BoltDock.Desktop.Rendering;

/// <summary>Engine values in raylib's terms.</summary>
public static class RaylibConvert
{
    public static RlColor Color(EngineColor color, float alpha = 1f)
    {
        var (r, g, b, a) = color.WithAlpha(color.A * alpha).ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Vector4 Vector(EngineColor color) => new(color.R, color.G, color.B, color.A);

    public static Vector3 Rgb(EngineColor color) => new(color.R, color.G, color.B);

    /// <summary>
    /// System.Numerics matrices act on row vectors (world = local × parent, translation in the fourth row);
    /// raylib stores its matrices for column vectors, so the same transform is the transpose.
    /// </summary>
    public static Matrix4x4 Matrix(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
