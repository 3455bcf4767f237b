/*
 * Turns the registered classes into one Lua text of annotations: empty tables for outer names,
 * then the plain values, then a block for each enumeration or class. Write drives it all and
 * appends to one shared builder, so an instance serves for a single call. ClassName adds a type to
 * the classes list when its name is first used, and the loop in Write reaches it later, so types
 * met only in signatures get a block too. MemberCatalog and ScriptPolicy decide which members and
 * names appear, and Summaries supplies the prose.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using Quell.Lua;

namespace Quell.Client.Tests;

/// <summary>Writes the registry as a definitions file for the Lua language server.</summary>
internal sealed class DefinitionsWriter
{
    /// <summary>
    /// TypeName looks here first, so these entries win over its general rules: a float is a number
    /// while an int falls through to integer, and byte[] is a string instead of integer[].
    /// </summary>
    private static readonly Dictionary<Type, string> Basics = new()
    {
        [typeof(object)] = "any",
        [typeof(bool)] = "boolean",
        [typeof(float)] = "number",
        [typeof(double)] = "number",
        [typeof(char)] = "string",
        [typeof(string)] = "string",
        [typeof(byte[])] = "string",
        [typeof(ByteStringArray)] = "string",
        [typeof(Type)] = "table|string",
        [typeof(Exception)] = "string",
        [typeof(LuaTable)] = "table",
        [typeof(LuaFunction)] = "function",
        [typeof(LuaThread)] = "thread",
    };

    private static readonly Dictionary<string, string> Operators = new()
    {
        ["op_Addition"] = "add",
        ["op_Subtraction"] = "sub",
        ["op_Multiply"] = "mul",
        ["op_Division"] = "div",
        ["op_Modulus"] = "mod",
        ["op_UnaryNegation"] = "unm",
    };

    /// <summary>
    /// Words that Lua reserves but C# accepts as parameter names. The ones reserved in both
    /// languages, such as while, are left out.
    /// </summary>
    private static readonly string[] Keywords =
        ["and", "elseif", "end", "function", "local", "nil", "not", "or", "repeat", "then", "until"];

    private readonly StringBuilder text = new();
    private readonly Summaries summaries = new();
    private readonly NullabilityInfoContext nullability = new();
    private readonly ScriptPolicy policy = new();
    private readonly MemberCatalog catalog = new(new ScriptPolicy());
    /// <summary>
    /// Stays fixed while classes grows; membership here decides whether a type is declared as a
    /// global table or as a local one.
    /// </summary>
    private readonly IReadOnlyList<Type> listed = ScriptRegistry.Collect();

    /// <summary>The listed classes, and after them those that scripts only meet as values.</summary>
    private readonly List<Type> classes = [.. ScriptRegistry.Collect()];

    public string Write()
    {
        Line("---@meta");
        Line("-- What scripts see of the client. Generated from the registry: see docs/scripting.md.");
        Line("");
        var names = listed.Select(policy.NameOf).ToList();
        // A name such as A.B.C yields A and then A.B, so an outer table is written before the one
        // inside it. Except drops repeats, and names that are classes themselves, which get their
        // table in their own block.
        var outerNames = names.SelectMany(name => Regex.Matches(name, @"\.").Select(dot => name[..dot.Index]));
        foreach (var name in outerNames.Except(names))
            Line($"{name} = {{}}");

        WriteValues();
        // Counts by index because the blocks add to the list while they are written; a foreach
        // would throw as soon as it grew.
        for (var i = 0; i < classes.Count; i++)
        {
            if (classes[i].IsEnum)
                WriteEnum(classes[i]);
            else if (!IsPlain(classes[i]))
                WriteClass(classes[i]);
        }

        return text.ToString();
    }

    /// <summary>
    /// A parameter called end is written as end_, since the bare word would break the Lua syntax.
    /// </summary>
    private static string Identifier(string name) => Keywords.Contains(name) ? name + "_" : name;

    private static string ArgumentName(ScriptParameter parameter) =>
        parameter.IsRest ? "..." : Identifier(parameter.Name);

    private static string Optional(ScriptParameter parameter) =>
        parameter is { TakesNil: true, IsRest: false } ? "?" : "";

    private bool IsPlain(Type type) => policy.PlainStructs.Any(plain => plain.Type == type);

    private void Line(string line) => text.Append(line.TrimEnd()).Append('\n');

    private void Begin(MemberInfo member)
    {
        Line("");
        if (summaries.Of(member) is { Length: > 0 } summary)
            Line($"---{summary}");
    }

    /// <summary>The plain values are written in Lua, and annotated there.</summary>
    private void WriteValues()
    {
        var source = Encoding.UTF8.GetString(ScriptValues.Source());
        const string annotated = @"(?<notes>(^---.*\n)+)(function (?<head>.*?\)))?";
        foreach (Match match in Regex.Matches(source, annotated, RegexOptions.Multiline))
        {
            var notes = match.Groups["notes"].Value;
            // The notes end in a line break of their own, which Line trims, so no blank line parts
            // them from the declaration below.
            Line($"\n{notes}");
            Line(match.Groups["head"].Success
                ? $"function Engine.{match.Groups["head"]} end"
                : $"{Regex.Match(notes, @"@class (\S+)").Groups[1]} = {{}}");
        }
    }

    /// <summary>
    /// Dots would not be valid in the name of a local, so an unlisted A.B is declared as A_B, while
    /// its annotations keep the dotted name.
    /// </summary>
    private string TableOf(Type type) =>
        listed.Contains(type) ? policy.NameOf(type) : policy.NameOf(type).Replace('.', '_');

    private string Declaration(Type type) => listed.Contains(type) ? TableOf(type) : $"local {TableOf(type)}";

    private void WriteEnum(Type type)
    {
        Begin(type);
        Line($"---@enum {policy.NameOf(type)}");
        Line($"{Declaration(type)} = {{");
        // Names that share a value each get an entry. A value beyond the range of Int64 would make
        // the conversion throw.
        foreach (var name in Enum.GetNames(type))
            Line($"    {name} = {Convert.ToInt64(Enum.Parse(type, name))},");
        Line("}");
    }

    private void WriteClass(Type type)
    {
        var members = catalog.DeclaredBy(type);
        // The base type comes first, and OfType drops it when null. A parent counts only if it has
        // visible members; interfaces are skipped on generic types, and also where the base type
        // already implements them and so passes them on. ClassName queues the parents that are not
        // listed.
        var parents = type.GetInterfaces().Prepend(type.BaseType).OfType<Type>()
            .Where(parent => catalog.VisibleOn(parent).Any() && (!parent.IsInterface || !type.IsGenericType))
            .Where(parent => !parent.IsInterface || type.BaseType?.IsAssignableTo(parent) != true)
            .Select(ClassName)
            .ToList();

        Begin(type);
        Line($"---@class {policy.NameOf(type)}{(parents.Count > 0 ? ": " : "")}{string.Join(", ", parents)}");
        foreach (var member in members.Where(member => member is not MethodBase))
            WriteField(member);
        foreach (var method in members.OfType<MethodInfo>().Where(method => Operators.ContainsKey(method.Name)))
        {
            // Only the right operand is written: an op_Multiply whose second parameter is a float
            // gives mul(number), and the unary minus, with one parameter, gives unm without
            // parentheses.
            var operand = method.GetParameters() is [_, var right] ? $"({TypeName(right.ParameterType)})" : "";
            Line($"---@operator {Operators[method.Name]}{operand}: {TypeName(method.ReturnType)}");
        }

        // Constructors appear as calls of the class table itself, which scripts can reach only for
        // a listed class.
        foreach (var constructor in members.OfType<ConstructorInfo>().Where(_ => listed.Contains(type)))
            Line($"---@overload fun({Parameters(ScriptParameter.Of(constructor))}): {policy.NameOf(type)}");
        Line($"{Declaration(type)} = {{}}");

        // Accessors and operators carry the special name flag; they are already covered by the
        // fields and operators above.
        foreach (var method in members.OfType<MethodInfo>().Where(method => !method.IsSpecialName))
            WriteMethod(type, method);
    }

    private void WriteField(MemberInfo member)
    {
        var value = ScriptParameter.ValueOf(member);
        // An indexer has no name that scripts use, so its first index type becomes the key, as in
        // [integer] for an int.
        var key = (member as PropertyInfo)?.GetIndexParameters() is [var index, ..]
            ? $"[{TypeName(index.ParameterType)}]"
            : member.Name;
        // Events count as write-only without asking the policy. Access both ways matches neither
        // case and gets no note.
        var access = (member is EventInfo ? MemberAccess.Write : policy.AccessTo(member)) switch
        {
            MemberAccess.Read => "(read-only) ",
            MemberAccess.Write => "(write-only) ",
            _ => "",
        };
        var isDelegate = value.Type.IsSubclassOf(typeof(Delegate));
        // A delegate member also takes a table with an add or remove function. The parentheses
        // keep that alternative from being read as part of the function's return type.
        var type = isDelegate
            ? $"({TypeName(value.Type)})|{{ add?: function, remove?: function }}"
            : TypeName(value.Type);
        var note = access + summaries.Of(member);
        Line($"---@field {key} {type}{(value.TakesNil ? "|nil" : "")}{(note == "" ? "" : " # " + note)}");
    }

    private void WriteMethod(Type type, MethodInfo method)
    {
        // An extension method is static yet takes its target first. It gets a colon under the type
        // it extends, but a dot and all its parameters under the class that declares it.
        var hasSelf = !method.IsStatic
            || (method.DeclaringType != type && method.IsDefined(typeof(ExtensionAttribute)));
        // Methods of string keep the target as a written first parameter and are declared with a
        // dot.
        hasSelf &= type != typeof(string);
        var parameters = ScriptParameter.Of(method).Skip(hasSelf ? 1 : 0).ToList();

        Begin(method);
        foreach (var parameter in parameters)
            Line($"---@param {ArgumentName(parameter)}{Optional(parameter)} {ArgumentType(parameter)}");
        if (method.ReturnType != typeof(void))
            Line($"---@return {ResultName(method.ReturnParameter)}");
        // Out and ref parameters follow the return value as further results, so a bool method with
        // an out int returns a boolean and then an integer. Parameters marked in give nothing
        // back.
        foreach (var result in method.GetParameters().Where(each => each.ParameterType.IsByRef && !each.IsIn))
            Line($"---@return {ResultName(result)} {Identifier(result.Name!)}");
        var arguments = string.Join(", ", parameters.Select(ArgumentName));
        Line($"function {TableOf(type)}{(hasSelf ? ':' : '.')}{method.Name}({arguments}) end");
    }

    private string Parameters(IEnumerable<ScriptParameter> parameters) =>
        string.Join(", ", parameters.Select(Parameter));

    private string Parameter(ScriptParameter parameter) =>
        $"{ArgumentName(parameter)}{Optional(parameter)}: {ArgumentType(parameter)}";

    /// <summary>
    /// A rest parameter is an array in C#, but the annotation after "..." names the type of a
    /// single argument.
    /// </summary>
    private string ArgumentType(ScriptParameter parameter) =>
        TypeName(parameter.IsRest ? parameter.Type.GetElementType()! : parameter.Type);

    private string ResultName(ParameterInfo result) =>
        TypeName(result.ParameterType)
        + (nullability.Create(result).ReadState == NullabilityState.Nullable ? "|nil" : "");

    /// <summary>
    /// The tests run from the particular to the general, so their order matters.
    /// </summary>
    private string TypeName(Type type)
    {
        if (Basics.TryGetValue(type, out var basic))
            return basic;
        // The primitives that are not integers, such as bool, char and double, have been answered
        // by Basics.
        if (type.IsPrimitive)
            return "integer";
        // Unwraps one layer and starts again: both int& and int? end as integer. A nullable has no
        // element type, so its generic argument is taken.
        if (type.IsByRef || Nullable.GetUnderlyingType(type) != null)
            return TypeName(type.GetElementType() ?? type.GenericTypeArguments[0]);
        // Type[] becomes (table|string)[]; without the parentheses the brackets would bind to
        // string alone.
        if (type.IsSZArray)
            return TypeName(type.GetElementType()!) is var item && item.Contains('|') ? $"({item})[]" : $"{item}[]";
        // The first script parameter of Invoke is the delegate itself and is skipped, so
        // Action<int> gives fun(obj: integer).
        if (type.IsSubclassOf(typeof(Delegate)) && type.GetMethod("Invoke") is { } invoke)
        {
            var result = invoke.ReturnType == typeof(void) ? "" : $": {TypeName(invoke.ReturnType)}";
            return $"fun({Parameters(ScriptParameter.Of(invoke).Skip(1))}){result}";
        }

        // Goes through the array type so that the item gets the same treatment, parentheses
        // included. Only IEnumerable<> itself matches, not the types that implement it.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IEnumerable<>))
            return TypeName(type.GenericTypeArguments[0].MakeArrayType());
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return $"table<{string.Join(", ", type.GenericTypeArguments.Select(TypeName))}>|userdata";
        if (IsPlain(type))
            return policy.NameOf(type);
        // A type with nothing visible stays a bare userdata and is not queued for a block.
        return type.IsEnum || listed.Contains(type) || catalog.VisibleOn(type).Any() ? ClassName(type) : "userdata";
    }

    private string ClassName(Type type)
    {
        // The check keeps each type to one block, also when two classes name each other.
        if (!classes.Contains(type))
            classes.Add(type);
        return policy.NameOf(type);
    }
}
