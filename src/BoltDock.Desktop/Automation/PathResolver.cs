/*
 * Turns a slash-separated path into an object of the world, plus a component when the path ends on
 * one. Resolve splits the text, ResolveStart finds the starting object by root name or by class,
 * and Child then goes down one segment at a time. Nothing is kept between calls, so a path is
 * looked up afresh in the world as it stands. Failures leave as an AutomationException worded by
 * Failure, with the whole path and the segment that broke it.
 */
using BoltDock.Engine;
using BoltDock.Engine.Scenes;

namespace BoltDock.Desktop.Automation;

/// <summary>
/// Reads the paths of the automation channel: a root object's name, or <c>@ClassName</c> (the first live
/// component of that class in hierarchy order) optionally followed by <c>.field</c>; then <c>/</c>-separated
/// segments, <c>#i</c> for child i or a name for the first child of that name.
/// Errors name the first segment that failed.
/// </summary>
public static class PathResolver
{
    public static ResolvedPath Resolve(World world, string path)
    {
        var segments = path.Split('/');
        var current = ResolveStart(world, segments[0], path);
        foreach (var segment in segments.Skip(1))
            current = new ResolvedPath(Child(current.Object, segment, path), null);
        return current;
    }

    private static ResolvedPath ResolveStart(World world, string start, string path)
    {
        if (start.Length == 0) throw Failure(path, start, "a path starts with a root object's name or @ClassName");
        if (!start.StartsWith('@'))
        {
            var root = world.Roots.FirstOrDefault(r => r.Name == start)
                ?? throw Failure(path, start, "no root object has that name");
            return new ResolvedPath(root, null);
        }

        var dot = start.IndexOf('.');
        var className = dot < 0 ? start[1..] : start[1..dot];
        var component = FirstOfClass(world, className)
            ?? throw Failure(path, start, $"no live component of class '{className}'");
        if (dot < 0) return new ResolvedPath(component.SceneObject, component);
        return FromField(component, start[(dot + 1)..], path, start);
    }

    private static Component? FirstOfClass(World world, string className) =>
        world.AllObjects()
            .SelectMany(o => o.Components)
            .FirstOrDefault(c => IsOfClass(c.GetType(), className));

    /// <summary>
    /// Climbs the base types, so a base class's name also finds components derived from it. Names
    /// are compared with case and without namespace, and interfaces do not match.
    /// </summary>
    private static bool IsOfClass(Type? type, string className)
    {
        for (; type != null; type = type.BaseType)
            if (type.Name == className) return true;
        return false;
    }

    private static ResolvedPath FromField(Component owner, string fieldName, string path, string segment)
    {
        object? value;
        try
        {
            value = PublicMembers.Read(owner, fieldName);
        }
        catch (AutomationException error)
        {
            // PublicMembers.Read knows only the owner and the member, so its message is wrapped
            // again to add the path and segment.
            throw Failure(path, segment, error.Message);
        }
        var resolved = value switch
        {
            SceneObject sceneObject => new ResolvedPath(sceneObject, null),
            Component component => new ResolvedPath(component.SceneObject, component),
            Transform transform => new ResolvedPath(transform.SceneObject, null),
            null => throw Failure(path, segment, $"{owner.GetType().Name}.{fieldName} is null"),
            _ => throw Failure(path, segment, $"{owner.GetType().Name}.{fieldName} holds a {value.GetType().Name}, not an object, component or transform"),
        };
        // A field can go on holding an object after its removal from the world, so the result is
        // checked before the path continues from it.
        return resolved.Object.IsRemoved ? throw Failure(path, segment, $"'{resolved.Object.Name}' has been removed") : resolved;
    }

    private static SceneObject Child(SceneObject parent, string segment, string path)
    {
        if (segment.Length == 0) throw Failure(path, segment, "empty segment");
        if (!segment.StartsWith('#'))
            return parent.Children.FirstOrDefault(c => c.Name == segment)
                ?? throw Failure(path, segment, $"'{parent.Name}' has no child of that name");

        // NumberStyles.None takes digits alone, so "#-1", "#+1" and "# 1" fail here. The index is
        // therefore never negative, and only its upper bound is left to check.
        if (!int.TryParse(segment.AsSpan(1), System.Globalization.NumberStyles.None, null, out int index))
            throw Failure(path, segment, "a child index is # followed by a number");
        return index < parent.ChildCount
            ? parent.GetChild(index)
            : throw Failure(path, segment, $"'{parent.Name}' has {Children(parent.ChildCount)}");
    }

    private static string Children(int count) => count switch
    {
        0 => "no children",
        1 => "only 1 child",
        _ => $"only {count} children",
    };

    private static AutomationException Failure(string path, string segment, string reason) =>
        new($"path '{path}' fails at '{segment}': {reason}");
}
