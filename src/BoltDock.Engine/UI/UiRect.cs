using System.Numerics;

namespace BoltDock.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units (origin bottom-left, y up).</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size / 2f;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
