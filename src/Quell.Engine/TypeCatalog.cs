using System.Reflection;

namespace Quell.Engine;

/// <summary>The names by which content and scripts know types: the full name less the assembly's name.</summary>
public static class TypeCatalog
{
    private const string EnginePrefix = "Engine.";

    private static readonly List<Assembly> Assemblies = [typeof(TypeCatalog).Assembly];
    private static readonly Dictionary<string, Type> Found = [];

    /// <summary>Makes an assembly's types known. Its name must be its root namespace.</summary>
    public static void Add(Assembly assembly)
    {
        lock (Assemblies)
        {
            if (!Assemblies.Contains(assembly))
                Assemblies.Add(assembly);
        }
    }

    /// <summary>The type of that name, or null. The engine's types answer with and without "Engine.".</summary>
    public static Type? Find(string name)
    {
        // Names come from content and scripts; the runtime would read brackets and commas as type syntax.
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '+'))
            return null;

        lock (Assemblies)
        {
            if (Found.TryGetValue(name, out var known))
                return known;

            var type = name.StartsWith(EnginePrefix, StringComparison.Ordinal)
                ? Find(Assemblies[0], name[EnginePrefix.Length..])
                : Assemblies.Select(assembly => Find(assembly, name)).FirstOrDefault(found => found is not null);
            if (type is not null)
                Found[name] = type;
            return type;
        }
    }

    /// <summary>The name under which <see cref="Find(string)"/> finds the type.</summary>
    public static string NameOf(Type type)
    {
        var name = type.FullName ?? type.Name;
        var root = type.Assembly.GetName().Name + ".";
        return name.StartsWith(root, StringComparison.Ordinal) ? name[root.Length..] : name;
    }

    private static Type? Find(Assembly assembly, string name) => assembly.GetType($"{assembly.GetName().Name}.{name}");
}
