using System.Reflection;

namespace BoltDock.Desktop.Automation;

/// <summary>Reads a public instance field or property by name, as paths and the <c>field</c> command name them.</summary>
public static class PublicMembers
{
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// The member of that exact name, else the only one that differs from it in case alone
    /// (so <c>interactable</c> finds a control's <c>Interactable</c>); null when there is none.
    /// </summary>
    public static MemberInfo? Find(Type type, string name)
    {
        var members = type.GetMembers(Public).Where(IsReadable).ToList();
        var exact = members.FirstOrDefault(m => m.Name == name);
        if (exact != null) return exact;
        var loose = members.Where(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)).ToList();
        return loose.Count == 1 ? loose[0] : null;
    }

    public static bool Has(object owner, string name) => Find(owner.GetType(), name) != null;

    /// <summary>Names of the readable public fields and properties, in declaration order.</summary>
    public static IEnumerable<string> ReadableNames(Type type) =>
        type.GetMembers(Public).Where(IsReadable).OrderBy(m => m.MetadataToken).Select(m => m.Name);

    /// <summary>The member's current value; a getter that throws is reported with the member's name.</summary>
    public static object? Read(object owner, string name)
    {
        var member = Find(owner.GetType(), name)
            ?? throw new AutomationException($"{owner.GetType().Name} has no public field or property '{name}'");
        try
        {
            return member is FieldInfo field ? field.GetValue(owner) : ((PropertyInfo)member).GetValue(owner);
        }
        catch (TargetInvocationException error)
        {
            throw new AutomationException($"{owner.GetType().Name}.{member.Name} cannot be read: {error.InnerException?.Message}");
        }
    }

    private static bool IsReadable(MemberInfo member) => member switch
    {
        FieldInfo => true,
        PropertyInfo property => property.GetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0,
        _ => false,
    };
}
