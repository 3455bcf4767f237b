using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Quell.Lua;

/// <summary>The registered message types and enumerations, by full name.</summary>
/// <remarks>Types find each other by name when they are used, so sets may be registered in any order.</remarks>
internal sealed class ProtoSchema
{
    private Dictionary<string, ProtoType> types = [];
    private Dictionary<string, EnumDescriptorProto> enumerations = [];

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

        // A set that fails leaves the types as they were.
        var (oldTypes, oldEnumerations) = (new Dictionary<string, ProtoType>(types), new Dictionary<string,
            EnumDescriptorProto>(enumerations));
        List<ProtoType> added = [];
        foreach (var file in set.File)
        {
            var prefix = file.Package == "" ? "" : file.Package + ".";
            Add(prefix, file.MessageType, file.EnumType, file.Syntax == "proto3", added);
        }

        Version++;
        try
        {
            foreach (var field in added.SelectMany(type => type.Fields))
                field.CheckDefault();
        }
        catch (ProtoException)
        {
            (types, enumerations) = (oldTypes, oldEnumerations);
            Version++;
            throw;
        }

        MostRepeated = types.Values.Select(type => type.Repeated.Length).DefaultIfEmpty().Max();
    }

    /// <summary>The most repeated fields that one registered type has.</summary>
    public int MostRepeated { get; private set; }

    /// <summary>Grows with each registering, so that what was looked up before is looked up again.</summary>
    public int Version { get; private set; }

    public bool HasEnumeration(string name) => enumerations.ContainsKey(name);

    public ProtoType FindType(string name) =>
        types.GetValueOrDefault(name) ?? throw new ProtoException($"no message type {name} is registered");

    public EnumDescriptorProto FindEnumeration(string name) =>
        enumerations.GetValueOrDefault(name) ?? throw new ProtoException($"no enumeration {name} is registered");

    private void Add(string prefix, IEnumerable<DescriptorProto> messages, IEnumerable<EnumDescriptorProto> enums,
        bool isProto3, List<ProtoType> added)
    {
        foreach (var enumeration in enums)
            enumerations[prefix + enumeration.Name] = enumeration;
        foreach (var message in messages)
        {
            var name = prefix + message.Name;
            added.Add(types[name] = new ProtoType(this, name, message, isProto3));
            Add(name + ".", message.NestedType, message.EnumType, isProto3, added);
        }
    }
}
