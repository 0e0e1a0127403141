using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Models;

namespace BoltDock.Game.Controllers;

/// <summary>
/// Shows a nut's colour-blind symbol while the player has symbols switched on and the nut's colour is not
/// hidden under a mystery cover. The nut's colour comes from its name (the item key ends in the colour index),
/// so the symbol follows every deal, shuffle and undo without the board having to know about it.
/// </summary>
public sealed class NutSymbol : Behaviour
{
    /// <summary>Store key of the "Symbols on nuts" switch: 1 shows the symbols, 0 (the default) hides them.</summary>
    public const string SettingKey = Progress.ProgressKeys.NutSymbols;

    private const int IdLength = 4;

    /// <summary>The nut's body, symbol and cover.</summary>
    public NutParts parts = null!;

    private string? symbolFor;

    protected override void OnTick()
    {
        bool wanted = Progress.PlayerProgress.Of(World).Setting(SettingKey) && !parts.Cover.ActiveSelf && ColourIndex() is { } colour && Fit(colour);
        if (parts.Symbol.SceneObject.ActiveSelf != wanted) parts.Symbol.SceneObject.SetActive(wanted);
    }

    /// <summary>Puts on the symbol of <paramref name="colour"/> in ink that reads on the nut's colour; false when the nut has no model.</summary>
    private bool Fit(int colour)
    {
        if (parts.Body.Mesh is not { } nutMesh || parts.Symbol.Material is not { } ink) return false;
        if (!ReferenceEquals(symbolFor, SceneObject.Name))
        {
            parts.Symbol.Mesh = NutSymbols.For(nutMesh, colour);
            symbolFor = SceneObject.Name;
        }
        // Re-inked every frame: the board recolours whole items (deal, cover) and must not leave the mark in the nut's own colour.
        ink.Color = NutSymbols.InkFor(parts.Body.Material?.Color ?? Color.White);
        return true;
    }

    private int? ColourIndex() =>
        SceneObject.Name.Length > IdLength && int.TryParse(SceneObject.Name.AsSpan(IdLength), out int colour) && colour >= 0 ? colour : null;
}
