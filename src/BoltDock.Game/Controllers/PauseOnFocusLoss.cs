using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Controllers;

/// <summary>
/// Opens the pause panel when the player switches to another program during a level, as a phone game pauses
/// when it goes to the background. It presses the pause button the way a click would, so nothing happens where
/// a click could not pause: under an end panel, another open panel, or an ad.
/// </summary>
public sealed class PauseOnFocusLoss : Behaviour
{
    public UIManager uiManager = null!;

    protected override void OnTick()
    {
        if (!World.Input.FocusLost || World.Overlay?.CoversWindow == true) return;
        World.EventSystem.ClickLikePointer(uiManager.pauseButton);
    }
}
