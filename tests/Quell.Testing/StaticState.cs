/*
 * Records static fields, and the objects reachable from them, when the class is first used, then
 * replays that record on each Restore. The static constructor walks the types of the listed
 * assemblies and adds one restoring action for each thing that can change. The first use must
 * therefore come before the engine starts, or the record would hold used state.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quell.Testing;

/// <summary>Remembers the statics of the engine and the client as a new process has them, and puts them back.</summary>
internal static class StaticState
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly List<Action> Restorers = [];
    private static readonly HashSet<object> Seen = new(ReferenceEqualityComparer.Instance);

    static StaticState()
    {
        Assemblies = File.Exists(Path.Combine(AppContext.BaseDirectory, "Quell.Client.dll"))
            ? [typeof(Runtime).Assembly, Assembly.Load("Quell.Client")]
            : [typeof(Runtime).Assembly];

        // Open generic types are left out because their statics cannot be read without type
        // arguments.
        var types = Assemblies.SelectMany(assembly => assembly.GetTypes())
            .Where(type => !type.ContainsGenericParameters && !type.FullName!.Contains('<'));
        foreach (var type in types)
        {
            // Initialisers run first, so the values read below are the initial ones.
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var field in type.GetFields(Declared | BindingFlags.Static).Where(field => !field.IsLiteral))
                Remember(field, null);
        }
    }

    public static Assembly[] Assemblies { get; }

    public static void Restore() => Restorers.ForEach(restore => restore());

    private static void Remember(FieldInfo field, object? owner)
    {
        var value = field.GetValue(owner);
        // Reflection cannot set a static readonly field once its type is initialised, so only the
        // contents of its value are restored.
        if (!(field.IsStatic && field.IsInitOnly))
            Restorers.Add(() => field.SetValue(owner, value));
        RememberContents(value);
    }

    private static void RememberContents(object? value)
    {
        // Seen compares by reference, so shared objects are recorded once and cycles end.
        if (value is null or ValueType or string or Delegate || !Seen.Add(value))
            return;

        var type = value.GetType();
        if (value is Array array)
        {
            // The elements go back into the same array, so whoever holds it sees them restored.
            var copy = (Array)array.Clone();
            Restorers.Add(() => Array.Copy(copy, array, copy.Length));
            foreach (var element in type.GetElementType()!.IsValueType ? Array.Empty<object>() : array)
                RememberContents(element);
        }
        else if (Assemblies.Contains(type.Assembly))
        {
            // DeclaredOnly hides inherited fields, so each base type is visited in turn.
            for (var level = type; level != null; level = level.BaseType)
            {
                foreach (var field in level.GetFields(Declared | BindingFlags.Instance))
                    Remember(field, value);
            }
        }
        else if (type.GetMethod("Clear", []) is { } clear && IsEmpty(value))
        {
            // Collections that start with entries are tables, and stay as they are.
            Restorers.Add(() => clear.Invoke(value, null));
        }
    }

    /// <summary>
    /// Without an enumerator, Count must be the int 0. An object with neither counts as not empty
    /// and is left alone.
    /// </summary>
    private static bool IsEmpty(object collection) => collection is IEnumerable items
        ? !items.GetEnumerator().MoveNext()
        : collection.GetType().GetProperty("Count")?.GetValue(collection) is 0;
}
