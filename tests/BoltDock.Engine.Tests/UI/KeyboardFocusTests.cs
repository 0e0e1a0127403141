/*
 * Sends key presses to a HUD of four buttons and checks which one holds the keyboard focus and
 * which were clicked. xUnit makes a new instance per test case, so the constructor builds a fresh
 * world each time. Press queues keys and runs frames, and the tests read the result through
 * Focused and the clicks list. Tests that change the scene run a frame before they look at the
 * focus again.
 */
using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Engine.Tests.UI;

/// <summary>The focus ring that Tab and the arrow keys move over the buttons, and Enter or Space presses.</summary>
public sealed class KeyboardFocusTests
{
    private readonly GameHost host = TestWorld.CreateHost();
    private readonly Canvas hud;
    private readonly List<string> clicks = [];

    /// <summary>Three buttons in a row and one below the middle one.</summary>
    public KeyboardFocusTests()
    {
        // The order of these calls sets the Tab order: left, middle, right, below, and a fifth Tab
        // is back at left. The arrows go by position, with larger y higher up, so Down from left
        // at (-400, 0) reaches below at (0, -400).
        hud = World.AddCanvas("HUD");
        AddButton("left", hud.SceneObject, new Vector2(-400, 0));
        AddButton("middle", hud.SceneObject, new Vector2(0, 0));
        AddButton("right", hud.SceneObject, new Vector2(400, 0));
        AddButton("below", hud.SceneObject, new Vector2(0, -400));
    }

    private World World => host.World;

    private string? Focused => World.EventSystem.Focused?.SceneObject.Name;

    private Button AddButton(string name, SceneObject parent, Vector2 position)
    {
        var rect = World.AddRect(name, parent, position, new Vector2(300, 120));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    private void Press(params string[] keys)
    {
        foreach (var key in keys)
        {
            // One frame per key lets the ring act on a key before the next is queued: KpEnter
            // clicks left before Right moves on to middle.
            World.Input.QueueKey(key);
            host.RunFrames(1);
        }
    }

    /// <summary>(keys, one a frame) → the focused button and the buttons clicked.</summary>
    public static TheoryData<string[], string?, string[]> Presses => new()
    {
        { [], null, [] },
        { ["Enter"], null, [] }, // nothing focused: Enter is left to the shortcuts
        { ["Tab"], "left", [] },
        { ["Tab", "Tab"], "middle", [] },
        { ["Tab", "Tab", "Tab", "Tab"], "below", [] },
        { ["Tab", "Tab", "Tab", "Tab", "Tab"], "left", [] }, // round to the first again
        { ["Right"], "left", [] }, // an arrow starts the ring too
        { ["Right", "Right"], "middle", [] },
        { ["Right", "Right", "Right", "Right"], "right", [] }, // nothing further that way: it stays
        { ["Right", "Down"], "below", [] },
        { ["Right", "Right", "Right", "Down", "Up"], "middle", [] }, // back up to the nearest one above
        { ["Left", "Up"], "left", [] },
        { ["Right", "Right", "Enter"], "middle", ["middle"] },
        { ["Tab", "Space"], "left", ["left"] },
        { ["Tab", "KpEnter", "Right", "Enter"], "middle", ["left", "middle"] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Tab_and_the_arrows_move_the_ring_and_Enter_or_Space_presses_it(string[] keys, string? focused, string[] clicked)
    {
        Press(keys);

        Assert.Equal(focused, Focused);
        Assert.Equal(clicked, clicks);
        // When null is expected no name matches, so this also demands that no button still reports
        // itself focused.
        Assert.All(World.FindAll<Button>(), button => Assert.Equal(button.SceneObject.Name == focused, button.IsFocused));
    }

    [Fact]
    public void A_panel_over_the_ring_drops_it_and_the_arrows_then_move_over_the_panel_alone()
    {
        Press("Right", "Right");
        // Centred and 1080 by 1920 in size, the panel covers all four buttons, so middle loses the
        // ring although it is still active.
        var panel = World.AddRect("Panel", hud.SceneObject, Vector2.Zero, new Vector2(1080, 1920)).SceneObject;
        panel.AddComponent<Image>();
        AddButton("close", panel, new Vector2(0, 600));
        AddButton("replay", panel, new Vector2(0, 200));
        host.RunFrames(1);
        Assert.Null(Focused);

        // The first Down starts the ring at close, the second moves to replay, and the third finds
        // nothing lower in the panel and stays. The covered button at y -400 is passed over.
        Press("Down", "Down", "Down", "Enter");
        Assert.Equal("replay", Focused);
        Assert.Equal(["replay"], clicks);

        panel.SetActive(false);
        host.RunFrames(1);
        Assert.Null(Focused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_that_can_no_longer_be_clicked_loses_the_ring(bool hide)
    {
        Press("Tab");
        var left = World.FindAll<Button>().Single(b => b.SceneObject.Name == "left");
        if (hide) left.SceneObject.SetActive(false);
        else left.Interactable = false;

        // The button is already hidden or disabled when Enter arrives, so the ring must be dropped
        // in this frame without the key clicking it.
        Press("Enter");

        Assert.Null(Focused);
        Assert.False(left.IsFocused);
        Assert.Empty(clicks);
    }

    private sealed class ArrowUser : Component, IArrowKeyUser
    {
        public bool Wants { get; set; } = true;

        public bool WantsArrowKeys => Wants;
    }

    [Fact]
    public void While_something_on_screen_wants_the_arrows_they_leave_the_ring_alone_and_drop_it()
    {
        var user = World.CreateObject("Board").AddComponent<ArrowUser>();

        Press("Right");
        Assert.Null(Focused);
        // Read after the frame has run: true means the ring left the key for others, and the same
        // call at the end is false once the ring has used it.
        Assert.True(World.Input.KeyPressed("Right"), "the arrow was taken from the board");

        Press("Tab");
        Assert.Equal("left", Focused);
        Press("Right");
        Assert.Null(Focused);

        user.Wants = false;
        Press("Right");
        Assert.Equal("left", Focused);
        Assert.False(World.Input.KeyPressed("Right"), "the ring's arrow reached the board as well");
    }
}
