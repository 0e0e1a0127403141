/*
 * Runs the real executable's icon command into a temporary folder and examines the files it leaves
 * there. PNG files are decoded to pixels, while the SVG is read into shapes that can each answer
 * whether a point lies inside them. That lets one test pick points from the SVG geometry and look
 * up the same places in the PNG. Each test runs the command itself, because the test framework
 * builds a new instance, and so a new folder, for every test.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Tests.Support;

namespace BoltDock.Desktop.Tests.Cli;

/// <summary><c>boltdock icon FOLDER</c> through the real executable: the files the packages carry.</summary>
public sealed class IconCommandTests : IDisposable
{
    private readonly TemporaryDirectory folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_png_is_square_at_its_size_with_clear_corners_and_an_opaque_middle()
    {
        var run = BoltdockProcess.Run("icon", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (int size in IconCommand.Sizes)
        {
            var png = PngPixels.Read(folder.File($"boltdock-{size}.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
            Assert.Equal(0, png[0, 0].A);
            Assert.Equal(0, png[size - 1, size - 1].A);
            Assert.Equal(255, png[size / 2, size / 2].A);
        }
    }

    /// <summary>
    /// The SVG and the PNG are two drawings of one list of shapes: at the middle of each shape that is in front
    /// there, the 512 px picture has that shape's colour.
    /// </summary>
    [Fact]
    public void The_svg_and_the_png_show_the_same_shapes_in_the_same_places()
    {
        Assert.Equal(0, BoltdockProcess.Run("icon", folder.Path).ExitCode);
        var svg = XDocument.Load(folder.File("boltdock.svg")).Root!;
        var png = PngPixels.Read(folder.File("boltdock-512.png"));
        // Converts SVG units to pixels: an SVG 256 units wide against the 512 px picture would
        // give 2, so the point (100, 30) is looked up at pixel (200, 60).
        float scale = png.Width / float.Parse(svg.Attribute("width")!.Value, CultureInfo.InvariantCulture);
        var shapes = svg.Elements().Select(SvgShape.Read).ToList();
        Assert.True(shapes.Count >= 5, "the icon has a tile, a bolt and a nut");

        int compared = 0;
        foreach (var shape in shapes)
        {
            var middle = shape.Middle;
            // SVG paints later elements over earlier ones, so the last shape containing the point
            // is the one in front. A shape covered at its own middle is skipped, since the pixel
            // there has another shape's colour.
            if (shapes.Last(s => s.Contains(middle)) != shape) continue;
            var pixel = png[(int)(middle.X * scale), (int)(middle.Y * scale)];
            Assert.Equal(shape.Fill, (pixel.R, pixel.G, pixel.B));
            compared++;
        }
        // Without this floor the loop could skip nearly every shape and the test would still pass.
        Assert.True(compared >= 4, $"only {compared} shapes are in front at their middle");
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_one_clear_line()
    {
        // A file already holds the path, so no folder can be created there.
        File.WriteAllText(folder.File("taken"), "a file, not a folder");

        var run = BoltdockProcess.Run("icon", folder.File("taken"));

        Assert.NotEqual(0, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith($"boltdock: the icon cannot be written to {folder.File("taken")}", line);
    }

    private sealed record SvgShape(Func<Vector2, bool> Contains, Vector2 Middle, (byte, byte, byte) Fill)
    {
        public static SvgShape Read(XElement element)
        {
            string hex = element.Attribute("fill")!.Value.TrimStart('#');
            // Two hex digits per channel: "#FF8000" gives (255, 128, 0).
            var fill = (Convert.ToByte(hex[..2], 16), Convert.ToByte(hex[2..4], 16), Convert.ToByte(hex[4..], 16));
            float Number(string name) => float.Parse(element.Attribute(name)!.Value, CultureInfo.InvariantCulture);
            if (element.Name.LocalName == "rect")
            {
                var min = new Vector2(Number("x"), Number("y"));
                var max = min + new Vector2(Number("width"), Number("height"));
                float radius = Number("rx");
                return new SvgShape(p =>
                {
                    // The nearest point of the rectangle shrunk by the radius decides the rounded
                    // corners. With a 100 by 100 rectangle at the origin and radius 20, (2, 2)
                    // clamps to (20, 20), about 25.5 away, and is outside; (2, 50) clamps to (20,
                    // 50), 18 away, and is inside.
                    var nearest = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
                    return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && Vector2.Distance(p, nearest) <= radius;
                }, (min + max) / 2, fill);
            }
            var corners = element.Attribute("points")!.Value.Split(' ')
                .Select(pair => pair.Split(',')).Select(xy => new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)))
                .ToArray();
            // The sign of the cross product tells on which side of each edge the point lies, and a
            // point inside has one sign throughout, whichever way the corners run. For the square
            // (0,0) (4,0) (4,4) (0,4), the point (5,2) gives 8 on the first edge and -4 on the
            // second, so it is outside. Zeros are dropped, which counts a point on an edge as
            // inside. This holds for convex polygons only.
            return new SvgShape(p => Enumerable.Range(0, corners.Length).Select(i =>
            {
                var edge = corners[(i + 1) % corners.Length] - corners[i];
                var toPoint = p - corners[i];
                return Math.Sign(edge.X * toPoint.Y - edge.Y * toPoint.X);
            }).Where(side => side != 0).Distinct().Count() <= 1, corners.Aggregate(Vector2.Zero, (a, b) => a + b) / corners.Length, fill);
        }
    }
}
