using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Controllers;

/// <summary>The game's one haptics service: remembers whether haptics are off and gives vibration pulses.</summary>
public sealed class HapticsManager : SharedBehaviour<HapticsManager>
{
    public bool isHapticOff;

    protected override void OnStart()
    {
        if (IsInstance) World.Vibration.Initialize();
    }

    /// <summary>A pulse of <paramref name="time"/> milliseconds, unless haptics are off.</summary>
    public void Haptics(int time)
    {
        if (!isHapticOff) World.Vibration.Vibrate(time);
    }

    /// <summary>Only 1 switches haptics off (stopping a pulse under way); any other value switches them on.</summary>
    public void SetHaptics(int state)
    {
        isHapticOff = state == 1;
        if (isHapticOff) World.Vibration.Cancel();
    }
}
