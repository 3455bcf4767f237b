using System.Collections;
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

    // Reading the nullable annotations is slow, and most values that are loaded are neither null nor collections.
    private NullabilityInfo Nullability => field ??= property is not null
        ? new NullabilityInfoContext().Create(property)
        : new NullabilityInfoContext().Create(variable!);

    public object? Get(object owner) =>
        variable is not null ? variable.GetValue(owner) : property!.GetValue(owner, Unwrapped, null, null, null);

    public void Set(object owner, object? value)
    {
        if (variable is not null)
            variable.SetValue(owner, value);
        else
            property!.SetValue(owner, value, Unwrapped, null, null, null);
    }

    /// <summary>False for a null where the declaration promises none. A reference may always be null.</summary>
    public bool Admits(object? value) => value is null
        ? Type.Kind == StoredKind.Reference || Nullability.ReadState != NullabilityState.NotNull
        : Type.Kind is not (StoredKind.List or StoredKind.Table) || Admits(Type, Nullability, value);

    private static bool Admits(StoredType type, NullabilityInfo? declared, object? value)
    {
        if (value is null)
            return type.Kind == StoredKind.Reference || declared?.ReadState != NullabilityState.NotNull;
        if (type.Kind is not (StoredKind.List or StoredKind.Table))
            return true;

        var element = declared?.ElementType ?? declared?.GenericTypeArguments.LastOrDefault();
        var items = (value as IDictionary)?.Values ?? (IEnumerable)value;
        return items.Cast<object?>().All(item => Admits(type.Element, element, item));
    }

    private static FieldInfo BackingField(PropertyInfo property) =>
        property.DeclaringType!.GetField(
            $"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new NotSupportedException($"{property.DeclaringType.Name}.{property.Name} cannot be set.");
}
