/*
 * Runs the match burst and the confetti in a real host and checks how their particles look, how
 * they move and that the effects remove themselves. Each test instantiates a template, places it,
 * steps one frame to get the first particles, then steps further to see the later behaviour. Time
 * passes only through host.Step, so the checks depend on simulated seconds and not on the clock.
 */
using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests.Models;

public sealed class EffectTemplateTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_match_burst_flies_out_of_the_middle_nut_in_the_nuts_colour_and_then_goes()
    {
        using var host = ShippedContent.NewHost();
        var world = host.World;
        var nut = world.CreateObject("hexn3");
        nut.Transform.LocalPosition = new Vector3(2f, 0.5f, -3f);
        nut.Transform.LocalScale = new Vector3(0.6f);
        var burst = BoltDock.Game.Controllers.BoltController.HangMatchEffect(EffectTemplates.MatchBurst().Instantiate(world), nut);
        var effect = burst.GetComponent<ParticleEffect>()!;
        // The tint is set before the first step because the particles are checked for this colour
        // right after it.
        effect.Tint = Palette.Colors[3];

        // A single step keeps the sparks close to where they start, which is what makes the 0.2
        // distance limit below meaningful.
        host.Step(Frame);

        Assert.NotEmpty(effect.Particles);
        Assert.All(effect.Particles, p =>
        {
            Assert.True(Vector3.Distance(p.Position, nut.Transform.Position) < 0.2f, $"spark at {p.Position}");
            Assert.Equal(Palette.Colors[3], p.Color);
        });
        Assert.True(effect.Settings.Count >= 20 && effect.Settings.Shape == ParticleShape.Spark);

        burst.SetParent(null); // the board lets go of it after 0.1 s
        RunSeconds(host, 2f);
        Assert.True(burst.IsRemoved);
    }

    [Fact]
    public void Confetti_in_many_item_colours_flutters_down_and_then_goes()
    {
        using var host = ShippedContent.NewHost();
        var confetti = EffectTemplates.Confetti().Instantiate(host.World);
        confetti.Transform.Position = new Vector3(0f, 2.45f, 1.95f);
        confetti.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        confetti.Transform.LocalScale = new Vector3(2f);
        var effect = confetti.GetComponent<ParticleEffect>()!;

        host.Step(Frame);
        Assert.True(effect.Particles.Count >= 80);
        Assert.Equal(ParticleShape.Confetti, effect.Settings.Shape);
        Assert.True(effect.Particles.Select(p => p.Color).Distinct().Count() >= 8);
        Assert.All(effect.Particles, p => Assert.Contains(p.Color, Palette.Colors));
        // Averages are used because single pieces may differ; a positive mean Y velocity means the
        // cloud as a whole still rises.
        Assert.True(effect.Particles.Average(p => p.Velocity.Y) > 0, "thrown up first");

        RunSeconds(host, 1.2f);
        Assert.True(effect.Particles.Average(p => p.Velocity.Y) < 0, "then falling");
        Assert.True(effect.Particles.Max(p => -p.Velocity.Y) < 3f, "slowly, like paper");

        RunSeconds(host, 3f);
        Assert.True(confetti.IsRemoved);
    }

    /// <summary>
    /// Steps whole frames until the summed time reaches the given seconds, so 2 seconds takes about
    /// 120 steps and rounding in the sum may add one.
    /// </summary>
    private static void RunSeconds(GameHost host, float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) host.Step(Frame);
    }
}
