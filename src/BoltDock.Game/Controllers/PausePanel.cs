/*
 * Restores the stored sound and haptics switches when the panel is created, then wires both switch
 * buttons to one click handler in OnStart. That handler tells the buttons apart by the name of the
 * event system's selected object, flips the matching switch and passes its off state to the shared
 * sound or haptics manager, if there is one. The panel's parts must be assigned before OnCreate
 * runs, because both start-up steps read them.
 */
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>A settings panel with the sound and haptics switches, shown and hidden by a button of its scene.</summary>
public sealed class PausePanel : Behaviour
{
    public PausePanelBuilder.Parts parts = null!;
    public Button? soundToggleButton;
    public Button? hapticsToggleButton;
    public bool isSoundOn = true;
    public bool isHapticsOn = true;
    public int soundMute;
    public int hapticsOff;

    /// <summary>Runs the panel <paramref name="panel"/> describes.</summary>
    public static PausePanel On(PausePanelBuilder.Parts panel)
    {
        var runner = panel.Root.AddComponent<PausePanel>();
        runner.parts = panel;
        return runner;
    }

    protected override void OnCreate()
    {
        soundMute = SettingsSwitch.Restore(World, SettingsSwitch.SoundKey, parts.Sound, ref isSoundOn,
            SettingsSwitch.TrackOff, () => World.Shared<SoundManager>()?.MuteUnmuteSound(true));
        // SetHaptics takes 1 for off, the same coding the click handler uses: off true gives 1,
        // off false gives 0.
        hapticsOff = SettingsSwitch.Restore(World, SettingsSwitch.HapticsKey, parts.Haptics, ref isHapticsOn,
            SettingsSwitch.TrackOff, () => World.Shared<HapticsManager>()?.SetHaptics(1));
    }

    protected override void OnStart()
    {
        soundToggleButton = parts.Sound.Button.OnClick(ToggleSoundHapticsOnClick);
        hapticsToggleButton = parts.Haptics.Button.OnClick(ToggleSoundHapticsOnClick);
    }

    public void ToggleSoundHapticsOnClick()
    {
        // With nothing selected the click changes neither switch, and a selected object with
        // another name falls through both checks.
        if (World.EventSystem.Selected is not { } selected) return;
        if (selected.Name == SettingsSwitch.SoundName)
            soundMute = SettingsSwitch.Flip(World, SettingsSwitch.SoundKey, parts.Sound, ref isSoundOn,
                off => World.Shared<SoundManager>()?.MuteUnmuteSound(off));
        if (selected.Name == SettingsSwitch.HapticsName)
            hapticsOff = SettingsSwitch.Flip(World, SettingsSwitch.HapticsKey, parts.Haptics, ref isHapticsOn,
                off => World.Shared<HapticsManager>()?.SetHaptics(off ? 1 : 0));
    }

    /// <summary>Shows the panel when it is hidden and hides it when it is shown.</summary>
    public void ShowHidePausePanel() => SceneObject.SetActive(!SceneObject.StaysShown);
}
