using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Text;
using static System.Linq.Expressions.Expression;

namespace Quell.Lua;

/// <summary>
/// Builds the compiled path of a member that runs no scripts: a Lua function that checks the values, writes them into
/// the <see cref="CompiledFrame"/> and calls through the FFI, and the managed code that the call runs.
/// </summary>
/// <remarks>
/// Only values that cross as plain data take this path: numbers, booleans, integers, enumerations, objects by their
/// userdata and plain structs by their numbers. The Lua function passes anything else, and any value that the
/// managed code declines (a fraction for an integer, a destroyed object), to the member's ordinary callback, which
/// makes the call or raises today's error. So both paths accept the same values and fail alike.
/// </remarks>
internal sealed class CompiledPath
{
    private static readonly MethodInfo TryIntegerMethod = typeof(CompiledPath).GetMethod(
        nameof(TryInteger), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static readonly MethodInfo LiveMethod = typeof(CompiledPath).GetMethod(
        nameof(Live), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly LuaRuntime runtime;
    private readonly string name;
    private readonly CompiledFrame frame;
    private readonly List<Value> values = [];
    private int numberCount;
    private int objectCount;

    private CompiledPath(LuaRuntime runtime, string name)
    {
        this.runtime = runtime;
        this.name = name;
        frame = runtime.Boundary.Frame;
    }

    private enum Kind
    {
        Object,
        Real,
        Integer,
        Boolean,
        Plain,
    }

    /// <summary>What compiled.lua makes the Lua side of; see <see cref="Describe"/>.</summary>
    public string Source { get; private set; } = "";

    /// <summary>The struct type whose table is the metatable of a plain result, if the result is one.</summary>
    public Type? PlainResult { get; private set; }

    /// <summary>Compiles the managed side, which the first call does.</summary>
    public Func<Func<double, int>> Compile { get; private set; } = () => _ => CompiledCall.Declined;

    /// <summary>The path of a method that is the only one of its name, or null when it cannot have one.</summary>
    public static CompiledPath? OfMethod(LuaRuntime runtime, string name, MethodInfo method)
    {
        if (method.IsGenericMethodDefinition || method.GetParameters().Any(p => p.ParameterType.IsByRef))
            return null;
        var parameters = ScriptParameter.Of(method).ToList();
        if (parameters.Any(parameter => parameter.IsRest))
            return null;

        var path = new CompiledPath(runtime, name);
        if (!path.Take(parameters.Select(parameter => parameter.Type)) || !path.Returns(method.ReturnType))
            return null;

        path.Source = path.Describe("method", method.IsStatic, method.ReturnType);
        path.Compile = () => path.Body(read =>
        {
            var self = method.IsStatic ? null : read[0];
            return Call(self, method, read.Skip(method.IsStatic ? 0 : 1));
        });
        return path;
    }

    /// <summary>The path of a property's or a field's getter, or null.</summary>
    public static CompiledPath? OfGetter(LuaRuntime runtime, string name, MemberInfo member)
    {
        var isStatic = IsStatic(member);
        var type = ScriptParameter.ValueOf(member).Type;
        var path = new CompiledPath(runtime, name);
        if (!path.Take(isStatic ? [] : [member.DeclaringType!]) || !path.Returns(type))
            return null;

        path.Source = path.Describe("get", isStatic, type);
        path.Compile = () => path.Body(read => MakeMemberAccess(isStatic ? null : read[0], member));
        return path;
    }

    /// <summary>The path of a property's or a field's setter, or null.</summary>
    public static CompiledPath? OfSetter(LuaRuntime runtime, string name, MemberInfo member)
    {
        var isStatic = IsStatic(member);
        var type = ScriptParameter.ValueOf(member).Type;
        var path = new CompiledPath(runtime, name);
        if (!path.Take(isStatic ? [type] : [member.DeclaringType!, type]))
            return null;

        path.Source = path.Describe("set", isStatic, typeof(void));
        path.Compile = () => path.Body(read => Assign(MakeMemberAccess(isStatic ? null : read[0], member), read[^1]));
        return path;
    }

    private static bool IsStatic(MemberInfo member) => member switch
    {
        FieldInfo field => field.IsStatic,
        PropertyInfo property => property.GetAccessors(nonPublic: true)[0].IsStatic,
        _ => true,
    };

    private static bool TryInteger<T>(double number, out T value)
        where T : struct, IBinaryInteger<T>
    {
        value = double.ConvertToIntegerNative<T>(number);
        return double.CreateTruncating(value) == number;
    }

    /// <summary>The live object behind a userdata, or null; compiled code checks its type, which it knows.</summary>
    private static object? Live(LuaRuntime runtime, nint userdata)
    {
        // Lua cannot tell light from full userdata in compiled code, so any userdata comes here: another library's,
        // and the few light ones that a script may get hold of, the null pointer and the failure marker, in the first
        // page where no full userdata lies, and the handle of any callback, which debug.getupvalue shows. Scripts may
        // read that handle only because one passed here is refused: Find reads the word it points at, in the
        // runtime's table of handles, and finds no object whose userdata lies at that address.
        if ((nuint)userdata < 4096)
            return null;
        return runtime.Objects.Find(userdata) is { } target && !runtime.Objects.IsDestroyed(target) ? target : null;
    }

    /// <summary>Notes how each value crosses; false when one of them cannot take this path.</summary>
    private bool Take(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            var converter = runtime.Converters.Of(type);
            var kind = KindOf(type, converter);
            if (kind is null)
                return false;

            var width = kind == Kind.Plain ? ((IPlainStructConverter)converter).Shape.Fields.Count : 1;
            var start = kind == Kind.Object ? objectCount : numberCount;
            values.Add(new Value(kind.Value, type, converter, start));
            if (kind == Kind.Object)
                objectCount++;
            else
                numberCount += width;
        }

        return numberCount <= CompiledFrame.Size && objectCount <= CompiledFrame.Size;
    }

    private bool Returns(Type type)
    {
        if (type == typeof(void))
            return true;
        var converter = runtime.Converters.Of(type);
        var kind = KindOf(type, converter);
        if (kind == Kind.Plain)
            PlainResult = ((IPlainStructConverter)converter).Shape.ScriptType;
        return kind is not (null or Kind.Object);
    }

    private static Kind? KindOf(Type type, Converter converter)
    {
        var form = converter.GetType().IsGenericType ? converter.GetType().GetGenericTypeDefinition() : null;
        if (form == typeof(ObjectConverter<>))
            return type.IsValueType ? null : Kind.Object;
        if (form == typeof(RealConverter<>))
            return Kind.Real;
        if (form == typeof(IntegerConverter<>) || form == typeof(EnumConverter<,>))
            return Kind.Integer;
        if (form == typeof(PlainStructConverter<>))
            return Kind.Plain;
        return type == typeof(bool) ? Kind.Boolean : null;
    }

    /// <summary>Code that reads the values, declines those that do not suit, calls, and writes the result.</summary>
    private Func<double, int> Body(Func<IReadOnlyList<Expression>, Expression> call)
    {
        var declined = Label(typeof(int));
        List<ParameterExpression> variables = [];
        List<ParameterExpression> read = [];
        List<Expression> steps = [];
        var numbers = Constant(frame.Numbers);
        var objects = Constant(frame.Objects);

        // Values that another call wrote over after this one read the count are not this call's: see compiled.lua.
        var entry = Parameter(typeof(double));
        var entries = ArrayAccess(Constant(frame.Entries), Constant(0));
        steps.Add(IfThen(NotEqual(entries, entry), Return(declined, Constant(CompiledCall.Declined))));
        steps.Add(Assign(entries, Add(entry, Constant(1.0))));

        foreach (var value in values)
        {
            var variable = Variable(value.Type);
            variables.Add(variable);
            read.Add(variable);
            var number = ArrayIndex(numbers, Constant(value.Start));
            switch (value.Kind)
            {
                case Kind.Object:
                    var found = TypeAs(
                        Call(LiveMethod, Constant(runtime), ArrayIndex(objects, Constant(value.Start))), value.Type);
                    steps.Add(Assign(variable, found));

                    // A stale pointer could outlive its userdata, and Lua code made for another member may call.
                    steps.Add(Assign(ArrayAccess(objects, Constant(value.Start)), Constant((nint)0)));
                    steps.Add(IfThen(
                        Equal(variable, Constant(null, value.Type)),
                        Return(declined, Constant(CompiledCall.Declined))));
                    break;
                case Kind.Real:
                    steps.Add(Assign(variable, Convert(number, value.Type)));
                    break;
                case Kind.Integer:
                    var underlying = value.Type.IsEnum ? value.Type.GetEnumUnderlyingType() : value.Type;
                    var whole = Variable(underlying);
                    variables.Add(whole);
                    var tried = Call(TryIntegerMethod.MakeGenericMethod(underlying), number, whole);
                    steps.Add(IfThen(Not(tried), Return(declined, Constant(CompiledCall.Declined))));
                    steps.Add(Assign(variable, Convert(whole, value.Type)));
                    break;
                case Kind.Boolean:
                    steps.Add(Assign(variable, NotEqual(number, Constant(0.0))));
                    break;
                case Kind.Plain:
                    var join = Call(Constant(value.Converter), "Join", null, numbers, Constant(value.Start));
                    steps.Add(Assign(variable, join));
                    break;
            }
        }

        var result = call(read);
        steps.Add(result.Type == typeof(void) ? result : Store(result, numbers));
        steps.Add(Label(declined, Constant(CompiledCall.Done)));

        // While it runs, any use of Lua throws, and an exception becomes the message of a Lua error.
        var isGuarded = Property(Constant(runtime), nameof(LuaRuntime.IsInCompiledCall));
        var error = Parameter(typeof(Exception));
        var describe = Call(typeof(Callback), nameof(Callback.Describe), null, Constant(name), error);
        var fail = Block(
            Assign(Property(Constant(frame), nameof(CompiledFrame.Problem)), describe),
            Constant(CompiledCall.Failed));
        var guarded = Block(
            Assign(isGuarded, Constant(true)),
            TryCatchFinally(Block(variables, steps), Assign(isGuarded, Constant(false)), Catch(error, fail)));
        return Lambda<Func<double, int>>(guarded, entry).Compile();
    }

    private Expression Store(Expression result, Expression numbers)
    {
        var converter = runtime.Converters.Of(result.Type);
        if (converter is IPlainStructConverter)
            return Call(Constant(converter), "Split", null, result, numbers, Constant(0));

        var number = result.Type == typeof(bool)
            ? (Expression)Condition(result, Constant(1.0), Constant(0.0))
            : Convert(
                result.Type.IsEnum ? Convert(result, result.Type.GetEnumUnderlyingType()) : result, typeof(double));
        return Assign(ArrayAccess(numbers, Constant(0)), number);
    }

    /// <summary>What the Lua side needs to know: the kind of member and how each value and the result cross.</summary>
    /// <remarks>
    /// compiled.lua writes the function from this, so that it trusts no code that it is given: "method static n n >n",
    /// "set instance o v:x,y,z=0 >", "get instance o >b".
    /// </remarks>
    private string Describe(string form, bool isStatic, Type result)
    {
        var code = new StringBuilder($"{form} {(isStatic ? "static" : "instance")}");
        foreach (var value in values)
        {
            code.Append(' ');
            code.Append(value.Kind switch
            {
                Kind.Object => "o",
                Kind.Boolean => "b",
                Kind.Plain => Fields(value.Converter),
                _ => "n",
            });
        }

        code.Append(" >");
        if (result == typeof(bool))
            code.Append('b');
        else if (result != typeof(void) && runtime.Converters.Of(result) is IPlainStructConverter)
            code.Append(Fields(runtime.Converters.Of(result)));
        else if (result != typeof(void))
            code.Append('n');
        return code.ToString();
    }

    private static string Fields(Converter converter)
    {
        var shape = ((IPlainStructConverter)converter).Shape;
        var fallback = shape.LastFieldDefault is { } number ? $"={Number(number)}" : "";
        return $"v:{string.Join(',', shape.Fields)}{fallback}";
    }

    private static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private readonly record struct Value(Kind Kind, Type Type, Converter Converter, int Start);
}
