using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Content;

namespace BoltDock.Game.Controllers;

/// <summary>
/// Shows a nut's colour-blind symbol while the player has symbols switched on and the nut's colour is not
/// hidden under a mystery cover. The nut's colour comes from its name (the item key ends in the colour index),
/// so the symbol follows every deal, shuffle and undo without the board having to know about it.
/// Scene contract: the nut's Model (child 0) holds 0 the body, 1 the symbol and, last, the mystery cover.
/// </summary>
public sealed class NutSymbol : Behaviour
{
    /// <summary>Store key of the "Symbols on nuts" switch: 1 shows the symbols, 0 (the default) hides them.</summary>
    public const string SettingKey = Progress.ProgressKeys.NutSymbols;

    private const int IdLength = 4;

    private MeshRenderer body = null!;
    private MeshRenderer symbol = null!;
    private SceneObject cover = null!;
    private string? symbolFor;

    protected override void OnCreate()
    {
        var model = SceneObject.GetChild(0);
        body = model.GetChild(0).GetComponent<MeshRenderer>()!;
        symbol = model.GetChild(1).GetComponent<MeshRenderer>()!;
        cover = model.GetChild(model.ChildCount - 1);
    }

    protected override void OnTick()
    {
        bool wanted = Progress.PlayerProgress.Of(World).Setting(SettingKey) && !cover.ActiveSelf && ColourIndex() is { } colour && Fit(colour);
        if (symbol.SceneObject.ActiveSelf != wanted) symbol.SceneObject.SetActive(wanted);
    }

    /// <summary>Puts on the symbol of <paramref name="colour"/> in ink that reads on the nut's colour; false when the nut has no model.</summary>
    private bool Fit(int colour)
    {
        if (body.Mesh is not { } nutMesh || symbol.Material is not { } ink) return false;
        if (!ReferenceEquals(symbolFor, SceneObject.Name))
        {
            symbol.Mesh = NutSymbols.For(nutMesh, colour);
            symbolFor = SceneObject.Name;
        }
        // Re-inked every frame: the board recolours whole items (deal, cover) and must not leave the mark in the nut's own colour.
        ink.Color = NutSymbols.InkFor(body.Material?.Color ?? Color.White);
        return true;
    }

    private int? ColourIndex() =>
        SceneObject.Name.Length > IdLength && int.TryParse(SceneObject.Name.AsSpan(IdLength), out int colour) && colour >= 0 ? colour : null;
}
