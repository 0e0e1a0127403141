using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.UI;
using BoltDock.Game.Play;

namespace BoltDock.Game.Controllers;

/// <summary>
/// A short message on its own object ("No video available right now"): shown for a while in real time, then
/// hidden. Showing it again restarts the one timer instead of starting a second.
/// </summary>
public sealed class TimedNotice : Behaviour
{
    public const float DefaultSeconds = 2f;
    public const string NoVideoText = "No video available right now";

    private Routine? timer;

    public void Show(string? text = null, float seconds = DefaultSeconds)
    {
        if (text != null && SceneObject.GetComponentsInChildren<TextLabel>(includeHidden: true).FirstOrDefault() is { } label) label.Text = text;
        timer?.Stop();
        SceneObject.SetActive(true);
        timer = StartRoutine(HideAfter(seconds));
    }

    private IEnumerator<Wait> HideAfter(float seconds)
    {
        yield return UnscaledWait.Seconds(Time, seconds);
        SceneObject.SetActive(false);
    }
}
