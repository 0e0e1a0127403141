using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>What a nut copy is made of, as <see cref="ItemTemplates"/> built it: the board, the hover and the symbol reach its parts here.</summary>
public sealed class NutParts(SceneObject model, MeshRenderer body, MeshRenderer symbol, SceneObject cover) : Component
{
    /// <summary>What the nut looks like, under its root: the body, the mark and the cover; the clear of three scales it.</summary>
    public SceneObject Model { get; } = model;

    /// <summary>The nut itself, coloured by the board.</summary>
    public MeshRenderer Body { get; } = body;

    /// <summary>The colour-blind mark, built hidden.</summary>
    public MeshRenderer Symbol { get; } = symbol;

    /// <summary>The mystery cover, built hidden.</summary>
    public SceneObject Cover { get; } = cover;
}
