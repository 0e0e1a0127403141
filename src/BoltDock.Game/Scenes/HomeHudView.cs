using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Scenes;

/// <summary>On the home canvas: the parts <see cref="HomeHud"/> built, for the shared shop, which finds the canvas by its tag.</summary>
public sealed class HomeHudView(HomeHud.Parts parts) : Component
{
    public HomeHud.Parts Parts { get; } = parts;
}
