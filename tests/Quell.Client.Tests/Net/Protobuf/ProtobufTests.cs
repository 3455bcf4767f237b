/*
 * Checks the Lua module protobuf.c against protoc, and its limits and failures on its own. The
 * constructor registers the two test schemas and leaves protobuf, sets and expect as Lua globals,
 * on which the Lua chunks of the tests rely. Values pass between C# and Lua through such globals,
 * and the cases of a theory are spliced into the Lua source as text. Wrong tables make encode
 * raise an error, while malformed bytes make decode and register return nil and a message, so the
 * tests use pcall for the one and look at two results for the other.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Quell.Client.Tests;

public sealed class ProtobufTests : ScriptFixture
{
    // The importing file comes first, to show that the order of registering does not matter.
    private static readonly byte[][] Sets = [Protoc.Describe("modern.proto"), Protoc.Describe("classic.proto")];

    /// <summary>
    /// xUnit makes a new instance for each case, so a set that one test registers does not reach
    /// the next through this fixture's fields.
    /// </summary>
    public ProtobufTests()
    {
        Scripts.Globals.Set("sets", Sets);
        // expect walks only the keys of the expected table. A field left out of it goes unchecked,
        // though list lengths must match. It reads by plain indexing, so a default counts as a
        // value.
        Lua("""
            protobuf = require "protobuf.c"
            for _, set in ipairs(sets) do assert(protobuf.register(set)) end
            function expect(actual, expected, path)
                if type(expected) ~= "table" then
                    return assert(actual == expected, path .. " is " .. tostring(actual))
                end
                assert(#actual == #expected, path .. " has the length " .. #actual)
                for key, value in pairs(expected) do expect(actual[key], value, path .. "." .. key) end
            end
            """);
    }

    /// <summary>
    /// A case gives a message type, the message in protoc's text format, and the same fields as Lua
    /// source. Integers of 64 bits are Lua numbers up to 2^53 either way and decimal strings
    /// beyond: 9007199254740993 is 2^53 + 1, which a double cannot hold. An enum value with a name
    /// or without one, such as 7, reads as its number. The case with maybe, left and child shows
    /// that a zero or an empty message that was set is still written.
    /// </summary>
    [Theory]
    [InlineData("Modern",
        """d: 1e300 f: 0.5 i32: -2147483648 u32: 4294967295 s32: -3 x32: 4294967295 sx32: -4 flag: true mood: GLUM""",
        "d = 1e300, f = 0.5, i32 = -2^31, u32 = 2^32-1, s32 = -3, x32 = 2^32-1, sx32 = -4, flag = true, mood = -2")]
    [InlineData("Modern",
        "i64: -9007199254740992 u64: 9007199254740992 s64: -5 x64: 6 sx64: -7",
        "i64 = -2^53, u64 = 2^53, s64 = -5, x64 = 6, sx64 = -7")]
    [InlineData("Modern",
        "i64: 9007199254740993 u64: 18446744073709551615 s64: -9223372036854775808 sx64: -9007199254740993",
        "i64 = '9007199254740993', u64 = '18446744073709551615', s64 = '-9223372036854775808', " +
        "sx64 = '-9007199254740993'")]
    [InlineData("Modern",
        @"text: '灯屿' data: '\000\377' d: -0 mood: 7",
        @"text = '灯屿', data = '\0\255', d = -0.0, mood = 7")]
    [InlineData("Modern", "", "i32 = 0, text = '', flag = false, mood = 0, packed = {}, counts = {}")]
    [InlineData("Modern", "maybe: 0 left: 0 child {}", "maybe = 0, left = 0, child = {}")]
    [InlineData("Modern",
        "packed: [1, -1, 0] loose: [2, 3] texts: ['a', ''] children { i32: 1 } children { child { right: 'x' } }",
        "packed = {1, -1, 0}, loose = {2, 3}, texts = {'a', ''}, children = {{i32 = 1}, {child = {right = 'x'}}}")]
    [InlineData("Modern",
        "counts { key: '' value: 0 } counts { key: 'b' value: 2 } by_id { key: -1 value {} } " +
        "by_id { key: 9007199254740993 value { flag: true } } classic { id: 1 }",
        "counts = {[''] = 0, b = 2}, by_id = {[-1] = {}, ['9007199254740993'] = {flag = true}}, classic = {id = 1}")]
    [InlineData("Classic",
        "id: 0 size: LARGE flag: false loose: [1, 2] packed: [1.5, 2] Part { n: 1 } Part {}",
        "id = 0, size = 2, flag = false, loose = {1, 2}, packed = {1.5, 2}, part = {{n = 1}, {}}")]
    public void It_agrees_with_protoc_both_ways(string type, string text, string fields)
    {
        type = "test." + type;
        var theirs = Protoc.Encode(type, text);
        Scripts.Globals.Set("theirs", theirs);

        // Encoding both the handwritten table and the decoded one shows that what decode returns
        // can be passed straight back to encode. ours and again are globals because C# reads them
        // afterwards.
        Lua($$"""
            local message = { {{fields}} }
            local decoded = assert(protobuf.decode("{{type}}", theirs))
            expect(decoded, message, "message")
            ours, again = protobuf.encode("{{type}}", message), protobuf.encode("{{type}}", decoded)
            """);

        var ours = Scripts.Globals.Get<byte[]>("ours")!;
        // The text comparison names the differing field when it fails. The byte comparisons ask
        // for more: the same field order, packing and order of map entries as protoc's.
        Assert.Equal(Protoc.Decode(type, theirs), Protoc.Decode(type, ours));
        Assert.Equal(theirs, ours);
        Assert.Equal(theirs, Scripts.Globals.Get<byte[]>("again"));
    }

    /// <summary>
    /// The bytes 8 and 1 set field 1, the required id, to 1, and leave the other fields out.
    /// Indexing yields their defaults, yet rawget finds no size, so a default is not stored in the
    /// message table. Fields of Modern that track presence read as nil instead.
    /// </summary>
    [Fact]
    public void Absent_fields_read_as_their_defaults_or_as_nil() => Lua("""
        local classic = protobuf.decode("test.Classic", "\8\1")
        expect(classic, { text = "灯", data = "a\0\n\\\255", first = 1, size = 2, d = -math.huge,
            u64 = "18446744073709551615", flag = true, loose = {} }, "classic")
        assert(rawget(classic, "size") == nil)

        local modern = protobuf.decode("test.Modern", "")
        assert(modern.child == nil and modern.maybe == nil and modern.left == nil and modern.right == nil)
        """);

    /// <summary>
    /// Concatenated encodings decode as one merged message: the last scalar and the last map entry
    /// of a key win, child messages merge field by field, and lists append. So right displaces
    /// left, child has both i32 and u32, and a is 2. The unpacked 4 is zigzag for 2, which precedes
    /// the packed 3. A field with the wrong wire type is skipped, so i32 stays 0, and an enum
    /// number unknown to Classic leaves the default of first.
    /// </summary>
    [Fact]
    public void Decoding_is_as_lenient_as_the_format_demands() => Lua("""
        local function encode(message) return protobuf.encode("test.Modern", message) end
        local joined = encode { left = 1, mood = "GLAD", child = { i32 = 1 }, counts = { a = 1 } }
            .. "\160\6\1" -- an unknown field
            .. "\26\1x" -- i32 as text
            .. "\144\1\4" -- packed, unpacked
            .. "\178\1\3\10\1b" -- a map entry without its value
            .. encode { right = "r", child = { u32 = 2 }, counts = { a = 2 }, packed = { 3 } }
        local message = protobuf.decode("test.Modern", joined)
        expect(message, { right = "r", mood = 1, i32 = 0, child = { i32 = 1, u32 = 2 }, counts = { a = 2, b = 0 },
            packed = { 2, 3 } }, "message")
        assert(message.left == nil)
        assert(protobuf.decode("test.Classic", "\8\1\32\9").first == 1, "9 is no Size")
        """);

    /// <summary>
    /// Several cases sit just past a limit: 18446744073709551616 is 2^64, one more than u64 holds,
    /// and 2^53 + 2 is a double that is exact but too large to be taken as a number. The function
    /// case makes a table its own child, so only the depth limit ends the encoding.
    /// </summary>
    [Theory]
    [InlineData("Modern", "{ nmae = 1 }", "test.Modern has no field nmae")]
    [InlineData("Modern", "{ i64 = 2^53 + 2 }", "beyond 2^53")]
    [InlineData("Modern", "{ u64 = '18446744073709551616' }", "out of range")]
    [InlineData("Modern", @"{ i64 = '5\0' }", "is not a decimal integer")]
    [InlineData("Modern", "{ u64 = ' 5' }", "is not a decimal integer")]
    [InlineData("Modern", "{ u32 = -1 }", "test.Modern.u32: -1 is out of range")]
    [InlineData("Modern", "{ i32 = 1.5 }", "integer expected")]
    [InlineData("Modern", "{ text = 1 }", "string expected, got number")]
    [InlineData("Modern", @"{ text = '\255' }", "UTF-8")]
    [InlineData("Modern", "{ mood = 'CROSS' }", "no value CROSS")]
    [InlineData("Modern", "{ packed = { 1, nil, 3 } }", "sequence expected")]
    [InlineData("Modern", "{ left = 1, right = '' }", "cannot be set together")]
    [InlineData("Modern", "{ classic = {} }", "test.Classic.id: required")]
    [InlineData("Modern", "(function(t) t.child = t return t end) {}", "nested too deeply")]
    [InlineData("Missing", "{}", "no message type test.Missing")]
    public void A_wrong_table_is_an_error_that_says_why(string type, string table, string expected)
    {
        // problem is a global so that C# can read it. Were the table accepted, it would hold the
        // encoded bytes rather than a message.
        Lua($"_, problem = pcall(protobuf.encode, 'test.{type}', {table})");
        Assert.Contains(expected, Scripts.Globals.Get<string>("problem"));
    }

    /// <summary>
    /// The limit is 2^20 = 1048576 tables and values. The message and its lists take 7, which
    /// leaves 1048569 numbers, a byte apiece. packed writes that length as a varint, seven bits at
    /// a time from the lowest, adding 128 while more follow: 249, 255, 63. With children, 149000 *
    /// 7 + 7 = 1043007 fits, but 150000 * 7 is already 1050000.
    /// </summary>
    [Fact]
    public void A_message_may_build_a_million_tables_and_values_and_no_more() => Lua("""
        local function packed(count)
            local length, varint = count, ""
            repeat
                varint = varint .. string.char(length % 128 + (length >= 128 and 128 or 0))
                length = math.floor(length / 128)
            until length == 0
            return "\146\1" .. varint .. ("\0"):rep(count)
        end

        -- The message and its six lists, and as many numbers as the rest allows.
        local most = protobuf.decode("test.Modern", packed(1048569))
        assert(#most.packed == 1048569 and most.packed[1048569] == 0)
        local _, problem = protobuf.decode("test.Modern", packed(1048570))
        assert(problem:find "builds more than 1048576", problem)

        -- Each empty child is a table with six empty lists: three bytes buy seven tables.
        assert(#protobuf.decode("test.Modern", ("\170\1\0"):rep(149000)).children == 149000)
        assert(not protobuf.decode("test.Modern", ("\170\1\0"):rep(150000)))
        """);

    /// <summary>
    /// A refused set must leave nothing behind: bad.Bad stays unknown, for which decode raises an
    /// error, and the schemas registered earlier still work. The Enum case needs test.Size from
    /// them.
    /// </summary>
    [Theory]
    [InlineData(FieldKind.Int32, "abc")]
    [InlineData(FieldKind.Int32, "3000000000")]
    [InlineData(FieldKind.Int64, "5\0")]
    [InlineData(FieldKind.Uint64, "-1")]
    [InlineData(FieldKind.Bool, "yes")]
    [InlineData(FieldKind.Double, "1,5")]
    [InlineData(FieldKind.Float, "1e400x")]
    [InlineData(FieldKind.Bytes, @"a\")]
    [InlineData(FieldKind.Enum, "HUGE")]
    public void A_default_that_does_not_parse_is_refused_when_registered(FieldKind kind, string value)
    {
        Scripts.Globals.Set("bad", DescribeDefaults((kind, value)));
        Lua("""
            local registered, problem = protobuf.register(bad)
            assert(registered == nil and problem:find "bad.Bad.n1: the default", problem)
            assert(not pcall(protobuf.decode, "bad.Bad", ""), "the type was kept")
            assert(protobuf.decode("test.Classic", "\8\1").size == 2, "the set before it was lost")
            """);
    }

    /// <summary>
    /// Defaults arrive as text in the descriptor. The one for bytes is C-escaped, so \001\"a
    /// becomes three bytes, and the Int64 one lies beyond 2^53 and therefore reads as a string.
    /// </summary>
    [Fact]
    public void Defaults_that_parse_are_shown()
    {
        Scripts.Globals.Set("good", DescribeDefaults(
            (FieldKind.Float, "1.5"), (FieldKind.Int64, "-9007199254740993"), (FieldKind.Bytes, "\\001\\\"a")));
        Lua("""
            assert(protobuf.register(good))
            local message = protobuf.decode("bad.Bad", "")
            assert(message.n1 == 1.5 and message.n2 == "-9007199254740993" and message.n3 == '\1"a')
            """);
    }

    /// <summary>A proto2 message bad.Bad with fields n1, n2 … of those kinds and defaults.</summary>
    private static byte[] DescribeDefaults(params (FieldKind Kind, string Value)[] defaults)
    {
        var message = new DescriptorProto { Name = "Bad" };
        foreach (var (i, (kind, value)) in defaults.Index())
        {
            // Field names and numbers start at 1, since 0 is no valid field number. The leading
            // dot makes the enum's type name absolute, as it lies outside package bad.
            message.Field.Add(new FieldDescriptorProto
            {
                Name = $"n{i + 1}",
                Number = i + 1,
                Type = kind,
                Label = FieldDescriptorProto.Types.Label.Optional,
                DefaultValue = value,
                TypeName = kind == FieldKind.Enum ? ".test.Size" : "",
            });
        }

        // Proto2 is needed because proto3 allows no explicit defaults. The file is wrapped in a
        // set, the form that protoc's -o writes and register takes.
        var file = new FileDescriptorProto { Name = "bad.proto", Package = "bad", Syntax = "proto2" };
        file.MessageType.Add(message);
        return new FileDescriptorSet { File = { file } }.ToByteArray();
    }

    /// <summary>
    /// The proxies are garbage at once, so their finalizers run when the collector does, often amid
    /// the tables of the large decode. busy silences those that run outside it. An inner decode
    /// must succeed and leave the outer result whole, while register must refuse, as it would
    /// change the schemas in use.
    /// </summary>
    [Fact]
    public void A_finalizer_may_decode_while_a_decode_makes_its_tables() => Lua("""
        local busy, decoded, refused = false, 0, 0
        for _ = 1, 3 do
            for _ = 1, 1000 do
                getmetatable(newproxy(true)).__gc = function()
                    if not busy then return end
                    local inner = protobuf.decode("test.Modern", ("\170\1\0"):rep(10))
                    if inner and #inner.children == 10 then decoded = decoded + 1 end
                    if not protobuf.register(sets[1]) then refused = refused + 1 end
                end
            end
            busy = true
            local message, problem = protobuf.decode("test.Modern", ("\170\1\0"):rep(50000))
            busy = false
            assert(message and #message.children == 50000 and message.children[50000].i32 == 0, problem)
        end
        -- The few that run on either side of the decode, in the call's wrapper, may register.
        assert(decoded > 0 and refused > decoded / 2, decoded .. " decoded, " .. refused .. " not registered")
        """);

    /// <summary>
    /// The list covers, in order: a missing value, a text cut short, invalid UTF-8, a length of
    /// 2^32-1, field number 0, wire type 7, an end without a group, a packed number cut short, and
    /// groups nested 5000 deep. deep wraps a child 1000 times with two-byte lengths, enough since
    /// it grows by 4 bytes a level to 4000. The last loop puts each byte value at each position;
    /// decode may accept or refuse the result but must not raise an error.
    /// </summary>
    [Fact]
    public void Bad_bytes_give_nil_and_a_message() => Lua("""
        local function refused(result, problem) return result == nil and type(problem) == "string" end
        for i, bytes in ipairs { "\24", "\114\5ab", "\114\1\255", "\114\255\255\255\255\15", "\0", "\15", "\12",
            "\146\1\1\128", ("\163\6"):rep(5000) } do
            assert(refused(protobuf.decode("test.Modern", bytes)), i)
        end
        assert(refused(protobuf.decode("test.Classic", "")), "required")
        assert(refused(protobuf.decode("test.Classic", "\8\1\91")), "open group")
        assert(refused(protobuf.register("\255")) and refused(protobuf.register("")))

        local deep = ""
        for _ = 1, 1000 do deep = "\138\1" .. string.char(#deep % 128 + 128, math.floor(#deep / 128)) .. deep end
        assert(select(2, protobuf.decode("test.Modern", deep)):find "too deeply")

        local good = protobuf.encode("test.Modern", { text = "text", packed = { 1, 2 }, by_id = { { d = 1 } },
            counts = { a = 1 }, classic = { id = 1, first = 2, part = { { n = 1 } }, packed = { 1 } } })
        for at = 1, #good do
            for byte = 0, 255 do
                local damaged = good:sub(1, at - 1) .. string.char(byte) .. good:sub(at + 1)
                local result, problem = protobuf.decode("test.Modern", damaged)
                assert(result or problem)
            end
        end
        """);
}
