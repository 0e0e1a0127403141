/*
 * Plays one scripted window session per nut shape and measures the colours in its screenshot. The
 * test picks a level, prepares the save folder, starts the game on it, then takes the picture and
 * asks for the camera and nut positions before quitting. Projection turns those positions into
 * pixels, LitFace samples each nut there, and the means per colour are compared pair by pair.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using BoltDock.Desktop.Tests.Automation;
using BoltDock.Desktop.Tests.Support;
using BoltDock.Engine.Storage;
using BoltDock.Game;
using BoltDock.Game.Models;
using BoltDock.Testing;
using static BoltDock.Desktop.Tests.Automation.SessionTranscript;
using EngineColor = BoltDock.Engine.Rendering.Color;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>
/// The item colours as the window draws them: on a dealt board with every colour on one nut shape, the mean of
/// the lit half of each nut's front face, averaged per colour, keeps every two colours apart at a glance.
/// </summary>
public sealed class RenderedPaletteTests : IDisposable
{
    private const double AtAGlance = 15.0;

    // Where a nut's front face lies from its centre (nut units), and the half height of a nut.
    private const float FaceForward = 0.38f, FaceLift = 0.12f, HalfHeight = 0.23f;

    // Scripted runs open at this size.
    private const int Width = 540, Height = 960;

    private readonly TemporaryDirectory folder = new();

    [Theory]
    [InlineData("squa")]
    [InlineData("wing")]
    public void Every_two_item_colours_differ_at_a_glance_on_the_drawn_board(string shape)
    {
        int level = FirstLevelWithEveryColourOn(shape);
        // A player past the first level: no hint banner or pointing hand over the board.
        using (var store = SqlitePlayerStore.Open(folder.Path)) store.SetInt("firstLevelCompleted", 1);
        // The store is closed by its own using before the game opens the same folder.
        using var game = GameProcess.Start(headless: false, folder.Path, "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", "3");
        Ok(game.Ask("""{"cmd":"wait","seconds":3}"""));
        var shot = folder.File("board.png");
        Ok(game.Ask($$"""{"cmd":"screenshot","file":"{{shot}}"}"""));
        // Positions are read after the picture, so camera and nuts must stay still in between for
        // the pixels to match, and both must be read before the game quits.
        var toScreen = Projection(game);
        var nuts = Nuts(game);
        Ok(game.Ask("""{"cmd":"quit"}"""));

        var pixels = PngPixels.Read(shot);
        var faces = new Dictionary<int, List<Vector3>>();
        foreach (var (colour, centre) in nuts)
            if (LitFace(pixels, toScreen, centre) is { } face)
                (faces.TryGetValue(colour, out var list) ? list : faces[colour] = []).Add(face);
        // LitFace skips nuts near the top edge; this catches a colour whose nuts were all skipped,
        // which would otherwise go uncompared.
        Assert.Equal(Palette.Colors.Count, faces.Count);

        // The var pattern always matches and only names the mean, scaled from 0–255 to 0–1;
        // default is not reached.
        var drawn = faces.ToDictionary(f => f.Key, f => Mean(f.Value) / 255f is var c ? new EngineColor(c.X, c.Y, c.Z) : default);
        // Key order takes each pair once and no colour with itself; if the closest pair passes,
        // all do.
        var closest = (from a in drawn
                       from b in drawn
                       where a.Key < b.Key
                       select (a.Key, b.Key, Difference: ColorDifference.Between(drawn[a.Key], drawn[b.Key]))).MinBy(p => p.Difference);
        Assert.True(closest.Difference >= AtAGlance,
            $"on {shape} nuts (level {level}) colours {closest.Item1} and {closest.Item2} are drawn only {closest.Difference:F1} apart");
    }

    /// <summary>
    /// Returns a level number counted from 1, while the array counts from 0.
    /// </summary>
    private static int FirstLevelWithEveryColourOn(string shape)
    {
        var levels = JsonNode.Parse(GameData.Read(GameData.Levels))!["levels"]!.AsArray();
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i]!;
            if (level["mystery"]?.GetValue<bool>() == true) continue;
            var keys = level["goal"]!.AsObject().Select(g => g.Key).ToList();
            // A key is the shape followed by a colour number, as in squa3. The numbers are parsed
            // only once all keys have the prefix, and an empty goal fails on the count.
            if (keys.All(k => k.StartsWith(shape, StringComparison.Ordinal))
                && keys.Select(k => int.Parse(k[shape.Length..], CultureInfo.InvariantCulture)).Distinct().Count() == Palette.Colors.Count)
                return i + 1;
        }
        throw new InvalidOperationException($"no level has every colour on {shape} nuts");
    }

    /// <summary>World point to screen pixel, as the window's camera draws.</summary>
    private static Func<Vector3, Vector2> Projection(GameProcess game)
    {
        var position = Vector(Ok(game.Ask("""{"cmd":"get","path":"@Camera"}"""))["position"]!);
        var forward = Vector(Field(game, "Forward"));
        var up = Vector(Field(game, "Up"));
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        // The field is the full vertical angle in degrees, so π / 360 gives half of it in radians:
        // 60 becomes 30°, tangent about 0.58.
        float tanHalf = MathF.Tan(Field(game, "FieldOfView").GetValue<float>() * MathF.PI / 360f);
        return point =>
        {
            var d = point - position;
            float depth = Vector3.Dot(d, forward);
            // Including the aspect 540 / 960 makes x run from -1 to 1 across the width, as y does
            // over the height.
            float x = Vector3.Dot(d, right) / (depth * tanHalf * Width / Height);
            float y = Vector3.Dot(d, up) / (depth * tanHalf);
            // Screen rows count downwards, so y is flipped: the view's centre lands on (270, 480),
            // its top edge on row 0.
            return new Vector2((x + 1f) / 2f * Width, (1f - y) / 2f * Height);
        };
    }

    private static JsonNode Field(GameProcess game, string name) =>
        Ok(game.Ask($$"""{"cmd":"field","path":"@Camera","name":"{{name}}"}"""))["value"]!;

    private static List<(int Colour, Vector3 Centre)> Nuts(GameProcess game)
    {
        var nuts = new List<(int, Vector3)>();
        int bolts = Ok(game.Ask("""{"cmd":"get","path":"@BoltController/#0"}"""))["children"]!.AsArray().Count;
        for (int b = 0; b < bolts; b++)
        {
            var stack = $"@BoltController/#0/#{b}/#1";
            var names = Ok(game.Ask($$"""{"cmd":"get","path":"{{stack}}"}"""))["children"]!.AsArray().Select(n => n!.GetValue<string>()).ToList();
            for (int k = 0; k < names.Count; k++)
            {
                var centre = Vector(Ok(game.Ask($$"""{"cmd":"get","path":"{{stack}}/#{{k}}"}"""))["position"]!);
                // The colour is the number after the name's leading letters: wing12 gives 12.
                nuts.Add((int.Parse(new string(names[k].SkipWhile(char.IsLetter).ToArray()), CultureInfo.InvariantCulture), centre));
            }
        }
        return nuts;
    }

    /// <summary>The mean of the brighter half of a box on the nut's front face; null where the top bar may cover it.</summary>
    private static Vector3? LitFace(PngPixels pixels, Func<Vector3, Vector2> toScreen, Vector3 centre)
    {
        var face = toScreen(centre + new Vector3(0, FaceLift, FaceForward));
        if (face.Y < Height * 0.13f) return null;
        float height = MathF.Abs(toScreen(centre + new Vector3(0, HalfHeight, 0)).Y - toScreen(centre - new Vector3(0, HalfHeight, 0)).Y);
        // A nut 42 pixels high gives reach 14: 57 columns by 15 rows, 855 samples, of which the
        // brighter 428 are kept. The minimum of 2 keeps a usable box on tiny nuts.
        int reach = Math.Max(2, (int)(height * 0.35f));
        var samples = new List<Vector3>();
        for (int dx = -2 * reach; dx <= 2 * reach; dx++)
            for (int dy = -reach / 2; dy <= reach / 2; dy++)
            {
                var c = pixels[(int)face.X + dx, (int)face.Y + dy];
                samples.Add(new Vector3(c.R, c.G, c.B));
            }
        // Sorted by Rec. 709 luminance weights, so green counts most towards brightness.
        var lit = samples.OrderBy(s => 0.2126f * s.X + 0.7152f * s.Y + 0.0722f * s.Z).Skip(samples.Count / 2).ToList();
        return Mean(lit);
    }

    private static Vector3 Mean(List<Vector3> colours) => colours.Aggregate(Vector3.Zero, (sum, c) => sum + c) / colours.Count;

    private static Vector3 Vector(JsonNode node) => new(node[0]!.GetValue<float>(), node[1]!.GetValue<float>(), node[2]!.GetValue<float>());

    public void Dispose() => folder.Dispose();
}
