using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>One shown UI object in draw order, with the alpha of the fading layers above it.</summary>
public readonly record struct UiElement(SceneObject SceneObject, RectTransform Rect, Canvas Canvas, float Alpha, bool CatchesPresses);
