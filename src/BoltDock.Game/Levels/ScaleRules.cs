using BoltDock.Engine.Json;
using BoltDock.Game.Models;

namespace BoltDock.Game.Levels;

/// <summary>What the objects text must hold: a scale for every item template (on a bolt, in the dock) and every bolt template.</summary>
public static class ScaleRules
{
    /// <summary>A scale beyond this would fill the view with one nut; a typo, not a design.</summary>
    public const float MaxScale = 10f;

    public static string? Check(JsonValue root, SpawnManagerData board)
    {
        var items = root["items"][0];
        var shelves = root["shelves"][0];
        if (!items.IsObject || !shelves.IsObject) return "\"items\" and \"shelves\" must each hold an object of scales.";
        foreach (var template in board.items)
            if (Fault(items, template.Name, ["on a bolt", "in the dock"]) is { } fault) return fault;
        foreach (var template in board.bolts)
            if (Fault(shelves, template.Name, ["of the bolt"]) is { } fault) return fault;
        return null;
    }

    private static string? Fault(JsonValue scales, string name, string[] uses)
    {
        var entry = scales[name];
        if (!entry.IsArray) return $"template '{name}' has no scale.";
        for (int i = 0; i < uses.Length; i++)
        {
            var scale = entry[i];
            bool sane = scale.Kind == System.Text.Json.JsonValueKind.Number && scale.AsFloat > 0f && scale.AsFloat <= MaxScale;
            if (!sane) return $"template '{name}' needs a scale {uses[i]} above 0 and at most {MaxScale} (element {i}), not {(scale.Exists ? scale.AsString : "none")}.";
        }
        return null;
    }
}
