/*
 * Decides which members of string and of the generic system collections are visible, first by name
 * and then by signature. IsVisible is the way in: NamesOn picks the name list for the declaring
 * type, or null to hide everything on it, and CanBePassed checks each parameter of a method or
 * constructor.
 */
using System.Collections;
using System.Reflection;

namespace Quell.Client;

/// <summary>What scripts see of the system's collections and string class, which carry no marks.</summary>
internal static class SystemMembers
{
    /// <summary>
    /// "Item" is the indexer's name; Key, Value, Current and MoveNext serve pairs and enumerators,
    /// which share the collections' namespace.
    /// </summary>
    private static readonly HashSet<string> OfCollections =
    [
        ConstructorInfo.ConstructorName, "Add", "AddRange", "Clear", "Contains", "ContainsKey", "Count", "Current",
        "Exists", "Find", "FindAll", "FindIndex", "ForEach", "GetEnumerator", "GetRange", "IndexOf", "Insert", "Item",
        "Key", "MoveNext", "Remove", "RemoveAll", "RemoveAt", "RemoveRange", "Reverse", "Sort", "ToArray",
        "TryGetValue", "Value",
    ];

    private static readonly HashSet<string> OfString =
    [
        "Contains", "EndsWith", "Format", "IndexOf", "IsNullOrEmpty", "IsNullOrWhiteSpace", "Join", "LastIndexOf",
        "PadLeft", "PadRight", "Replace", "Split", "StartsWith", "Substring", "ToLower", "ToUpper", "Trim", "TrimEnd",
        "TrimStart",
    ];

    public static bool IsVisible(MemberInfo member) =>
        NamesOn(member.DeclaringType!)?.Contains(member.Name) == true && member switch
        {
            PropertyInfo property => property.GetMethod is { IsPublic: true },
            MethodBase method => method is { IsPublic: true, IsGenericMethodDefinition: false }
                && method.GetParameters().All(parameter => CanBePassed(parameter.ParameterType, method.DeclaringType!)),
            _ => false,
        };

    private static HashSet<string>? NamesOn(Type type)
    {
        if (type == typeof(string))
            return OfString;

        // Most interfaces are left out, or they would add members to the client's classes that implement them.
        var isCollection = type.IsGenericType && type.Namespace?.StartsWith(typeof(IList).Namespace!) == true;
        // IReadOnlyList<int> gets the names, while IList<int> gets null.
        return isCollection && (!type.IsInterface || type.Name.StartsWith("IReadOnly")) ? OfCollections : null;
    }

    /// <summary>
    /// Arrays and by-reference types are judged by their element, which lets TryGetValue's out
    /// parameter through. On List&lt;int&gt;, AddRange passes because it takes
    /// IEnumerable&lt;int&gt;, and Sort passes with a Comparison&lt;int&gt; but not with an
    /// IComparer&lt;int&gt;.
    /// </summary>
    private static bool CanBePassed(Type type, Type owner) =>
        type.HasElementType ? CanBePassed(type.GetElementType()!, owner)
        : type.IsPrimitive || type == typeof(string) || type == typeof(object) || type.IsSubclassOf(typeof(Delegate))
            || owner.GenericTypeArguments.Any(
                item => type == item || type == typeof(IEnumerable<>).MakeGenericType(item));
}
