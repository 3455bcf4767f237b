namespace Quell.Lua;

/// <summary>A function written in C# for scripts. An exception it throws is raised as an ordinary Lua error.</summary>
public delegate void LuaCallback(LuaCall call);
