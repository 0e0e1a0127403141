using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Game.Controllers;
using BoltDock.Game.Progress;

namespace BoltDock.Game.Ui;

/// <summary>
/// The sound and haptics switches' shared rules, used by both switch owners (the level HUD and
/// <see cref="PausePanel"/>): the looks, the restore from the store and the click, on the switch's parts as
/// <see cref="PausePanelBuilder"/> built them.
/// </summary>
public static class SettingsSwitch
{
    public const string SoundName = "Sound";
    public const string HapticsName = "Haptics";
    public const string SoundKey = ProgressKeys.SoundMute;
    public const string HapticsKey = ProgressKeys.HapticsOff;

    public static readonly Vector2 KnobOn = new(25, 0);
    public static readonly Vector2 KnobOff = new(-25, 0);
    public static readonly Color TrackOn = Color.FromBytes(42, 147, 251);
    public static readonly Color TrackOff = Color.FromBytes(122, 122, 122);

    /// <summary>The darker off track the level HUD restores a switch with.</summary>
    public static readonly Color TrackOffRestoredInHud = Color.FromBytes(85, 90, 89);

    /// <summary>Draws a switch on (knob right, blue track) or off (knob left, grey track).</summary>
    public static void Draw(PausePanelBuilder.SwitchParts parts, bool on) =>
        Draw(parts, on ? KnobOn : KnobOff, on ? TrackOn : TrackOff);

    public static void Draw(PausePanelBuilder.SwitchParts parts, Vector2 knob, Color track)
    {
        parts.Track.Color = track;
        parts.Knob.AnchoredPosition = knob;
    }

    /// <summary>
    /// Reads a stored setting (1 = off) at creation. A stored 1 flips the switch off, applies it and draws it
    /// with <paramref name="offTrack"/>; a missing key is stored as 0. Returns the value now mirrored.
    /// </summary>
    public static int Restore(World world, string key, PausePanelBuilder.SwitchParts parts, ref bool isOn, Color offTrack, Action switchOff)
    {
        var progress = PlayerProgress.Of(world);
        if (!progress.Has(key))
        {
            progress.SeedMissing((key, 0));
            return 0;
        }
        int value = progress.Setting(key) ? 1 : 0;
        if (value == 1)
        {
            isOn = !isOn;
            switchOff();
            Draw(parts, KnobOff, offTrack);
        }
        return value;
    }

    /// <summary>A click: flips the switch, draws it, stores 1 (off) or 0 and applies it. Returns the stored value.</summary>
    public static int Flip(World world, string key, PausePanelBuilder.SwitchParts parts, ref bool isOn, Action<bool> applyOff)
    {
        bool wasOn = isOn;
        isOn = !isOn;
        Draw(parts, on: isOn);
        int value = wasOn ? 1 : 0;
        PlayerProgress.Of(world).SetSetting(key, value == 1);
        applyOff(wasOn);
        return value;
    }
}
