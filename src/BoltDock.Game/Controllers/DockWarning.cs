using System.Globalization;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>
/// Warns while the dock is full: the tray and its slots pulse red, the display counts the seconds left, and a
/// beep sounds as each second begins. It follows the board's dock-full countdown in every frame, so all of it
/// stops the moment the dock frees a slot or the level is decided. Runs on game time: a pause holds it.
/// </summary>
public sealed class DockWarning : Behaviour
{
    /// <summary>Pulses per second of the red glow.</summary>
    public const float PulseRate = 2f;

    /// <summary>How far the tray's colours go towards the warning red at the peak of a pulse.</summary>
    public const float PulseDepth = 0.75f;

    public BoltController board = null!;
    public SceneObject display = null!;
    public TextLabel text = null!;
    public List<Material> trayMaterials = [];

    /// <summary>The whole seconds left that the display and the last beep announced; 0 while no warning shows.</summary>
    public int announcedSecond;

    private readonly Dictionary<Material, Color> restingColours = [];

    /// <summary>Whether the warning is showing.</summary>
    public bool IsWarning => announcedSecond > 0;

    protected override void OnStart()
    {
        foreach (var material in trayMaterials) restingColours[material] = material.Color;
    }

    protected override void OnTick()
    {
        if (board.DockFullSecondsLeft is { } left) Warn(left);
        else if (IsWarning) Stop();
    }

    private void Warn(float secondsLeft)
    {
        int second = Math.Max(1, (int)MathF.Ceiling(secondsLeft - 1e-4f));
        if (second != announcedSecond)
        {
            announcedSecond = second;
            text.Text = "Dock full! " + second.ToString(CultureInfo.InvariantCulture);
            display.SetActive(true);
            if (World.Shared<SoundManager>() is { } sound) sound.PlayAudioOnce(sound.dockWarningSound);
        }
        float elapsed = BoltController.DockFullSeconds - secondsLeft;
        // Starts at full red and eases in and out of it, so the first frame of a full dock already reads as a warning.
        float glow = PulseDepth * (0.5f + 0.5f * MathF.Cos(2f * MathF.PI * PulseRate * elapsed));
        foreach (var (material, resting) in restingColours) material.Color = Color.Lerp(resting, DockWarningDisplay.Red, glow);
    }

    private void Stop()
    {
        announcedSecond = 0;
        display.SetActive(false);
        foreach (var (material, resting) in restingColours) material.Color = resting;
    }
}
