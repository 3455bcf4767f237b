using System.Reflection;

namespace Quell.Lua;

/// <summary>Finds the members that a policy shows to scripts.</summary>
public sealed class MemberCatalog(BindingPolicy policy)
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    private readonly Dictionary<Type, MemberInfo[]> declared = [];

    /// <summary>The visible members that a type itself declares, in their order, and then its extensions.</summary>
    /// <remarks>A generic method is bound for the most general types its constraints allow.</remarks>
    public IReadOnlyList<MemberInfo> DeclaredBy(Type type)
    {
        if (declared.TryGetValue(type, out var members))
            return members;

        return declared[type] =
        [
            .. type.GetMembers(Declared)
                .Where(member => member is not Type)
                .Where(member => IsInvoke(member) || policy.AccessTo(member) != MemberAccess.None)
                .OrderBy(member => member.MetadataToken)
                .Concat(policy.ExtensionsOf(type))
                .Select(member => member is MethodInfo { IsGenericMethodDefinition: true } open ? Close(open) : member),
        ];
    }

    /// <summary>Everything scripts see on a type, nearest class first. Constructors are not inherited.</summary>
    public IEnumerable<MemberInfo> VisibleOn(Type type)
    {
        List<MemberInfo> members = [.. DeclaredBy(type)];
        for (var level = type.BaseType; level is not null; level = level.BaseType)
            members.AddRange(DeclaredBy(level).Where(member => member is not ConstructorInfo));

        var ownNames = members.Select(member => member.Name).ToHashSet();
        var ofInterfaces = type.GetInterfaces().SelectMany(DeclaredBy);
        return members.Concat(ofInterfaces.Where(member => !ownNames.Contains(member.Name)));
    }

    private static bool IsInvoke(MemberInfo member) =>
        member.Name == "Invoke" && member.DeclaringType!.IsSubclassOf(typeof(Delegate));

    private static MethodInfo Close(MethodInfo method) =>
        method.MakeGenericMethod([.. method.GetGenericArguments().Select(parameter => parameter.BaseType!)]);
}
