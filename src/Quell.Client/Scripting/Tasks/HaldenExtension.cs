using System.Collections;
using Quell.Lua;

namespace Quell.Client;

/// <summary>Runs a script function as a routine: whatever it yields is waited for.</summary>
public static class HaldenExtension
{
    public static Routine StartCoroutine(this Component component, LuaFunction func) =>
        component.StartRoutine(Steps(LuaThread.From(func)));

    /// <summary>Runs a function as a routine. It waits for what it yields; nothing is one frame.</summary>
    [Script]
    private static Routine StartRoutine(this Component component, LuaFunction func) => component.StartCoroutine(func);

    private static IEnumerator Steps(LuaThread thread)
    {
        using var owned = thread;
        object?[]? values = null;
        while (thread.Resume(values, out var yielded))
        {
            if (yielded is not IEnumerator nested)
            {
                yield return yielded;
                continue;
            }

            while (nested.MoveNext())
            {
                var element = nested.Current;
                values = (element as YieldBreak)?.values;
                if (element is YieldBreak)
                    break;
                yield return element;
            }
        }
    }

    /// <summary>An enumerator that a script waits on yields this to end the wait and hand it values.</summary>
    public sealed class YieldBreak(params object?[]? values)
    {
        public readonly object?[]? values = values;
    }
}
