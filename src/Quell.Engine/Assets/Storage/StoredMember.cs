using System.Reflection;

namespace Quell.Engine;

/// <summary>One field or property marked <see cref="StoredAttribute"/>.</summary>
public sealed class StoredMember
{
    private const BindingFlags Unwrapped = BindingFlags.DoNotWrapExceptions;

    private readonly FieldInfo? variable;
    private readonly PropertyInfo? property;

    internal StoredMember(MemberInfo member)
    {
        Name = member.Name;
        property = member as PropertyInfo;
        variable = property is { CanWrite: false } ? BackingField(property) : member as FieldInfo;
    }

    public string Name { get; }

    // Looked up late, because a record may hold records of its own type.
    public StoredType Type => field ??= StoredType.Of(variable?.FieldType ?? property!.PropertyType);

    public object? Get(object owner) =>
        variable != null ? variable.GetValue(owner) : property!.GetValue(owner, Unwrapped, null, null, null);

    public void Set(object owner, object? value)
    {
        if (variable != null)
            variable.SetValue(owner, value);
        else
            property!.SetValue(owner, value, Unwrapped, null, null, null);
    }

    private static FieldInfo BackingField(PropertyInfo property) =>
        property.DeclaringType!.GetField(
            $"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new NotSupportedException($"{property.DeclaringType.Name}.{property.Name} is stored but not settable.");
}
