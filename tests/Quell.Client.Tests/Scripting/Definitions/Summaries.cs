/*
 * Reads the XML documentation beside two assemblies and finds a reflected member's summary by
 * rebuilding its documentation ID. Of asks Id for the key, which Names and Name complete with
 * parameter types, and Text flattens the nodes found.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Quell.Client.Tests;

/// <summary>The summaries of the engine's and the client's members, from the compiler's documentation files.</summary>
internal sealed class Summaries
{
    /// <summary>
    /// Keys lose their two-character kind prefix, such as "M:", so Id need not supply one. A
    /// missing file makes the load throw.
    /// </summary>
    private readonly Dictionary<string, XElement?> byId = new[] { typeof(Component), typeof(ScriptPolicy) }
        .SelectMany(type => XDocument.Load(Path.ChangeExtension(type.Assembly.Location, "xml")).Descendants("member"))
        .DistinctBy(member => member.Attribute("name")!.Value)
        .ToDictionary(member => member.Attribute("name")!.Value[2..], member => member.Element("summary"));

    /// <summary>The summary on one line; empty when there is none.</summary>
    public string Of(MemberInfo member) => byId.GetValueOrDefault(Id(member)) is { } summary
        ? Regex.Replace(string.Concat(summary.Nodes().Select(Text)), @"\s+", " ").Trim()
        : "";

    /// <summary>
    /// An empty element that refers to M:A.B(System.Int32) gives B; the cut at the parenthesis
    /// comes first because parameter types contain dots too.
    /// </summary>
    private static string Text(XNode node) => node switch
    {
        XElement { IsEmpty: true, FirstAttribute.Value: var name } => $"`{name.Split('(')[0].Split('.')[^1]}`",
        XElement code => $"`{code.Value}`",
        _ => ((XText)node).Value,
    };

    private static string Id(MemberInfo member)
    {
        if (member is Type type)
            return (type.IsGenericType ? type.GetGenericTypeDefinition() : type).FullName!.Replace('+', '.');
        // The documentation describes the open definition, so List<int>.Add must be looked up with
        // its type parameter, not with int.
        if (member.DeclaringType!.IsGenericType)
            member = member.DeclaringType.GetGenericTypeDefinition().GetMemberWithSameMetadataDefinitionAs(member);

        var parameters = (member as MethodBase)?.GetParameters() ?? [];
        return $"{Id(member.DeclaringType!)}.{member.Name}"
            + (parameters.Length == 0 ? "" : $"({Names(parameters.Select(each => each.ParameterType))})");
    }

    private static string Names(IEnumerable<Type> types) => string.Join(',', types.Select(Name));

    /// <summary>
    /// A Dictionary&lt;string, int&gt; parameter is spelled
    /// System.Collections.Generic.Dictionary{System.String,System.Int32}.
    /// </summary>
    private static string Name(Type type) => type switch
    {
        { IsByRef: true } => Name(type.GetElementType()!) + "@",
        { IsArray: true } => Name(type.GetElementType()!) + "[]",
        { IsGenericParameter: true } => $"`{type.GenericParameterPosition}",
        { IsGenericType: true } => $"{Id(type).Split('`')[0]}{{{Names(type.GetGenericArguments())}}}",
        _ => Id(type),
    };
}
