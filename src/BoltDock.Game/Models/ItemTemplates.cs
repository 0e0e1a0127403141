using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;

namespace BoltDock.Game.Models;

/// <summary>
/// The nut templates, named by their 4-character item ids. A copy is laid out as the board expects:
/// <code>
/// &lt;id&gt;                 root, scaled by the board
///   0 Model
///       0 Body          the nut (renderer, colour set by the board)
///       1 Symbol        the colour-blind mark (see <see cref="NutSymbol"/>), built hidden
///       2 Cover         the mystery cover, last child of Model, built hidden
///           0 Shell, 1 Mark
/// </code>
/// The root carries a <see cref="NutParts"/> that names these parts.
/// </summary>
public static class ItemTemplates
{
    /// <summary>Item ids with their models, in the order levels bring them in.</summary>
    public static IReadOnlyList<(string Id, Func<Mesh> Mesh)> Kinds { get; } =
    [
        ("hexn", () => NutMeshes.Hex),
        ("squa", () => NutMeshes.Square),
        ("wing", () => NutMeshes.Wing),
        ("capn", () => NutMeshes.Cap),
        ("flan", () => NutMeshes.Flange),
        ("cast", () => NutMeshes.Castle),
        ("knur", () => NutMeshes.Knurled),
        ("star", () => NutMeshes.Star),
    ];

    public static List<Template> All() =>
        Kinds.Select((kind, index) => new Template(kind.Id, world => Build(world, kind.Id, kind.Mesh(), index))).ToList();

    private static SceneObject Build(World world, string id, Mesh mesh, int index)
    {
        var root = world.CreateObject(id);
        var model = world.CreateObject("Model", root);
        var shownColour = Palette.Colors[index % Palette.Colors.Count];
        var body = MeshRenderer.On(world.CreateObject("Body", model), mesh, Paint.Lit("Nut", shownColour));
        var symbol = MeshRenderer.On(world.CreateObject("Symbol", model), NutSymbols.For(mesh, index), Paint.Lit("NutSymbol", NutSymbols.InkFor(shownColour), 0.3f));
        symbol.CastsShadow = false;
        symbol.SceneObject.SetActive(false);
        var parts = root.AddComponent(new NutParts(model, body, symbol, MysteryCover.Build(world, model)));
        root.AddComponent<NutSymbol>().parts = parts;
        return root;
    }
}
