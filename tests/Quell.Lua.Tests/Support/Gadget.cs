/*
 * Gives the binding tests a class whose members differ in kind, type and access, so that scripts
 * can exercise each conversion and overload. Most members return something simple enough to
 * compare, and the fixture's policy decides by kind or name what scripts may do with them.
 */
namespace Quell.Lua.Tests;

/// <summary>One of every kind of member that the binder knows.</summary>
public class Gadget(string name)
{
    /// <summary>
    /// A literal field, which the policy lets scripts read but not write.
    /// </summary>
    public const int Limit = 7;

    public static int Made;

    /// <summary>
    /// The policy picks this field out by name and makes it write-only for scripts.
    /// </summary>
    public string Secret = "";
    public Func<int, bool>? Filter;
    public LuaFunction? Callback;

    private readonly int[,] cells = new int[2, 2];
    private Action? heard;

    public Gadget() : this("plain")
    {
    }

    public event Action<string>? Rang;

    /// <summary>
    /// Has its own accessors, unlike Rang, so there is no field of the event's name behind it; Ring
    /// invokes `heard` instead.
    /// </summary>
    public event Action Heard
    {
        add => heard += value;
        remove => heard -= value;
    }

    public enum Mood : byte
    {
        Calm = 1,
        /// <summary>
        /// Fits a byte but not a signed byte.
        /// </summary>
        Cross = 200,
    }

    public string Name { get; set; } = name;

    /// <summary>
    /// The policy names this as the property that tells a destroyed object, so setting it makes the
    /// gadget count as one.
    /// </summary>
    public bool IsBroken { get; set; }

    public Gadget? Partner { get; set; }

    public Point Place { get; set; }

    public Mood Temper { get; set; }

    public List<int> Numbers { get; set; } = [];

    public Action<string> Renamer => text => Name = text;

    public int this[int x, int y]
    {
        get => cells[x, y];
        set => cells[x, y] = value;
    }

    /// <summary>
    /// The overloads return different words, so a result tells which one was chosen.
    /// </summary>
    public static string Kind(int value) => "int";

    public static string Kind(float value) => "float";

    public static string Kind(string value) => "string";

    public static string Kind(bool value) => "bool";

    public static string Kind(Gadget? value) => "gadget";

    public static string Kind(Lamp value) => "lamp";

    public static string Kind(Type value) => "type";

    public static string Kind(Point value) => "point";

    public static string Kind(int[] value) => "ints";

    public static string Kind(Action value) => "action";

    public static string Kind(int first, params string[] rest) => "rest";

    public static object? Echo(object? value) => value;

    public static byte[] Reverse(byte[] bytes) => [.. Enumerable.Reverse(bytes)];

    public static ByteStringArray Pack(ByteStringArray? bytes) => new(bytes?.Data);

    /// <summary>
    /// Both rows are the same array object.
    /// </summary>
    public static int[][] Twice(int[] values) => [values, values];

    public static int Sum(params int[] values) => values.Sum();

    public static int Total(Dictionary<string, int> prices) => prices.Values.Sum();

    public static ushort Narrow(ushort value) => value;

    public static string Greet(string who = "you", Mood mood = Mood.Cross, int? times = null) =>
        $"{who} {mood} {times}";

    /// <summary>
    /// For example, 5 with a count of 1 gives half 2, count 2 and false.
    /// </summary>
    public static bool Divide(int value, out int half, ref int count)
    {
        (half, count) = (value / 2, count + 1);
        return value % 2 == 0;
    }

    public static Type BaseOf(Type type) => type.BaseType!;

    public static string NameOf<T>(T item) where T : Gadget => typeof(T).Name;

    /// <summary>
    /// The object's real type is private and not registered; only its bases are.
    /// </summary>
    public static Gadget Unlisted() => new Torch();

    public static void Fail() => throw new InvalidOperationException("boom");

    public static object? CallBack(LuaFunction function) => function.Call();

    public virtual string Sound() => "click";

    public void Ring(string text)
    {
        Rang?.Invoke(text);
        heard?.Invoke();
    }

    private sealed class Torch() : Lamp("torch")
    {
        public int Fuel => 3;
    }
}
