using System.Reflection;

namespace Quell.Lua;

/// <summary>A value that scripts pass to a member: its object, a parameter, or what is assigned to it.</summary>
/// <param name="TakesNil">Follows the declaration's nullability, so that C# can trust its own annotations.</param>
/// <param name="Default">What nil stands for; null for the type's default.</param>
/// <param name="IsRest">It is a parameter array and gathers the remaining arguments.</param>
public sealed record ScriptParameter(string Name, Type Type, bool TakesNil, object? Default = null, bool IsRest = false)
{
    /// <summary>What a call passes, in order: the object, then every parameter that is not an out parameter.</summary>
    public static IEnumerable<ScriptParameter> Of(MethodBase method)
    {
        if (method is MethodInfo { IsStatic: false })
            yield return new("self", method.DeclaringType!, TakesNil: false);

        var nullability = new NullabilityInfoContext();
        foreach (var parameter in method.GetParameters().Where(parameter => !parameter.IsOut))
        {
            var type = parameter.ParameterType.IsByRef
                ? parameter.ParameterType.GetElementType()!
                : parameter.ParameterType;
            var isRest = parameter.IsDefined(typeof(ParamArrayAttribute));
            var fallback = parameter.HasDefaultValue ? parameter.DefaultValue : null;
            var takesNil = parameter.HasDefaultValue
                || nullability.Create(parameter).WriteState != NullabilityState.NotNull;
            yield return new(parameter.Name!, type, takesNil, fallback, isRest);
        }
    }

    /// <summary>What is assigned to a field, property or event.</summary>
    public static ScriptParameter ValueOf(MemberInfo member)
    {
        var nullability = new NullabilityInfoContext();
        var (type, info) = member switch
        {
            FieldInfo field => (field.FieldType, nullability.Create(field)),
            PropertyInfo property => (property.PropertyType, nullability.Create(property)),
            _ => (((EventInfo)member).EventHandlerType!, nullability.Create((EventInfo)member)),
        };
        var takesNil = info.WriteState == NullabilityState.Nullable || info.ReadState == NullabilityState.Nullable;
        return new(member.Name, type, takesNil);
    }
}
