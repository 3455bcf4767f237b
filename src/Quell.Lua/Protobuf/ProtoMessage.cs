namespace Quell.Lua;

/// <summary>A message on its way between a Lua table and the wire.</summary>
internal sealed class ProtoMessage(ProtoType type)
{
    /// <summary>Keeps hostile bytes, and tables that contain themselves, from overflowing the stack.</summary>
    public const int MaxDepth = 100;

    private readonly object?[] values = new object?[type.Fields.Length];

    public ProtoType Type => type;

    /// <summary>The field's value, a list of them for a repeated field, or null when it is not set.</summary>
    public object? this[ProtoField field] => values[field.Index];

    /// <summary>Appends to a repeated field; sets any other, and unsets its alternatives.</summary>
    public void Add(ProtoField field, object value)
    {
        if (field.IsRepeated)
        {
            ((List<object>)(values[field.Index] ??= new List<object>())).Add(value);
            return;
        }

        if (AlternativeSetFor(field) is { } alternative)
            values[alternative.Index] = null;
        values[field.Index] = value;
    }

    /// <summary>The member of the field's oneof that is set, if any.</summary>
    public ProtoField? AlternativeSetFor(ProtoField field)
    {
        if (field.Oneof is null)
            return null;
        foreach (var other in type.Fields)
        {
            if (other.Oneof == field.Oneof && this[other] is not null)
                return other;
        }

        return null;
    }

    /// <summary>Throws when a required field is missing, here or in a nested message.</summary>
    public void CheckRequired()
    {
        foreach (var field in type.Fields)
        {
            switch (this[field])
            {
                case null when field.IsRequired:
                    throw field.Error("required, but missing");
                case ProtoMessage nested:
                    nested.CheckRequired();
                    break;
                case List<object> list when field.IsMessage:
                    list.ForEach(item => ((ProtoMessage)item).CheckRequired());
                    break;
            }
        }
    }
}
