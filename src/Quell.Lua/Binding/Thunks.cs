/*
 * Builds each callback as an expression tree and compiles it to a delegate. A factory method
 * creates a fresh instance, whose helpers append to the shared steps and variables, and Compile
 * wraps these in one lambda. The order in which helpers append is therefore the order in which the
 * compiled code runs: read the object and the values, access the member, push any results.
 * Converters supply the code for single reads and pushes.
 */
using System.Linq.Expressions;
using System.Reflection;
using static System.Linq.Expressions.Expression;

namespace Quell.Lua;

/// <summary>Compiles typed code that moves values between the Lua stack and a member without boxing.</summary>
/// <remarks>A getter is called with the object and the key, a setter with the value after them.</remarks>
internal sealed class Thunks
{
    private const int SelfIndex = 1;
    private const int ValueIndex = 3;

    private readonly ParameterExpression call = Parameter(typeof(LuaCall));
    private readonly ParameterExpression stack = Variable(typeof(LuaStack));
    private readonly List<ParameterExpression> variables = [];
    private readonly List<Expression> steps = [];
    private readonly Converters converters;

    private Thunks(Converters converters)
    {
        this.converters = converters;
        variables.Add(stack);
        steps.Add(Assign(stack, Property(call, nameof(LuaCall.Stack))));
    }

    public static LuaCallback Getter(Converters converters, MemberInfo member)
    {
        var thunk = new Thunks(converters);
        thunk.Return(MakeMemberAccess(thunk.Owner(member), member));
        return thunk.Compile();
    }

    public static LuaCallback Setter(Converters converters, MemberInfo member)
    {
        var thunk = new Thunks(converters);
        // Assignment appends the steps that read the object and the value before it returns, so
        // the assignment itself lands after them.
        thunk.steps.Add(thunk.Assignment(member));
        return thunk.Compile();
    }

    public static LuaCallback Method(Converters converters, MethodBase method, ScriptParameter[] parameters)
    {
        var thunk = new Thunks(converters);
        thunk.Invocation(method, parameters);
        return thunk.Compile();
    }

    private static void CheckCount(LuaCall call, int most)
    {
        if (call.Count > most)
            throw TooMany(call, most);
    }

    private static LuaConversionException TooMany(LuaCall call, int most) =>
        new(most == 1 ? "1 argument" : $"{most} arguments", $"{call.Count}");

    private LuaCallback Compile() => Lambda<LuaCallback>(Block(variables, steps), call).Compile();

    private void Invocation(MethodBase method, ScriptParameter[] parameters)
    {
        // A parameter array takes any number of arguments. Otherwise the limit includes the
        // object, and too few arguments pass this check.
        if (parameters is not [.., { IsRest: true }])
            steps.Add(Call(typeof(Thunks), nameof(CheckCount), null, call, Constant(parameters.Length)));

        var self = method is MethodInfo { IsStatic: false } ? Self(method.DeclaringType!) : null;
        var next = self is null ? 0 : 1;
        List<Expression> arguments = [];
        List<Expression> furtherResults = [];
        foreach (var parameter in method.GetParameters())
        {
            // The index is used before it is raised, and then serves as the 1-based stack
            // position. For an instance M(int a, out int b, int c), a is parameters[1] at position
            // 2, b takes no position, and c is parameters[2] at position 3.
            var argument = Keep(parameter.IsOut
                ? Default(parameter.ParameterType.GetElementType()!)
                : Read(parameters[next], ++next));
            arguments.Add(argument);
            // The call writes into this same variable, so pushing it afterwards yields the new
            // value.
            if (parameter.ParameterType.IsByRef && !parameter.IsIn)
                furtherResults.Add(argument);
        }

        Return(method is MethodInfo function
            ? Call(self, function, arguments)
            : New((ConstructorInfo)method, arguments));
        furtherResults.ForEach(Return);
    }

    private Expression Assignment(MemberInfo member)
    {
        var owner = Owner(member);
        var value = ScriptParameter.ValueOf(member);
        if (!value.Type.IsSubclassOf(typeof(Delegate)))
            return Assign(MakeMemberAccess(owner, member), Keep(Read(value, ValueIndex)));

        var converter = Constant(converters.Of(value.Type));
        var index = Constant(ValueIndex);
        if (member is EventInfo @event)
        {
            const BindingFlags hidden = BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
            // An event without custom accessors keeps its handlers in a private field of its own
            // name, which can be assigned like a delegate field; without such a field, the
            // converter subscribes through the event.
            if (@event.DeclaringType!.GetField(@event.Name, hidden) is not { } handlers)
            {
                const string subscribe = nameof(DelegateConverter<>.Subscribe);
                return Call(converter, subscribe, null, stack, index, Constant(@event), owner ?? Constant(null));
            }

            member = handlers;
        }

        var target = MakeMemberAccess(owner, member);
        // The converter gets the current delegate along with the Lua value; a property without a
        // getter has none to read.
        Expression current = member is PropertyInfo { CanRead: false } ? Default(value.Type) : target;
        return Assign(target, Call(converter, nameof(DelegateConverter<>.Assign), null, stack, index, current));
    }

    private Expression? Owner(MemberInfo member)
    {
        var isStatic = member switch
        {
            FieldInfo field => field.IsStatic,
            PropertyInfo property => property.GetAccessors(nonPublic: true)[0].IsStatic,
            _ => ((EventInfo)member).AddMethod!.IsStatic,
        };
        return isStatic ? null : Self(member.DeclaringType!);
    }

    private Expression Self(Type type)
    {
        // Emitted for a struct too, although the variable is then unused, so that the converter
        // reads the value before it is unboxed.
        var self = Keep(converters.Of(type).ReadCode(stack, Constant(SelfIndex)));

        // A struct is changed inside its box, where the script will see the change.
        return type.IsValueType ? Unbox(Call(stack, nameof(LuaStack.ObjectAt), null, Constant(SelfIndex)), type) : self;
    }

    private Expression Read(ScriptParameter parameter, int position)
    {
        var converter = converters.Of(parameter.Type);
        var index = Constant(position);
        if (parameter.IsRest)
            return Call(Constant(converter), nameof(ArrayConverter<>.ReadRest), null, call, index);
        if (!parameter.TakesNil)
            return converter.ReadCode(stack, index);

        // The constant has the default's own type, so int? x = 5 needs the conversion from int.
        Expression fallback = parameter.Default is null
            ? Default(parameter.Type)
            : Convert(Constant(parameter.Default), parameter.Type);
        return Condition(Call(stack, nameof(LuaStack.IsNil), null, index), fallback, converter.ReadCode(stack, index));
    }

    /// <summary>
    /// Evaluates the value once, at this point of the steps; later uses read the variable, which
    /// can also be passed by reference.
    /// </summary>
    private ParameterExpression Keep(Expression value)
    {
        var variable = Variable(value.Type);
        variables.Add(variable);
        steps.Add(Assign(variable, value));
        return variable;
    }

    /// <summary>
    /// A void call becomes a step that pushes nothing. Other values are pushed at once, so the
    /// order of these calls is the order of the Lua results.
    /// </summary>
    private void Return(Expression value) =>
        steps.Add(value.Type == typeof(void) ? value : converters.Of(value.Type).PushCode(stack, Keep(value)));
}
