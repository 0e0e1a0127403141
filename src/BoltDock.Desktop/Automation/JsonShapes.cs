using System.Numerics;
using System.Text.Json.Nodes;
using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Automation;

/// <summary>How positions, colours and numbers look in answers: vectors as arrays, colours as 8-bit RGBA arrays.</summary>
public static class JsonShapes
{
    public static JsonArray Of(Vector2 v) => [Number(v.X), Number(v.Y)];

    public static JsonArray Of(Vector3 v) => [Number(v.X), Number(v.Y), Number(v.Z)];

    public static JsonArray Of(Vector4 v) => [Number(v.X), Number(v.Y), Number(v.Z), Number(v.W)];

    public static JsonArray Of(Quaternion q) => [Number(q.X), Number(q.Y), Number(q.Z), Number(q.W)];

    /// <summary>[r, g, b, a] with 0..255 channels, the way the game's content writes colours.</summary>
    public static JsonArray Of(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return [r, g, b, a];
    }

    /// <summary>JSON has no NaN or infinity; those become their names as text.</summary>
    public static JsonValue Number(double value) =>
        double.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static JsonValue Number(float value) =>
        float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
