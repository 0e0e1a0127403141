using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Content;

/// <summary>The two board effects: sparks when three nuts clear, confetti when a level is complete.</summary>
public static class EffectTemplates
{
    /// <summary>Sparks in the colour of the cleared nuts (the board sets the effect's tint); white without one.</summary>
    public static ParticleSettings MatchBurstSettings { get; } = new()
    {
        Count = 64,
        Shape = ParticleShape.Spark,
        Lifetime = 0.7f,
        MinSpeed = 3f,
        MaxSpeed = 7f,
        Direction = Vector3.UnitY,
        Spread = 0.85f,
        Gravity = new Vector3(0f, -4f, 0f),
        Drag = 4f,
        Size = 0.32f, // drawn at the nut's scale, under half a unit in the dock
        Colors = [Color.White],
    };

    /// <summary>Paper strips in every item colour, thrown up and fluttering down slowly against the air.</summary>
    public static ParticleSettings ConfettiSettings { get; } = new()
    {
        Count = 160,
        Shape = ParticleShape.Confetti,
        Lifetime = 2.6f,
        MinSpeed = 3f,
        MaxSpeed = 7f,
        Direction = Vector3.UnitY,
        Spread = 0.75f,
        Gravity = new Vector3(0f, -3.2f, 0f),
        Drag = 1.8f,
        Size = 0.14f,
        Colors = Palette.Colors,
    };

    public static Template MatchBurst() => new("MatchBurst", world => Effect(world, "MatchBurst", MatchBurstSettings));

    public static Template Confetti() => new("Confetti", world => Effect(world, "Confetti", ConfettiSettings));

    private static SceneObject Effect(World world, string name, ParticleSettings settings)
    {
        var effect = world.CreateObject(name);
        var particles = effect.AddComponent<ParticleEffect>();
        particles.Settings = settings;
        particles.RemoveWhenDone = true;
        return effect;
    }
}
