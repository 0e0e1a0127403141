/*
 * Checks the arithmetic that turns anchors, pivot, position, size and scale into rectangles on a
 * canvas, and from there into screen points. Canvas coordinates start at the bottom left with y
 * pointing up, while screen points count y from the top. Screen canvases are 1080 units wide
 * whatever the screen, whereas a world-space canvas uses its own size around its object.
 */
using System.Numerics;
using BoltDock.Engine.UI;

namespace BoltDock.Engine.Tests.UI;

public sealed class RectTransformTests
{
    private readonly GameHost host = TestWorld.CreateHost(540, 960);

    private World World => host.World;

    /// <summary>anchor min, anchor max, pivot, anchored position, size → expected rectangle (min, size) in the 1080×1920 canvas.</summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), new(490, 910), new(100, 100) },
        { new(1, 1), new(1, 1), new(1, 1), new(-20, -20), new(200, 100), new(860, 1800), new(200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(30, 40), new(300, 150), new(30, 40), new(300, 150) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -50), new(-100, 200), new(50, 1670), new(980, 200) },
        { new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 120), new(400, 80), new(340, 120), new(400, 80) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(1080, 1920) },
    };

    /// <summary>
    /// Size is added to the span between the anchors, and the pivot is the point of the element
    /// that sits at the anchored position. In the fourth row the anchors span the full width, so it
    /// becomes 1080 - 100 = 980. The left edge is 540 - 490 = 50 and the bottom edge 1920 - 50 -
    /// 200 = 1670.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_place_the_element_in_reference_units(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Vector2 expectedMin, Vector2 expectedSize)
    {
        var canvas = World.AddCanvas("HUD");
        var rect = World.AddRect("panel", canvas.SceneObject, position, size);
        // Position and size were given before the anchors and pivot; setting these afterwards must
        // leave those two values as they are.
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;

        var placed = rect.CanvasRect(World.Screen);

        Assert.Equal(expectedMin, placed.Min);
        Assert.Equal(expectedSize, placed.Size);
    }

    [Fact]
    public void The_screen_point_of_an_element_is_its_centre_scaled_to_the_screen_from_the_top()
    {
        var canvas = World.AddCanvas("HUD");
        var rect = World.AddRect("coins", canvas.SceneObject, new Vector2(-20, -20), new Vector2(200, 100));
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;

        // The element spans (860, 1800) to (1060, 1900), so its centre is (960, 1850). Halved for
        // the screen that is (480, 925), and measured from the top y becomes 960 - 925 = 35.
        Assert.Equal(new Vector2(480, 35), ScreenPoints.Of(rect.SceneObject));
    }

    [Fact]
    public void Stretch_fills_the_parent_less_the_margins()
    {
        var canvas = World.AddCanvas("HUD");
        var rect = World.AddRect("frame", canvas.SceneObject, Vector2.Zero, Vector2.Zero).Stretch(left: 10, bottom: 20, right: 30, top: 40);

        // The margins come off both sides: 1080 - 10 - 30 = 1040 wide and 1920 - 20 - 40 = 1860
        // high.
        Assert.Equal(new UiRect(new Vector2(10, 20), new Vector2(1040, 1860)), rect.CanvasRect(World.Screen));
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        var canvas = World.AddCanvas("HUD");
        var panel = World.AddRect("panel", canvas.SceneObject, Vector2.Zero, new Vector2(600, 400));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var corner = World.AddRect("corner", panel.SceneObject, Vector2.Zero, new Vector2(100, 100));
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;

        // At half scale the panel measures 300 × 200 around its pivot at (540, 960), so it starts
        // at (390, 860).
        Assert.Equal(new UiRect(new Vector2(390, 860), new Vector2(300, 200)), panel.CanvasRect(World.Screen));
        // The corner hangs on the panel's scaled top right, (690, 1060), and is itself halved to
        // 50 × 50, which puts its lower left at (640, 1010).
        Assert.Equal(new UiRect(new Vector2(640, 1010), new Vector2(50, 50)), corner.CanvasRect(World.Screen));
        Assert.Equal(new Vector2(0.5f, 0.5f), corner.CanvasScale(World.Screen));
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 1920f)]
    [InlineData(1080, 1920, 1f, 1920f)]
    [InlineData(720, 1280, 2f / 3f, 1920f)]
    [InlineData(540, 1200, 0.5f, 2400f)]
    public void Screen_canvases_scale_the_reference_width_to_the_screen(int width, int height, float scale, float canvasHeight)
    {
        using var sized = TestWorld.CreateHost(width, height);
        var canvas = sized.World.AddCanvas("HUD");

        // Only the width sets the scale, and a taller screen gains canvas height: 540 / 1080 =
        // 0.5, so a height of 1200 becomes 1200 / 0.5 = 2400 units.
        Assert.Equal(scale, Canvas.ScaleFor(sized.World.Screen), 5);
        Assert.Equal(new Vector2(0, 0), canvas.RootRect(sized.World.Screen).Min);
        Assert.Equal(1080f, canvas.RootRect(sized.World.Screen).Size.X, 3);
        Assert.Equal(canvasHeight, canvas.RootRect(sized.World.Screen).Size.Y, 3);
    }

    [Fact]
    public void A_world_space_canvas_is_centred_on_its_object_with_its_own_size()
    {
        var canvas = World.AddCanvas("Percentage", CanvasMode.WorldSpace);
        canvas.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(400, 200);
        var label = World.AddRect("label", canvas.SceneObject, Vector2.Zero, new Vector2(100, 50));

        // The origin is the object's own centre, so the rectangle starts at minus half its size,
        // and the screen's size has no effect on it.
        Assert.Equal(new UiRect(new Vector2(-200, -100), new Vector2(400, 200)), canvas.RootRect(World.Screen));
        Assert.Equal(new UiRect(new Vector2(-50, -25), new Vector2(100, 50)), label.CanvasRect(World.Screen));
    }
}
