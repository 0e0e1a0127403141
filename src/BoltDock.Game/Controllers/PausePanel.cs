using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>
/// A settings panel with the sound and haptics switches, shown and hidden by a button of its scene. Scene
/// contract: its object's 0/1/0/0/2 is the sound switch ("Sound") and 0/1/0/1/2 the haptics switch ("Haptics").
/// </summary>
public sealed class PausePanel : Behaviour
{
    public Button? soundToggleButton;
    public Button? hapticsToggleButton;
    public bool isSoundOn = true;
    public bool isHapticsOn = true;
    public int soundMute;
    public int hapticsOff;

    protected override void OnCreate()
    {
        soundMute = SettingsSwitch.Restore(World, SettingsSwitch.SoundKey, SceneObject.Find(SettingsSwitch.SoundPath), ref isSoundOn,
            SettingsSwitch.TrackOff, () => World.Shared<SoundManager>()?.MuteUnmuteSound(true));
        hapticsOff = SettingsSwitch.Restore(World, SettingsSwitch.HapticsKey, SceneObject.Find(SettingsSwitch.HapticsPath), ref isHapticsOn,
            SettingsSwitch.TrackOff, () => World.Shared<HapticsManager>()?.SetHaptics(1));
    }

    protected override void OnStart()
    {
        soundToggleButton = SceneObject.Find(SettingsSwitch.SoundPath)?.GetComponent<Button>();
        hapticsToggleButton = SceneObject.Find(SettingsSwitch.HapticsPath)?.GetComponent<Button>();
        soundToggleButton?.AddListener(ToggleSoundHapticsOnClick);
        hapticsToggleButton?.AddListener(ToggleSoundHapticsOnClick);
    }

    public void ToggleSoundHapticsOnClick()
    {
        if (World.EventSystem.Selected is not { } selected) return;
        if (selected.Name == SettingsSwitch.SoundName)
            soundMute = SettingsSwitch.Flip(World, SettingsSwitch.SoundKey, selected, ref isSoundOn,
                off => World.Shared<SoundManager>()?.MuteUnmuteSound(off));
        if (selected.Name == SettingsSwitch.HapticsName)
            hapticsOff = SettingsSwitch.Flip(World, SettingsSwitch.HapticsKey, selected, ref isHapticsOn,
                off => World.Shared<HapticsManager>()?.SetHaptics(off ? 1 : 0));
    }

    /// <summary>Shows the panel when it is hidden and hides it when it is shown.</summary>
    public void ShowHidePausePanel() => SceneObject.SetActive(!SceneObject.ActiveSelf);
}
