using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Models;
using BoltDock.Game.Ui;

namespace BoltDock.Game.ThrowTest;

/// <summary>
/// The throw test scene (build index <see cref="GameSceneIndex.ThrowTest"/>; no game flow loads it). Objects:
/// "Main Camera", "Sun"; "Lane", the strip the ball flies over; "BallParent" at the origin with its child
/// "Ball"; "Target" (carrying <see cref="ParabolicThrow"/>) placed so that the throw's start point in its
/// space is where the ball rests, with the child "Goal", the pedestal the ball lands on; "HintCanvas" with one label.
/// </summary>
public static class ThrowTestScene
{
    public const string Name = "throw-test";

    public static SceneDefinition Definition() => new(GameSceneIndex.ThrowTest, Name, Build);

    /// <summary>The goal is a pedestal from the lane up to where the ball's underside lands.</summary>
    private const float BallRadius = 0.3f;
    private const float GoalHeight = 0.415f;

    private static readonly Color LaneColor = Color.FromHex("C8834A");
    private static readonly Color BallColor = Color.FromHex("E8453C");
    private static readonly Color GoalColor = Color.FromHex("2D8C8A");

    private static readonly Lazy<Mesh> ballMesh = new(() => new MeshBuilder().Lathe(SphereProfile(BallRadius, 12), 24).ToMesh("ThrowBall"));
    private static readonly Lazy<Mesh> goalMesh = new(() => new MeshBuilder().Slab(Outline.Circle(0.55f, 32), -GoalHeight, 0f, 0.04f).ToMesh("ThrowGoal"));
    private static readonly Lazy<Mesh> laneMesh = new(() =>
        new MeshBuilder().Slab(Outline.RoundedRectangle(new Vector2(0f, -7.1f), 3f, 10.6f, 0.4f), -0.2f, 0f, 0.03f).ToMesh("ThrowLane"));

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 4.2f, 2.4f);
        camera.AddComponent(new Camera { FieldOfView = 45f, Background = Color.FromBytes(120, 196, 230) }).LookAt(new Vector3(0f, 0.2f, -6.4f));

        var sun = world.CreateObject("Sun");
        sun.AddComponent(new Light { Color = Color.FromBytes(255, 244, 226), Intensity = 1.1f });
        sun.Transform.LocalRotation = Camera.LookRotation(new Vector3(-0.4f, -1f, -0.5f), Vector3.UnitY);
        world.RenderSettings.Ambient = Color.FromBytes(118, 112, 128);
        world.RenderSettings.ShadowPlaneY = 0f;

        MeshRenderer.On(world.CreateObject("Lane"), laneMesh.Value, Paint.Lit("ThrowLane", LaneColor, 0.3f)).CastsShadow = false;

        var ballParent = world.CreateObject("BallParent");
        var thrower = new ParabolicThrow { ballParent = ballParent };
        var ball = world.CreateObject("Ball", ballParent);
        ball.Transform.LocalPosition = thrower.ballStartPos;
        MeshRenderer.On(ball, ballMesh.Value, Paint.Lit("ThrowBall", BallColor, 0.7f));

        var target = world.CreateObject("Target");
        target.Transform.LocalPosition = thrower.ballStartPos;
        var goal = world.CreateObject("Goal", target);
        goal.Transform.LocalPosition = ParabolicThrow.EndPoint - new Vector3(0f, BallRadius, 0f);
        MeshRenderer.On(goal, goalMesh.Value, Paint.Lit("ThrowGoal", GoalColor, 0.2f)).CastsShadow = false;
        thrower.ball = ball;
        thrower.target = target;
        target.AddComponent(thrower);

        var hint = UiBuilder.Canvas(world, "HintCanvas", CanvasMode.ScreenOverlay);
        UiBuilder.Label(hint, "Hint", "Click anywhere to throw the ball", 54f, Color.White, UiBuilder.Top, new Vector2(0f, -140f), new Vector2(1000f, 90f));
    }

    /// <summary>(radius, height) points from the bottom pole to the top one, for a lathe.</summary>
    private static Vector2[] SphereProfile(float radius, int rings) =>
        Enumerable.Range(0, rings + 1)
            .Select(i => MathF.PI * i / rings)
            .Select(a => new Vector2(MathF.Max(1e-4f, radius * MathF.Sin(a)), -radius * MathF.Cos(a)))
            .ToArray();
}
