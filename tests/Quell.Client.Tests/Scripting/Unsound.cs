using System.Reflection;

namespace Quell.Client.Tests;

/// <summary>Members that reach a delegate, which may be a script's, by the roads that are easy to overlook.</summary>
internal static class Unsound
{
    private static readonly Action<int> Stored = _ => { };

    private static readonly PropertyInfo Property = typeof(Unsound).GetProperty(nameof(Handler))!;

    public static Action<int> Handler { get; set; } = Stored;

    public static void CallsDynamically() => Stored.DynamicInvoke(1);

    public static void CallsByReflection() => typeof(Unsound).GetMethod(nameof(CallsDynamically))!.Invoke(null, null);

    public static void SetsByReflection() => Property.SetValue(null, Stored);

    public static object? GetsByReflection() => Property.GetValue(null);

    /// <summary>The only override is in a generic type, which has no instance in the program's code.</summary>
    public static void CallsAnOverride(Step step) => step.Take();

    internal abstract class Step
    {
        public abstract void Take();
    }

    internal sealed class Generic<T> : Step
    {
        public override void Take() => Stored(0);
    }
}
