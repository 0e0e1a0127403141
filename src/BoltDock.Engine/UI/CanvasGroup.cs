using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>A fading layer: its alpha multiplies everything below it; at alpha 0 it no longer catches presses.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool BlocksPresses { get; set; } = true;
}
