/*
 * Drives pointer input through a headless game world and checks which UI control receives it. Each
 * test builds controls under the shared HUD canvas, queues or sets pointer input, advances the
 * host by whole frames, then reads the outcome from the event system and from the names that
 * button listeners add to a shared list. Input takes effect only when a frame runs, so the number
 * of frames between steps is part of what is tested. Other tests skip input and ask for a hit test
 * or a canvas traversal directly. The expected numbers rest on a 540×960 screen showing a
 * 1080×1920 canvas.
 */
using System.Numerics;
using BoltDock.Engine.Input;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the world, the HUD and the
    /// click list start fresh and nothing carries over between cases.
    /// </summary>
    private readonly GameHost host = TestWorld.CreateHost();
    private readonly Canvas hud;
    private readonly List<string> clicks = [];

    /// <summary>
    /// Field initializers run before this body, so the host already exists when World reads it.
    /// </summary>
    public EventSystemTests() => hud = World.AddCanvas("HUD");

    private World World => host.World;

    private EventSystem Events => World.EventSystem;

    /// <summary>A clickable button with a picture, centred at <paramref name="position"/> of the canvas centre.</summary>
    private Button AddButton(string name, SceneObject parent, Vector2 position = default, Vector2? size = null)
    {
        var rect = World.AddRect(name, parent, position, size ?? new Vector2(300, 120));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        // The listener records the button's name, so the list shows both which buttons were
        // clicked and in what order.
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_on_release_and_selects_it()
    {
        var play = AddButton("play", hud.SceneObject);
        // A queued tap spans two frames: the first presses, the second releases. That is why the
        // test runs one frame at a time and looks at the state in between.
        World.Input.QueueTap(ScreenPoints.Of(play.SceneObject)!.Value);

        host.RunFrames(1);

        Assert.True(play.IsPressed);
        Assert.Empty(clicks);

        host.RunFrames(1);

        Assert.False(play.IsPressed);
        Assert.Equal(["play"], clicks);
        Assert.Same(play.SceneObject, Events.Selected);
    }

    [Fact]
    public void Every_listener_runs_and_removing_them_silences_the_button()
    {
        var play = AddButton("play", hud.SceneObject);
        play.AddListener(() => clicks.Add("second listener"));

        host.Click("HUD/play");

        Assert.Equal(["play", "second listener"], clicks);

        play.RemoveAllListeners();
        // The list still holds the two entries of the first click; a count that stays at 2 shows
        // that this click added nothing.
        host.Click("HUD/play");

        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_press_released_off_the_button_does_not_click()
    {
        var play = AddButton("play", hud.SceneObject);
        World.Input.SetPointer(ScreenPoints.Of(play.SceneObject)!.Value, isDown: true);
        host.RunFrames(1);
        // The release lands near the screen's corner, far from the button at the centre. The press
        // must end without a click and without selecting anything.
        World.Input.SetPointer(new Vector2(5, 5), isDown: false);
        host.RunFrames(1);

        Assert.Empty(clicks);
        Assert.False(play.IsPressed);
        Assert.Null(Events.Selected);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_taps_but_still_catches_the_press()
    {
        var play = AddButton("play", hud.SceneObject);
        play.Interactable = false;
        World.Input.QueueTap(ScreenPoints.Of(play.SceneObject)!.Value);

        host.RunFrames(1);

        // Finger 0 is still down here. The press counts as being over UI although the button will
        // not react, so game code that asks this question leaves the press alone.
        Assert.True(Events.IsPointerOverUI(0));

        host.RunFrames(1);

        Assert.Empty(clicks);
        Assert.Null(Events.Selected);
    }

    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(0.3f, true, true)]
    [InlineData(0f, true, false)]
    [InlineData(1f, false, false)]
    public void A_fading_layer_catches_presses_only_while_it_is_visible_and_blocking(float alpha, bool blocks, bool clicked)
    {
        // The panel fills the canvas but carries no picture or button, so only the button inside
        // it can catch the press; the group merely decides whether it may.
        var layer = World.AddRect("panel", hud.SceneObject, Vector2.Zero, new Vector2(1080, 1920));
        var group = layer.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksPresses = blocks;
        var play = AddButton("play", layer.SceneObject);
        World.Input.QueueTap(ScreenPoints.Of(play.SceneObject)!.Value);

        host.RunFrames(1);

        // One expectation serves both checks: a press that is caught becomes a click, and one that
        // passes through does not. Alpha 0.3 still catches, while alpha 0 or a group that does not
        // block lets the press through.
        Assert.Equal(clicked, Events.IsPointerOverUI(0));

        host.RunFrames(1);

        Assert.Equal(clicked, clicks.Count == 1);
    }

    [Fact]
    public void Nested_fading_layers_multiply_their_alpha()
    {
        var outer = World.AddRect("outer", hud.SceneObject, Vector2.Zero, new Vector2(500, 500));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = World.AddRect("inner", outer.SceneObject, Vector2.Zero, new Vector2(200, 200));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        World.AddRect("leaf", inner.SceneObject, Vector2.Zero, new Vector2(50, 50));

        // Traversal reports the product of the alphas down the hierarchy: the leaf has no group of
        // its own and gets 0.5 × 0.4 = 0.2, compared to five decimals because of float rounding.
        var alphas = UiTraversal.Elements(hud).ToDictionary(e => e.SceneObject.Name, e => e.Alpha);

        Assert.Equal(1f, alphas["HUD"]);
        Assert.Equal(0.5f, alphas["outer"]);
        Assert.Equal(0.2f, alphas["leaf"], 5);
    }

    [Fact]
    public void Hidden_controls_labels_and_pictures_that_are_no_raycast_target_do_not_catch_presses()
    {
        var hidden = AddButton("hidden", hud.SceneObject);
        hidden.SceneObject.SetActive(false);
        var label = World.AddRect("label", hud.SceneObject, Vector2.Zero, new Vector2(600, 200));
        label.SceneObject.AddComponent<TextLabel>().Text = "Level 3";
        var backdrop = World.AddRect("backdrop", hud.SceneObject, Vector2.Zero, new Vector2(800, 800));
        backdrop.SceneObject.AddComponent<Image>().RaycastTarget = false;

        // All three elements overlap the screen's centre, (270, 480), so a null result means that
        // each of them was passed over for its own reason.
        Assert.Null(Events.HitTest(new Vector2(270, 480)));

        World.Input.QueueTap(new Vector2(270, 480));
        host.RunFrames(2);

        Assert.Empty(clicks);
    }

    [Fact]
    public void The_topmost_control_takes_the_press_later_siblings_and_higher_sort_orders_on_top()
    {
        var background = World.AddCanvas("Background", CanvasMode.BehindWorld);
        AddButton("behind world", background.SceneObject);
        var popup = World.AddCanvas("Popup");
        popup.SortOrder = 5;
        AddButton("first", hud.SceneObject);
        AddButton("second", hud.SceneObject);
        var center = new Vector2(270, 480);

        // Both HUD buttons have the same place and size, so only their order decides: the later
        // sibling lies on top. The button on the canvas behind the world loses to both.
        Assert.Equal("second", Events.HitTest(center)?.Name);

        AddButton("popup", popup.SceneObject);

        Assert.Equal("popup", Events.HitTest(center)?.Name);

        // Lowering the order moves the popup beneath the HUD, so the same point goes back to the
        // HUD's later button. The order is read at each test, not fixed when the canvas is
        // created.
        popup.SortOrder = -1;

        Assert.Equal("second", Events.HitTest(center)?.Name);
    }

    [Fact]
    public void Canvases_draw_behind_the_world_then_in_the_world_then_over_it_each_by_sort_order()
    {
        var top = World.AddCanvas("Top");
        top.SortOrder = 3;
        World.AddCanvas("Background", CanvasMode.BehindWorld);
        var percentage = World.AddCanvas("Percentage", CanvasMode.WorldSpace);
        var nested = World.AddCanvas("Nested");
        // Once it is a child of the HUD this canvas is no root of its own, so the expected list
        // leaves it out.
        nested.SceneObject.SetParent(hud.SceneObject);
        var bottom = World.AddCanvas("Bottom");
        bottom.SortOrder = -2;

        // The mode outranks the sort order: Background and Percentage come first although Bottom
        // has order -2. Among the canvases over the world, -2 precedes the HUD, and 3 follows it.
        Assert.Equal(["Background", "Percentage", "Bottom", "HUD", "Top"], UiTraversal.CanvasesInDrawOrder(World).Select(c => c.SceneObject.Name));
        Assert.Equal(CanvasMode.WorldSpace, percentage.Mode);
    }

    // Hit tests keep the objects that may catch a press until the hierarchy changes; what changes without it
    // (a layer's alpha, a raycast flag, a rectangle, a canvas's mode) must still be read at every test.
    [Theory]
    [InlineData("nothing", "play")]
    [InlineData("layer faded out", null)]
    [InlineData("layer stops blocking", null)]
    [InlineData("picture no longer a raycast target", null)]
    [InlineData("moved away", null)]
    [InlineData("hidden", null)]
    [InlineData("hidden and shown again", "play")]
    [InlineData("panel hidden", null)]
    [InlineData("covered by a new button", "cover")]
    [InlineData("faded layer added above", null)]
    [InlineData("moved out of the UI", null)]
    [InlineData("moved to a hidden canvas", null)]
    [InlineData("removed", null)]
    [InlineData("canvas put in the world", null)]
    public void A_hit_test_after_a_change_sees_the_changed_UI(string change, string? expected)
    {
        var panel = World.AddRect("panel", hud.SceneObject, Vector2.Zero, new Vector2(1080, 1920));
        var layer = panel.SceneObject.AddComponent<CanvasGroup>();
        var play = World.AddRect("play", panel.SceneObject, Vector2.Zero, new Vector2(300, 120));
        var picture = play.SceneObject.AddComponent<Image>();
        var center = new Vector2(270, 480);
        // This first hit test matters: it lets the event system gather its list of candidates
        // before the change. Without it the later test would start from nothing and could not
        // reveal a stale list.
        Assert.Equal("play", Events.HitTest(center)?.Name);

        switch (change)
        {
            case "layer faded out": layer.Alpha = 0f; break;
            case "layer stops blocking": layer.BlocksPresses = false; break;
            case "picture no longer a raycast target": picture.RaycastTarget = false; break;
            // The button now spans 790 to 1090 by 1700 to 1820 in canvas units, well away from the
            // canvas centre at (540, 960).
            case "moved away": play.AnchoredPosition = new Vector2(400, 800); break;
            case "hidden": play.SceneObject.SetActive(false); break;
            case "hidden and shown again":
                play.SceneObject.SetActive(false);
                // Testing while the button is hidden makes the event system see that state too, so
                // showing the button again has to bring it back.
                Assert.Null(Events.HitTest(center));
                play.SceneObject.SetActive(true);
                break;
            case "panel hidden": panel.SceneObject.SetActive(false); break;
            // The new button is a later sibling of the panel, so it lies above everything inside
            // the panel.
            case "covered by a new button": AddButton("cover", hud.SceneObject); break;
            case "faded layer added above": hud.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f; break;
            case "moved out of the UI": play.SceneObject.SetParent(null); break;
            case "moved to a hidden canvas":
                var popup = World.AddCanvas("Popup");
                popup.SceneObject.SetActive(false);
                // The button keeps its local placement under the popup, so it would still lie at
                // the centre; only the hidden canvas keeps it from being hit.
                play.SceneObject.SetParent(popup.SceneObject, keepWorldPlacement: false);
                break;
            case "removed": play.SceneObject.Remove(); host.RunFrames(1); break;
            case "canvas put in the world": hud.Mode = CanvasMode.WorldSpace; break;
        }

        Assert.Equal(expected, Events.HitTest(center)?.Name);
    }

    [Fact]
    public void World_space_canvases_do_not_catch_screen_presses()
    {
        // Hiding the HUD leaves the world-space canvas as the only one that could answer.
        hud.SceneObject.SetActive(false);
        var percentage = World.AddCanvas("Percentage", CanvasMode.WorldSpace);
        AddButton("in world", percentage.SceneObject);

        Assert.Null(Events.HitTest(new Vector2(270, 480)));
    }

    [Fact]
    public void The_hovering_mouse_is_over_UI_only_above_a_control()
    {
        var play = AddButton("play", hud.SceneObject);

        World.Input.SetPointer(ScreenPoints.Of(play.SceneObject)!.Value, isDown: false);
        host.RunFrames(1);

        // No button is held, so this asks about the hovering pointer and passes no finger id.
        Assert.True(Events.IsPointerOverUI());

        World.Input.SetPointer(new Vector2(5, 5), isDown: false);
        host.RunFrames(1);

        Assert.False(Events.IsPointerOverUI());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_on_a_control_in_front_of_a_collider_clicks_the_control_and_never_taps_the_board(bool controlShown)
    {
        World.AddMainCamera(new Vector3(0, 10, 6), Vector3.Zero);
        var bolt = World.CreateObject("bolt");
        bolt.AddComponent<BoxCollider>();
        var taps = new List<string>();
        var overUiWhenDown = new List<bool>();
        // Stands in for game code that taps the board: it looks at touches as they begin, skips
        // those over UI and casts a ray for the rest. The event system must already know about the
        // press when this tick runs, or the bolt behind the button would be tapped as well.
        World.CreateObject("board").AddComponent(new CallbackBehaviour
        {
            WhenTicked = _ =>
            {
                foreach (var touch in World.Input.Touches)
                {
                    // Later phases of the same touch are skipped, so one tap gives exactly one
                    // entry in the list below.
                    if (touch.Phase != TouchPhase.Began) continue;
                    overUiWhenDown.Add(Events.IsPointerOverUI(touch.FingerId));
                    if (Events.IsPointerOverUI(touch.FingerId)) continue;
                    var ray = World.MainCamera!.ScreenPointToRay(touch.Position, World.Screen);
                    if (Raycaster.Raycast(World, ray, 100f) is { } hit) taps.Add(hit.Collider.SceneObject.Name);
                }
            },
        });
        var boltPoint = ScreenPoints.Of(bolt)!.Value;
        // Turns a screen point, measured from the top left, into canvas units measured from the
        // bottom left. Dividing by the scale of 0.5 doubles the distances, so (270, 480) becomes
        // (540, 960). The next line subtracts the canvas centre, because buttons are placed
        // relative to it.
        var canvasPoint = new Vector2(boltPoint.X / 0.5f, (960 - boltPoint.Y) / 0.5f);
        var shop = AddButton("shop", hud.SceneObject, canvasPoint - new Vector2(540, 960));
        shop.SceneObject.SetActive(controlShown);

        host.Tap(bolt);

        // The three lists must agree: with the control shown the press is over UI, the board gets
        // nothing and the shop is clicked; with it hidden the bolt gets the tap instead.
        Assert.Equal([controlShown], overUiWhenDown);
        Assert.Equal(controlShown ? [] : ["bolt"], taps);
        Assert.Equal(controlShown ? ["shop"] : [], clicks);
    }
}
