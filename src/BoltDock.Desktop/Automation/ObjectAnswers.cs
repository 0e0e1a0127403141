using System.Text.Json.Nodes;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Desktop.Automation;

/// <summary>The answers of <c>get</c> and <c>field</c>: what an object shows and what its behaviours hold.</summary>
public static class ObjectAnswers
{
    public static JsonObject Describe(SceneObject target)
    {
        var answer = new JsonObject
        {
            ["name"] = target.Name,
            ["active"] = target.ActiveSelf,
            ["activeInHierarchy"] = target.ActiveInHierarchy,
            ["children"] = new JsonArray(target.Children.Select(c => (JsonNode)c.Name).ToArray()),
            ["localPosition"] = JsonShapes.Of(target.Transform.LocalPosition),
            ["position"] = JsonShapes.Of(target.Transform.Position),
            ["localScale"] = JsonShapes.Of(target.Transform.LocalScale),
        };
        if (target.GetComponent<TextLabel>() is { } label) answer["text"] = label.Text;
        if (target.GetComponent<Image>() is { } image) answer["color"] = JsonShapes.Of(image.Color);
        if (target.GetComponent<Button>() is { } button) answer["interactable"] = button.Interactable;
        if (target.GetComponent<MeshRenderer>()?.Material is { } material)
            answer["materialColor"] = JsonShapes.Of(material.GetColor(Material.ColorProperty));
        return answer;
    }

    /// <summary>
    /// The named field or property: of the component the path ended on when it has one, else of the
    /// first component of the object that has it.
    /// </summary>
    public static JsonObject Field(ResolvedPath target, string name)
    {
        var owner = target.Component is { } component && PublicMembers.Has(component, name)
            ? component
            : target.Object.Components.FirstOrDefault(c => PublicMembers.Has(c, name))
              ?? throw new AutomationException($"no component of '{target.Object.Name}' has a public field or property '{name}'");
        return new JsonObject { ["value"] = FieldValueJson.From(PublicMembers.Read(owner, name)) };
    }
}
