using BoltDock.Engine.Scenes;

namespace BoltDock.Desktop.Automation;

/// <summary>The object a path names, and the component it went through when it ended on one (<c>@Class</c>, a field holding a component).</summary>
public sealed record ResolvedPath(SceneObject Object, Component? Component);
