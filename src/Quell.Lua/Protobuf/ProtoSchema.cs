using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Quell.Lua;

/// <summary>The registered message types and enumerations, by full name.</summary>
/// <remarks>Types find each other by name when they are used, so sets may be registered in any order.</remarks>
internal sealed class ProtoSchema
{
    private readonly Dictionary<string, ProtoType> types = [];
    private readonly Dictionary<string, EnumDescriptorProto> enumerations = [];

    /// <summary>Adds the types of a descriptor set, replacing those of the same names.</summary>
    public void Register(ReadOnlySpan<byte> descriptorSet)
    {
        FileDescriptorSet set;
        try
        {
            set = FileDescriptorSet.Parser.ParseFrom(descriptorSet);
        }
        catch (InvalidProtocolBufferException error)
        {
            throw new ProtoException($"not a descriptor set: {error.Message}");
        }

        if (set.File.Count == 0)
            throw new ProtoException("not a descriptor set: it describes no file");
        if (set.File.FirstOrDefault(file => file.Syntax is not ("" or "proto2" or "proto3")) is { } unsupported)
            throw new ProtoException($"{unsupported.Name} is neither proto2 nor proto3");

        foreach (var file in set.File)
            Add(file.Package == "" ? "" : file.Package + ".", file.MessageType, file.EnumType, file.Syntax == "proto3");
    }

    public ProtoType FindType(string name) =>
        types.GetValueOrDefault(name) ?? throw new ProtoException($"no message type {name} is registered");

    public EnumDescriptorProto FindEnumeration(string name) =>
        enumerations.GetValueOrDefault(name) ?? throw new ProtoException($"no enumeration {name} is registered");

    private void Add(
        string prefix, IEnumerable<DescriptorProto> messages, IEnumerable<EnumDescriptorProto> enums, bool isProto3)
    {
        foreach (var enumeration in enums)
            enumerations[prefix + enumeration.Name] = enumeration;
        foreach (var message in messages)
        {
            var name = prefix + message.Name;
            types[name] = new ProtoType(this, name, message, isProto3);
            Add(name + ".", message.NestedType, message.EnumType, isProto3);
        }
    }
}
