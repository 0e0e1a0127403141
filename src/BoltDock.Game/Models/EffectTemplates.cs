using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>
/// The effects: sparks when three nuts clear, confetti when a level is complete, and on the home island a
/// golden burst over a finished block and confetti over a finished island. The island's are in world units of
/// the home scene, where an island is about 2.5 across.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Sparks in the colour of the cleared nuts (the board sets the effect's tint); white without one.</summary>
    public static ParticleSettings MatchBurstSettings { get; } = new()
    {
        Count = 30,
        Shape = ParticleShape.Spark,
        Lifetime = 0.55f,
        MinSpeed = 3f,
        MaxSpeed = 7.5f,
        Direction = Vector3.UnitY,
        Spread = 0.9f,
        Gravity = new Vector3(0f, -6f, 0f),
        Drag = 3.5f,
        Size = 0.3f, // drawn at the nut's scale: streaks about a third of a slot long in the dock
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

    /// <summary>Gold, white and brick-red sparks springing up from the top of a finished block.</summary>
    public static ParticleSettings BlockFinishedSettings { get; } = new()
    {
        Count = 90,
        Shape = ParticleShape.Spark,
        Lifetime = 0.9f,
        MinSpeed = 1.2f,
        MaxSpeed = 2.6f,
        Direction = Vector3.UnitY,
        Spread = 0.7f,
        Gravity = new Vector3(0f, -2.4f, 0f),
        Drag = 2.5f,
        Size = 0.045f,
        Colors = [Color.FromBytes(255, 214, 80), Color.White, Color.FromBytes(236, 104, 64), Color.FromBytes(255, 240, 170)],
    };

    /// <summary>A big shower of confetti in every item colour over a finished island.</summary>
    public static ParticleSettings IslandFinishedSettings { get; } = new()
    {
        Count = 260,
        Shape = ParticleShape.Confetti,
        Lifetime = 3f,
        MinSpeed = 1.8f,
        MaxSpeed = 4f,
        Direction = Vector3.UnitY,
        Spread = 0.8f,
        Gravity = new Vector3(0f, -1.6f, 0f),
        Drag = 1.6f,
        Size = 0.05f,
        Colors = Palette.Colors,
    };

    public static Template BlockFinished() => new("BlockFinishedBurst", world => Effect(world, "BlockFinishedBurst", BlockFinishedSettings));

    public static Template IslandFinished() => new("IslandFinishedConfetti", world => Effect(world, "IslandFinishedConfetti", IslandFinishedSettings));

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
