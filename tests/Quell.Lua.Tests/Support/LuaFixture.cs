/*
 * Gives each test a live runtime and holds it to leaving no trace. The constructor builds the
 * runtime, Run and Function load code into it, and Dispose checks that no error is left and that
 * the stack is back at its resting height. Errors is shared with the nested Policy, which adds
 * what the runtime logs, so a test that expects an error must take or clear it.
 */
using System.Reflection;
using System.Text;

namespace Quell.Lua.Tests;

/// <summary>A real runtime in which the public members of the test classes are visible.</summary>
public abstract class LuaFixture : IDisposable
{
    protected LuaFixture() => Runtime = NewRuntime(compiled: true);

    protected LuaRuntime Runtime { get; }

    /// <summary>What the runtime has logged. Whatever is left here at the end fails the test.</summary>
    protected List<string> Errors { get; } = [];

    public void Dispose()
    {
        // The order matters: the height is read while the state still exists, and the errors are
        // checked after disposal so that whatever it logs counts too.
        GC.SuppressFinalize(this);
        var height = Runtime.Stack.Top;
        Runtime.Dispose();
        Assert.Empty(Errors);
        Assert.Equal(LuaRuntime.RestingHeight, height);
    }

    protected object? Run(string code, params object?[] arguments)
    {
        var result = Function(code).Apply(arguments);
        // Fails here with the logged text, where Dispose would only report it later.
        Assert.True(Errors.Count == 0, string.Join('\n', Errors));
        return result;
    }

    /// <summary>A runtime like the fixture's; without the compiled path every member takes its callback.</summary>
    protected LuaRuntime NewRuntime(bool compiled)
    {
        var runtime = new LuaRuntime(new Policy(Errors, compiled));
        runtime.PreloadStandardModules();
        Type[] types = [typeof(Gadget), typeof(Gadget.Mood), typeof(Lamp), typeof(Money), typeof(Point), typeof(Meter)];
        // Registration makes the types known to scripts; what they may touch is still up to
        // AccessTo.
        foreach (var type in types)
            runtime.Register(type);
        return runtime;
    }

    /// <summary>Gives scripts the registry, which they are not offered, as the global `registry`: a walk of what
    /// they reach then starts from all that the host holds.</summary>
    protected static void OfferRegistry(LuaRuntime runtime)
    {
        using var registry = new LuaTable(runtime.Stack, Native.Registry);
        runtime.Globals.Set("registry", registry);
    }

    protected LuaFunction Function(string code) => Runtime.Load(Encoding.UTF8.GetBytes(code), "test");

    protected string TakeError()
    {
        // Demands exactly one error, then empties the list so that Dispose passes.
        var error = Assert.Single(Errors);
        Errors.Clear();
        return error;
    }

    private sealed class Policy(List<string> errors, bool compiled) : BindingPolicy
    {
        /// <summary>
        /// Point crosses as a table with x and y, in the order of the array `n`.
        /// </summary>
        public override IEnumerable<PlainStruct> PlainStructs =>
        [
            new PlainStruct<Point>(["x", "y"], n => new Point(n[0], n[1]), (p, n) => (n[0], n[1]) = (p.X, p.Y)),
        ];

        public override string DestroyedProperty => nameof(Gadget.IsBroken);

        /// <summary>
        /// The first match wins. List&lt;int&gt; has to come before the assembly test, which would
        /// refuse it, and literals before public fields, which are writable.
        /// </summary>
        public override MemberAccess AccessTo(MemberInfo member) => member switch
        {
            _ when member.DeclaringType == typeof(List<int>) =>
                member.Name is "Add" or "Count" or "Item" ? MemberAccess.ReadWrite : MemberAccess.None,
            _ when member.DeclaringType!.Assembly != GetType().Assembly => MemberAccess.None,
            { Name: nameof(Gadget.Secret) } => MemberAccess.Write,
            PropertyInfo property => property.CanWrite ? MemberAccess.ReadWrite : MemberAccess.Read,
            FieldInfo { IsLiteral: true } => MemberAccess.Read,
            FieldInfo { IsPublic: true } or MethodBase { IsPublic: true } or EventInfo => MemberAccess.ReadWrite,
            _ => MemberAccess.None,
        };

        public override void LogError(string message) => errors.Add(message);

        public override bool RunsNoScripts(MemberInfo member) =>
            compiled && member.IsDefined(typeof(RunsNoScriptsAttribute));

        /// <summary>
        /// Yields "Gadget.Mood" for the nested enum.
        /// </summary>
        public override string NameOf(Type type) =>
            type.IsNested ? $"{type.DeclaringType!.Name}.{type.Name}" : type.Name;

        public override Type? FindType(string name) => GetType().Assembly.GetType($"Quell.Lua.Tests.{name}");

        public override IEnumerable<MethodInfo> ExtensionsOf(Type type) =>
            type == typeof(Gadget) ? [typeof(GadgetExtensions).GetMethod(nameof(GadgetExtensions.Shout))!] : [];

        public override bool IsDestroyed(object target) => target is Gadget { IsBroken: true };

        public override string Describe(object target) =>
            target is Gadget gadget ? $"'{gadget.Name}'" : base.Describe(target);
    }
}
