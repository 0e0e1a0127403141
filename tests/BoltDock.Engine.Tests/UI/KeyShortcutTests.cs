/*
 * Checks that a key press clicks the button carrying that key only where a pointer could have
 * clicked it, and that losing focus is reported for a single frame. The tests build buttons on a
 * HUD canvas, attach keys to them, send one key per frame and compare the names collected by the
 * listeners. The list is never cleared within a test, so later expectations include earlier
 * clicks.
 */
using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Engine.Tests.UI;

public sealed class KeyShortcutTests
{
    private readonly GameHost host = TestWorld.CreateHost();
    private readonly Canvas hud;
    private readonly List<string> clicks = [];

    public KeyShortcutTests() => hud = World.AddCanvas("HUD");

    private World World => host.World;

    private Button AddButton(string name, SceneObject parent, params string[] keys)
    {
        var rect = World.AddRect(name, parent, Vector2.Zero, new Vector2(300, 120));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.AddListener(() => clicks.Add(name));
        // Without keys the button gets no shortcut and can be reached by pointer only.
        if (keys.Length > 0) KeyShortcut.On(rect.SceneObject, keys);
        return button;
    }

    /// <summary>
    /// One frame is enough for a key to click, whereas a tap needs a second frame for its release.
    /// </summary>
    private void Press(string key)
    {
        World.Input.QueueKey(key);
        host.RunFrames(1);
    }

    public enum Case { Shown, Hidden, NotInteractable, Covered, ParentHidden }

    [Theory]
    [InlineData(Case.Shown, true)]
    [InlineData(Case.Hidden, false)]
    [InlineData(Case.ParentHidden, false)]
    [InlineData(Case.NotInteractable, false)]
    [InlineData(Case.Covered, false)] // a panel's dim lies over it
    public void A_key_clicks_its_button_only_where_a_click_could(Case state, bool clicked)
    {
        var group = World.CreateObject("Group", hud.SceneObject);
        group.AddComponent<RectTransform>();
        var undo = AddButton("undo", group, "Z");
        // Shown has no branch because the button is left as it was built.
        switch (state)
        {
            case Case.Hidden: undo.SceneObject.SetActive(false); break;
            case Case.ParentHidden: group.SetActive(false); break;
            case Case.NotInteractable: undo.Interactable = false; break;
            case Case.Covered:
                // The dim is added after the group under the same parent, so it lies above the
                // button and takes the hit at its centre.
                var dim = World.AddRect("Dim", hud.SceneObject, Vector2.Zero, new Vector2(1080, 1920));
                dim.SceneObject.AddComponent<Image>();
                break;
        }

        Press("Z");

        Assert.Equal(clicked ? ["undo"] : [], clicks);
        // A click by key also selects the button, as a pointer click does.
        if (clicked) Assert.Same(undo.SceneObject, World.EventSystem.Selected);
    }

    [Fact]
    public void One_key_clicks_the_one_button_on_top_of_an_open_panel()
    {
        AddButton("pause", hud.SceneObject, "Escape");
        var panel = World.AddRect("Panel", hud.SceneObject, Vector2.Zero, new Vector2(1080, 1920)).SceneObject;
        panel.AddComponent<Image>();
        // Both buttons carry Escape. This one is inside the panel and lies over its picture, while
        // the panel's picture covers the pause button.
        AddButton("close", panel, "Escape");

        Press("Escape");
        Assert.Equal(["close"], clicks);

        // With the panel hidden nothing covers the pause button, so the same key now reaches it.
        panel.SetActive(false);
        Press("Escape");
        Assert.Equal(["close", "pause"], clicks);
    }

    [Fact]
    public void Keys_nobody_carries_and_frames_without_keys_click_nothing()
    {
        AddButton("next", hud.SceneObject, "Enter", "Space");

        Press("Q");
        host.RunFrames(2);
        Assert.Empty(clicks);

        // Space is the second key given to the button, so this shows that the keys after the first
        // work too.
        Press("Space");
        Assert.Equal(["next"], clicks);
    }

    [Fact]
    public void Losing_the_focus_is_seen_in_one_frame_only()
    {
        World.Input.SetFocus(false);
        host.RunFrames(1);
        Assert.True(World.Input.FocusLost);
        Assert.False(World.Input.HasFocus);

        // The flag marks the change and not the state: it clears after one frame although the
        // focus has not come back.
        host.RunFrames(1);
        Assert.False(World.Input.FocusLost);

        World.Input.SetFocus(true);
        host.RunFrames(1);
        Assert.True(World.Input.HasFocus);
        // Regaining the focus must not raise the flag for losing it.
        Assert.False(World.Input.FocusLost);
    }
}
