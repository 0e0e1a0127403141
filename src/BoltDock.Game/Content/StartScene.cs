/*
 * Builds the opening scene in code and generates its meshes instead of loading them. Build sets
 * the render settings, camera and lights, then the board, the spinning nut, the backdrop and the
 * overlay; the nut is made before the overlay because the button's listener needs its position for
 * the bursts. The meshes are lazy static fields, so the first read of one generates it and later
 * scene builds share it. Generation runs from a list of corners through RoundedProfile, which
 * rounds and subdivides them, to Lathe, which revolves the result and bends it with a radial map.
 */
using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Tweening;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Content;

/// <summary>
/// The opening scene: a steel bolt on a round stand with two nuts resting on it and a third spinning
/// above them, a title panel, and a button that counts its clicks with a burst of sparks.
/// Child paths: "Canvas/TitlePanel/Title", "Canvas/TitlePanel/Subtitle", "Canvas/ClickCount",
/// "Canvas/ClickButton/Label"; the spinning nut is the root "SpinningNut".
/// </summary>
public static class StartScene
{
    private const float NutHeight = 0.36f;
    /// <summary>
    /// The nominal corner radius before Hexagon scales it: the finished nut reaches about 0.58 at
    /// its corners and 0.53 at the middle of its flats.
    /// </summary>
    private const float NutRadius = 0.6f;
    /// <summary>
    /// Must stay larger than the shaft with its thread, 0.2 + 0.014 = 0.214, or the shaft would
    /// show through the nuts.
    /// </summary>
    private const float HoleRadius = 0.25f;
    private const float HeadHeight = 0.22f;
    private const float ShaftRadius = 0.2f;
    private const float ShaftTop = 2.3f;
    private const float ThreadPitch = 0.11f;
    /// <summary>
    /// Full height from valley to crest; ThreadRidge returns -0.5 to 0.5, so the shaft's radius
    /// moves by at most 0.014 either way.
    /// </summary>
    private const float ThreadDepth = 0.028f;
    private const int ConfettiEvery = 5;

    private static readonly Color Coral = Color.FromHex("#FF6B5B");
    private static readonly Color Sunflower = Color.FromHex("#FFC83D");
    private static readonly Color Teal = Color.FromHex("#2EC4B6");
    private static readonly Color Ink = Color.FromHex("#5B3A29");

    public static void Build(World world)
    {
        world.RenderSettings.Ambient = new Color(0.56f, 0.53f, 0.55f);
        world.RenderSettings.ShadowStrength = 0.42f;
        // The stand's top face is modelled at y = 0, so shadows projected on this plane land on
        // it. Moving the stand means moving the plane too.
        world.RenderSettings.ShadowPlaneY = 0f;

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 3.3f, 8.6f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.Background = Color.FromHex("#F8C9A0");
        camera.LookAt(new Vector3(0f, 0.95f, 0f));

        AddLight(world, "Sun", new Vector3(-0.45f, -0.8f, -0.4f), new Color(1f, 0.95f, 0.86f), 1f);
        // A weaker, cooler light crossing the sun's direction in x and z, so that the sides the
        // sun leaves dark keep some shape.
        AddLight(world, "Fill", new Vector3(0.7f, -0.35f, 0.45f), new Color(0.72f, 0.82f, 1f), 0.35f);

        BuildBoard(world);
        var spinningNut = world.CreateObject("SpinningNut");
        // The nut is 0.36 high, so it spans 1.44 to 1.80: clear of the upper resting nut, whose
        // top is at 0.94, and below the shaft's top at 2.3.
        spinningNut.Transform.Position = new Vector3(0f, 1.62f, 0f);
        MeshRenderer.On(spinningNut, NutMesh.Value, Glossy("Coral", Coral));
        // Linear easing keeps the speed constant at 72 degrees a second; any other ease would make
        // the nut slow down or jerk where one turn joins the next.
        spinningNut.Transform.LocalRotateBy(new Vector3(0f, 360f, 0f), 5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        BuildBackdrop(world);
        BuildOverlay(world, spinningNut);
    }

    private static void AddLight(World world, string name, Vector3 direction, Color color, float intensity)
    {
        var lightObject = world.CreateObject(name);
        lightObject.Transform.Rotation = Camera.LookRotation(direction, Vector3.UnitY);
        var light = lightObject.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
    }

    /// <summary>
    /// The bolt and the resting nuts are children of the stand, so their heights are measured from
    /// its top face, and moving the stand carries them along. The spinning nut is a separate root
    /// and would stay behind.
    /// </summary>
    private static void BuildBoard(World world)
    {
        var stand = world.CreateObject("Stand");
        // The stand reaches from y = -0.4 up to 0 and so has nothing above the shadow plane that
        // could cast a shadow on it.
        MeshRenderer.On(stand, StandMesh.Value, new Material("Stand", Color.FromHex("#FFF3E2")) { Glossiness = 0.15f }).CastsShadow = false;

        var steel = new Material("Steel", Color.FromHex("#B9C2CE"), Shading.Metal) { Glossiness = 0.85f };
        MeshRenderer.On(world.CreateObject("BoltHead", stand), BoltHeadMesh.Value, steel);
        MeshRenderer.On(world.CreateObject("BoltShaft", stand), ShaftMesh.Value, steel);

        (string Name, Color Color)[] resting = [("Teal", Teal), ("Sunflower", Sunflower)];
        for (int i = 0; i < resting.Length; i++)
        {
            var nut = world.CreateObject($"Nut{i}", stand);
            // The mesh is centred on its own origin, hence the half: the centres are 0.22 + 0.18 =
            // 0.40 and 0.22 + 0.54 = 0.76, which puts the first nut on the bolt head and the
            // second flush on the first.
            nut.Transform.LocalPosition = new Vector3(0f, HeadHeight + NutHeight * (i + 0.5f), 0f);
            // The second nut is turned by 17 degrees so that the two hexagons don't line up.
            nut.Transform.LocalEulerAngles = new Vector3(0f, 17f * i, 0f);
            MeshRenderer.On(nut, NutMesh.Value, Glossy(resting[i].Name, resting[i].Color));
        }
    }

    private static Material Glossy(string name, Color color) => new(name, color) { Glossiness = 0.6f };

    private static void BuildBackdrop(World world)
    {
        var backdrop = world.CreateObject("Backdrop");
        backdrop.AddComponent<Canvas>().Mode = CanvasMode.BehindWorld;
        var sky = UiNode(world, "Sky", backdrop);
        sky.GetComponent<RectTransform>()!.Stretch();
        var top = Color.FromHex("#FFEBD2");
        var bottom = Color.FromHex("#F49E7C");
        var image = sky.AddComponent<Image>();
        // The colour depends on y alone, so four pixels of width are enough to stretch across the
        // view. The polynomial is a smoothstep, flat at both ends: y = 0.25 gives about 0.16, y =
        // 0.5 gives 0.5.
        image.Sprite = Sprite.Paint("Sky", 4, 256, (_, y) => Color.Lerp(top, bottom, y * y * (3f - 2f * y)));
        image.RaycastTarget = false;
    }

    private static void BuildOverlay(World world, SceneObject spinningNut)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var panel = UiNode(world, "TitlePanel", canvas, anchor: new Vector2(0.5f, 1f), position: new Vector2(0f, -300f), size: new Vector2(860f, 300f));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = Color.White.WithAlpha(0.94f);
        panelImage.CornerRadius = 64f;
        panelImage.ShadeColor = Color.FromHex("#E7B48E");
        panelImage.ShadeDepth = 16f;
        Label(world, "Title", panel, "BoltDock", 128f, Ink, new Vector2(0f, 40f));
        Label(world, "Subtitle", panel, "Sort the nuts, fill the dock", 46f, Color.FromHex("#A0694A"), new Vector2(0f, -78f));

        var clickCount = Label(world, "ClickCount", canvas, "Tap the button!", 58f, Ink, new Vector2(0f, 470f), anchor: new Vector2(0.5f, 0f));
        clickCount.GetComponent<TextLabel>()!.OutlineColor = Color.White.WithAlpha(0.8f);

        var button = UiNode(world, "ClickButton", canvas, anchor: new Vector2(0.5f, 0f), position: new Vector2(0f, 300f), size: new Vector2(560f, 160f));
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Color = Color.FromHex("#4CC76A");
        buttonImage.CornerRadius = 80f;
        buttonImage.ShadeColor = Color.FromHex("#2E9650");
        buttonImage.ShadeDepth = 18f;
        Label(world, "Label", button, "Tap me", 72f, Color.White, Vector2.Zero);

        // Captured by the listener below, so the count belongs to this one build of the scene and
        // starts at zero again with the next.
        int clicks = 0;
        button.AddComponent<Button>().AddListener(() =>
        {
            clicks++;
            clickCount.GetComponent<TextLabel>()!.Text = $"Clicked {clicks}×";
            button.Transform.PunchScale(new Vector3(0.08f, 0.08f, 0f), 0.35f, vibrato: 6);
            // The count has already gone up, so clicks 5, 10, 15 and so on throw confetti and the
            // others sparks. The position is read at the click, so the burst follows the nut if it
            // is moved.
            Burst(world, spinningNut.Transform.Position, clicks % ConfettiEvery == 0);
        });
    }

    /// <summary>
    /// Makes a new effect object per call. The sparks leave direction, spread, gravity and drag
    /// unset and so take the defaults of ParticleSettings, while the confetti is aimed upward and
    /// pulled back down.
    /// </summary>
    private static void Burst(World world, Vector3 at, bool confetti)
    {
        var burst = world.CreateObject(confetti ? "Confetti" : "Sparks");
        burst.Transform.Position = at;
        burst.AddComponent<ParticleEffect>().Settings = confetti
            ? new ParticleSettings
            {
                Count = 70, Shape = ParticleShape.Confetti, Lifetime = 2.2f, MinSpeed = 3.5f, MaxSpeed = 6.5f,
                Direction = Vector3.UnitY, Spread = 0.55f, Gravity = new Vector3(0f, -4f, 0f), Drag = 1.4f, Size = 0.13f,
                Colors = [Coral, Sunflower, Teal, Color.FromHex("#8E6CFF"), Color.White],
            }
            : new ParticleSettings
            {
                Count = 28, Shape = ParticleShape.Spark, Lifetime = 0.7f, MinSpeed = 2f, MaxSpeed = 4.5f, Size = 0.07f,
                Colors = [Coral, Sunflower, Color.White],
            };
    }

    /// <summary>
    /// Both anchors get the same point, so the node keeps a fixed size and its position is an
    /// offset from that point of the parent. Without an anchor it hangs from the centre; without a
    /// size it keeps the RectTransform's own, which suits a caller that stretches it afterwards.
    /// </summary>
    private static SceneObject UiNode(World world, string name, SceneObject parent, Vector2? anchor = null, Vector2 position = default, Vector2? size = null)
    {
        var node = world.CreateObject(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size ?? rect.SizeDelta;
        return node;
    }

    /// <summary>
    /// Returns the node, not the TextLabel, so a caller that changes the text later fetches the
    /// component from it. The box is 1.4 times the font size high, for example 179.2 for the
    /// title's 128.
    /// </summary>
    private static SceneObject Label(World world, string name, SceneObject parent, string text, float fontSize, Color color, Vector2 position, Vector2? anchor = null)
    {
        var node = UiNode(world, name, parent, anchor, position, new Vector2(900f, fontSize * 1.4f));
        var label = node.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return node;
    }

    // Procedural meshes: surfaces of revolution about the Y axis. A profile is a cross-section in
    // (radius, height), walked clockwise so that the surface faces outward; a radial map turns the circle
    // into other outlines (the rounded hexagon of nuts and bolt heads, the helical ridge of the thread).

    private static readonly Lazy<Mesh> NutMesh = new(() => Lathe("Nut", 72, closed: true,
        RoundedProfile(closed: true, maxStep: 1f,
            (new(HoleRadius, NutHeight / 2), 0.03f), (new(NutRadius, NutHeight / 2), 0.1f),
            (new(NutRadius, -NutHeight / 2), 0.1f), (new(HoleRadius, -NutHeight / 2), 0.03f)),
        (radius, angle, _) => HoleRadius + (radius - HoleRadius) * (NutRadius * Hexagon(angle) - HoleRadius) / (NutRadius - HoleRadius)));

    /// <summary>
    /// The profile starts and ends on the axis, so the open surface closes itself at both poles.
    /// Scaling the whole radius by the hexagon keeps those poles at zero.
    /// </summary>
    private static readonly Lazy<Mesh> BoltHeadMesh = new(() => Lathe("BoltHead", 72, closed: false,
        RoundedProfile(closed: false, maxStep: 1f,
            (new(0f, HeadHeight), 0f), (new(0.5f, HeadHeight), 0.05f), (new(0.5f, 0f), 0.03f), (new(0f, 0f), 0f)),
        (radius, angle, _) => radius * Hexagon(angle)));

    /// <summary>
    /// Steps of an eighth of the pitch give the ridge enough rows to show as a wave. The map leaves
    /// smaller radii alone, so the caps and the rounded tip stay plain, and the shaft starts 0.02
    /// inside the head to leave no gap.
    /// </summary>
    private static readonly Lazy<Mesh> ShaftMesh = new(() => Lathe("BoltShaft", 40, closed: false,
        RoundedProfile(closed: false, maxStep: ThreadPitch / 8f,
            (new(0f, ShaftTop), 0f), (new(ShaftRadius, ShaftTop), 0.07f), (new(ShaftRadius, HeadHeight - 0.02f), 0f), (new(0f, HeadHeight - 0.02f), 0f)),
        (radius, angle, height) => radius < ShaftRadius - 1e-4f ? radius : radius + ThreadDepth * ThreadRidge(angle, height)));

    private static readonly Lazy<Mesh> StandMesh = new(() => Lathe("Stand", 96, closed: false,
        RoundedProfile(closed: false, maxStep: 1f,
            (new(0f, 0f), 0f), (new(1.25f, 0f), 0.12f), (new(1.25f, -0.4f), 0.05f), (new(0f, -0.4f), 0f)),
        (radius, _, _) => radius));

    /// <summary>Distance to the edge of a hexagon with unit corners at this angle, its corners softened a little.</summary>
    private static float Hexagon(float angle)
    {
        const float sixth = MathF.PI / 3f;
        // The double remainder also brings negative angles into one sixth, then measures from the
        // middle of the flat: 70 degrees becomes 10, then -20.
        float within = (angle % sixth + sixth) % sixth - sixth / 2f;
        float flat = MathF.Cos(sixth / 2f) / MathF.Cos(within);
        // Blends the true outline with a circle of radius 0.9. A corner gives 0.72 + 0.252 =
        // 0.972, the middle of a flat about 0.876.
        return flat * 0.72f + 0.9f * 0.28f;
    }

    /// <summary>The thread: a rounded ridge climbing one pitch per turn, faded out near both ends of the shaft.</summary>
    private static float ThreadRidge(float angle, float height)
    {
        // A full turn lowers the phase by exactly one, which the cosine below doesn't notice, so
        // the thread meets itself without a seam.
        float phase = (height - ThreadPitch * angle / (2f * MathF.PI)) / ThreadPitch;
        float wave = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * phase);
        // Rises from 0 at the head's top, 0.22, to 1 at 0.32, and falls from 1 at 2.05 to 0 at
        // 2.15, before the rounding of the tip begins at 2.23.
        float envelope = Math.Clamp((height - HeadHeight) / 0.1f, 0f, 1f) * Math.Clamp((ShaftTop - 0.15f - height) / 0.1f, 0f, 1f);
        return (wave - 0.5f) * envelope;
    }

    /// <summary>A polygon profile with each corner replaced by an arc of the given radius, long edges split into steps.</summary>
    private static List<Vector2> RoundedProfile(bool closed, float maxStep, params (Vector2 Point, float Radius)[] corners)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < corners.Length; i++)
        {
            var (corner, radius) = corners[i];
            bool hasNeighbours = closed || (i > 0 && i < corners.Length - 1);
            // The two ends of an open profile lack a neighbour on one side, so they stay sharp
            // whatever their radius.
            if (radius <= 0f || !hasNeighbours)
            {
                AddStepped(points, corner, maxStep);
                continue;
            }
            // The remainder lets the first and last corners of a closed profile see each other. A
            // rounded corner must differ from its neighbours and not lie straight between them, or
            // there is no direction to normalize.
            var toPrevious = Vector2.Normalize(corners[(i - 1 + corners.Length) % corners.Length].Point - corner);
            var toNext = Vector2.Normalize(corners[(i + 1) % corners.Length].Point - corner);
            // Half the angle between the edges; the clamp keeps a rounding error in the dot
            // product from turning Acos into NaN.
            float half = MathF.Acos(Math.Clamp(Vector2.Dot(toPrevious, toNext), -1f, 1f)) / 2f;
            // The arc's centre lies on the bisector, and the arc touches each edge at radius /
            // tan(half) from the corner. For the nut's upper outer corner (0.6, 0.18) with radius
            // 0.1 that gives the centre (0.5, 0.08) and the touching points (0.5, 0.18) and (0.6,
            // 0.08).
            var center = corner + Vector2.Normalize(toPrevious + toNext) * (radius / MathF.Sin(half));
            var from = corner + toPrevious * (radius / MathF.Tan(half)) - center;
            var to = corner + toNext * (radius / MathF.Tan(half)) - center;
            float start = MathF.Atan2(from.Y, from.X);
            float sweep = MathF.Atan2(to.Y, to.X) - start;
            // Takes the short way round where the angles wrap: from -180 to 90 degrees is a sweep
            // of 270, which becomes -90.
            if (sweep > MathF.PI) sweep -= 2f * MathF.PI;
            if (sweep < -MathF.PI) sweep += 2f * MathF.PI;
            const int arcSteps = 5;
            for (int step = 0; step <= arcSteps; step++)
            {
                float angle = start + sweep * step / arcSteps;
                AddStepped(points, center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, maxStep);
            }
        }
        // Subdivides the closing edge but leaves out its end, since Lathe joins the last row to
        // the first itself and a repeated point would add a band without area.
        if (closed && points.Count > 1) AddStepped(points, points[0], maxStep, includeEnd: false);
        return points;
    }

    private static void AddStepped(List<Vector2> points, Vector2 next, float maxStep, bool includeEnd = true)
    {
        if (points.Count > 0)
        {
            var last = points[^1];
            // Rounded up so that no piece is longer than maxStep: a length of 2.2 steps is cut
            // into three pieces by two extra points. A length within one step, or zero, adds none.
            int steps = (int)MathF.Ceiling(Vector2.Distance(last, next) / maxStep);
            for (int step = 1; step < steps; step++) points.Add(Vector2.Lerp(last, next, (float)step / steps));
        }
        if (includeEnd) points.Add(next);
    }

    /// <summary>
    /// Revolves the profile (radius, height) about Y in <paramref name="segments"/> steps; the map gives the
    /// actual radius for (profile radius, angle, height). Normals are smoothed over neighbouring faces.
    /// </summary>
    private static Mesh Lathe(string name, int segments, bool closed, List<Vector2> profile, Func<float, float, float, float> map)
    {
        int rows = profile.Count;
        var vertices = new Vector3[segments * rows];
        for (int i = 0; i < segments; i++)
        {
            float angle = 2f * MathF.PI * i / segments;
            for (int j = 0; j < rows; j++)
            {
                var (radius, height) = (profile[j].X, profile[j].Y);
                float r = map(radius, angle, height);
                // Vertices are stored one profile after another, so row j of segment i is at i *
                // rows + j; the index arithmetic below relies on this.
                vertices[i * rows + j] = new Vector3(r * MathF.Cos(angle), height, r * MathF.Sin(angle));
            }
        }

        var indices = new List<int>();
        var normals = new Vector3[vertices.Length];
        // A closed profile has one more band, from its last row back to its first; an open one
        // stops at its last row.
        int bands = closed ? rows : rows - 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < bands; j++)
            {
                // The four corners of one quad, with the last segment wrapping to the first. This
                // order, with a clockwise profile, turns the faces outward; reversing either one
                // alone would turn them inward.
                int a = i * rows + j, b = (i + 1) % segments * rows + j;
                int c = (i + 1) % segments * rows + (j + 1) % rows, d = i * rows + (j + 1) % rows;
                foreach (var (p, q, s) in new[] { (a, b, c), (a, c, d) })
                {
                    // Left unnormalized, its length is twice the triangle's area, so larger faces
                    // weigh more in the shared normals. The collapsed triangles at a pole add
                    // zero.
                    var faceNormal = Vector3.Cross(vertices[q] - vertices[p], vertices[s] - vertices[p]);
                    normals[p] += faceNormal;
                    normals[q] += faceNormal;
                    normals[s] += faceNormal;
                    indices.AddRange([p, q, s]);
                }
            }
        // A vertex touched only by triangles without area has no direction, and normalizing it
        // would give NaN, so it points up instead.
        for (int v = 0; v < normals.Length; v++)
            normals[v] = normals[v] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normals[v]);
        return new Mesh(name, vertices, normals, indices.ToArray());
    }
}
