namespace Quell.Lua.Tests;

/// <summary>Members marked as running no scripts, one of every kind of value that the compiled path carries.</summary>
public sealed class Meter
{
    [RunsNoScripts]
    public static int Made { get; set; }

    /// <summary>Scripts may be let write it, but it cannot be written.</summary>
    [RunsNoScripts]
    public readonly double Fixed = 1;

    [RunsNoScripts]
    public double Level { get; set; }

    [RunsNoScripts]
    public Gadget.Mood Temper { get; set; }

    [RunsNoScripts]
    public bool IsOn { get; set; }

    [RunsNoScripts]
    public Point Place { get; set; }

    [RunsNoScripts]
    public static double Add(double a, double b) => a + b;

    [RunsNoScripts]
    public float Scale(int value, float factor) => value * factor + (float)Level;

    [RunsNoScripts]
    public short Narrow(short value) => value;

    [RunsNoScripts]
    public Point Shift(Point place, Gadget gadget, bool twice) =>
        new(place.X + gadget.Name.Length * (twice ? 2 : 1), place.Y);

    [RunsNoScripts]
    public static int Length(Gadget gadget) => gadget.Name.Length;

    [RunsNoScripts]
    public double Fail(double code) => code > 1 ? throw new InvalidOperationException($"fault {code}") : code;

    /// <summary>Wrongly marked: it calls a script, which the runtime must refuse.</summary>
    [RunsNoScripts]
    public static void CallBack(Gadget gadget) => gadget.Callback?.Call();
}

/// <summary>Marks a member that the test policy lets take the compiled path.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field)]
public sealed class RunsNoScriptsAttribute : Attribute;
