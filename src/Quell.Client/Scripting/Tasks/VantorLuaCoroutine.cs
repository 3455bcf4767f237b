using System.Collections;
using Quell.Lua;

namespace Quell.Client;

/// <summary>Calls script functions once an engine wait is over.</summary>
public sealed class VantorLuaCoroutine : Component
{
    /// <summary>Calls <c>func(param)</c> after the wait, or in the next frame when there is none.</summary>
    [Script]
    public void ExecuteWhen(object? instruction, LuaFunction func, object? param)
    {
        StartRoutine(Steps());

        IEnumerator Steps()
        {
            yield return instruction;
            func.Call(param);
        }
    }
}
