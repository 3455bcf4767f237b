/*
 * Feeds the bundle loader malformed data and checks that it answers with null or a smaller result,
 * a logged error and little memory. Most tests write an entry byte by byte, let FileOf wrap it in
 * a sound file, and load that through LoadModestly, which also measures the allocation. Where the
 * file itself has to be wrong, Sealed makes the checksum fit, so that the loader reads on to the
 * fault under test.
 */
using System.Buffers.Binary;
using System.IO.Hashing;

namespace Quell.Engine.Tests;

public sealed class HostileBundleTests : EngineFixture
{
    private const long ModestAllocation = 4 << 20;

    /// <summary>
    /// In the seven-bits-a-byte form that Number also writes, this is the largest int, so a count
    /// or length read from it outruns the few bytes that follow.
    /// </summary>
    private static readonly byte[] Huge = [0xff, 0xff, 0xff, 0xff, 0x07];

    public static TheoryData<string, byte[], string> Entries => new()
    {
        { "Mesh", [1, .. Text("Mesh"), 0, 10, 1, .. Text("Uv"), 7, .. Text("Vector2"), .. Huge], "past the end" },
        { "Mesh", [1, .. Text("Mesh"), 0, 10, 1, .. Text("Later"), 8, .. Huge], "past the end" },
        { "Mesh", [1, .. Text("Mesh"), 0, 10, 1, .. Text("Later"), .. Repeat(100_000, _ => [8, 1]), 0], "too deeply" },
        { "Material", [1, .. Text("Material"), 0, 10, 1, .. Text("Properties"), 8, 1, 0], "null among its items" },
        { "Material", [1, .. Text("Material"), 0, 10, 1, .. Text("Shader"), 11, 0], "cannot be converted" },
        { "Texture", [1, .. Text("Texture"), 0, 10, 1, .. Text("Width"), 3, 0x80, 0x80, 1], "does not hold" },
        { "Mesh", [1, .. Text("TextAsset"), 0, 10, 0], "not a Mesh" },
        { "Mesh", [1, .. Text("Host"), 0, 10, 0], "no asset type 'Host'" },
        { "Mesh", [1, .. Text("Bundle"), 0, 10, 0], "no asset type 'Bundle'" },
        { "SceneObject", [1, .. Text("SceneObject"), 0, .. Huge], "out of range" },
        { "SceneObject", [2, .. Text("SceneObject"), 0, 0, .. Text("SceneObject"), 0, 1, 0], "out of range" },
        { "SceneObject", Tower(5000), "levels deep" },
    };

    [Theory]
    [MemberData(nameof(Entries), DisableDiscoveryEnumeration = true)]
    public void A_hostile_entry_loads_as_null_with_a_logged_error(string type, byte[] entry, string error)
    {
        var file = FileOf(("x", type, entry));

        // Not null: the file around the entry is sound, so the bundle opens and just leaves the
        // entry out.
        Assert.Empty(LoadModestly(file)!);

        TakeLogged(error);
    }

    [Fact]
    public void Unknown_components_and_members_are_left_out_and_the_rest_loads()
    {
        byte[] entry =
        [
            1, .. Text("SceneObject"), 0, 2, .. Text("Vanished"), .. Text("Showcase"),
            10, 0,
            10, 1, .. Text("big"), 3, 2,
            10, 3, .. Text("gone"), 8, 1, 2, .. Text("route"), 0, .. Text("big"), 3, 14,
        ];

        var loaded = (SceneObject)LoadModestly(FileOf(("x", "SceneObject", entry)))![0];

        TakeLogged("unknown component 'Vanished'");
        // This value is stored after the unknown member, so reading it rightly shows that exactly
        // the bytes of 'gone' were skipped.
        Assert.Equal(7, loaded.GetComponent<Showcase>()!.big);
        Assert.Empty(loaded.GetComponent<Showcase>()!.route);
    }

    [Fact]
    public void A_long_chain_of_references_ends_before_the_stack_does()
    {
        // Each object's template is the next entry. FileOf names the file evil.qpk, so a reference
        // to 'evil' leads back into the same bundle, and loading "0" would otherwise recurse
        // 20,000 levels.
        var chain = Enumerable.Range(0, 20_000).Select(i => ($"{i}", "SceneObject", (byte[])
        [
            1, .. Text("SceneObject"), 0, 1, .. Text("Showcase"), 10, 0,
            10, 1, .. Text("template"), 12, .. Text("evil"), .. Text($"{i + 1}"), .. Text("SceneObject"),
        ]));

        Assert.NotNull(Bundle.LoadFromMemory(FileOf([.. chain]))!.Load<SceneObject>("0"));

        TakeLogged("too long a chain");
    }

    [Fact]
    public void An_entry_cannot_claim_more_than_its_bytes_could_unpack_to()
    {
        // The four zeros after the signature are the place of the checksum, which Sealed fills in.
        // Without that the file would be refused before its size claim was looked at.
        byte[] file = [.. "QPK\x01"u8, 0, 0, 0, 0, 0, 1, .. Text("x"), .. Text("Mesh"), 0x80, 0x80, 0x80, 0x7f, 1, 0];

        Assert.Null(LoadModestly(Sealed(file)));

        TakeLogged("claims more bytes");
    }

    [Fact]
    public void Every_truncation_and_every_flipped_bit_is_noticed()
    {
        var file = PackedProps();
        for (var length = 0; length < file.Length; length++)
            Assert.Null(Bundle.LoadFromMemory(file[..length]));
        for (var bit = 0; bit < file.Length * 8; bit++)
        {
            byte[] flipped = [.. file];
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.Null(Bundle.LoadFromMemory(flipped));
        }

        // One error for each of the Length truncations and the Length * 8 flipped bits makes
        // Length * 9.
        Assert.Equal(file.Length * 9, TakeLogged().Count);
    }

    [Fact]
    public void Random_damage_under_a_true_checksum_does_no_harm()
    {
        var file = PackedProps();
        var entry = new BundleFile(file).Entries[("stall", "SceneObject")].Take();
        var random = new Random(1);
        var survivors = 0;

        for (var round = 0; round < 3000; round++)
        {
            // One round in four damages the whole file and seals it again. The others damage a
            // single entry before it is packed, so that the file around it stays sound and the
            // damage reaches the code that reads objects.
            var damaged = round % 4 == 0 ? Sealed(Damage(file)) : FileOf(("x", "SceneObject", Damage(entry)));
            survivors += LoadModestly(damaged)?.Length ?? 0;
            TakeLogged();
        }

        // Damage that the checks always caught at the door would prove nothing about what lies behind it.
        Assert.InRange(survivors, 100, 2900);

        byte[] Damage(byte[] sound)
        {
            byte[] bytes = [.. sound];
            for (var hits = random.Next(1, 4); hits > 0; hits--)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(random.Next(2) == 0 ? 14 : 256);
            return bytes;
        }
    }

    /// <summary>
    /// Returns null if the bundle does not open, otherwise the assets that did load. Unload(false)
    /// leaves those alive for the caller. The allocation counter covers the current thread only, so
    /// the loading has to happen on it.
    /// </summary>
    private static EngineObject[]? LoadModestly(byte[] file)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var bundle = Bundle.LoadFromMemory(file);
        var loaded = bundle?.LoadAll<EngineObject>();
        bundle?.Unload(false);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, ModestAllocation);
        return loaded;
    }

    private static byte[] FileOf(params (string Path, string Type, byte[] Bytes)[] entries)
    {
        var writer = new BundleWriter("evil.qpk");
        foreach (var (path, type, bytes) in entries)
            writer.Add(path, type, bytes);
        return writer.ToBytes();
    }

    /// <summary>
    /// Writes the CRC-32 of the bytes from 8 onwards into bytes 4 to 7. It changes the given array
    /// and returns that same array, which must hold at least 8 bytes.
    /// </summary>
    private static byte[] Sealed(byte[] file)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), Crc32.HashToUInt32(file.AsSpan(8)));
        return file;
    }

    /// <summary>
    /// The length takes a single byte, so this suits short names only.
    /// </summary>
    private static byte[] Text(string ascii) => [(byte)ascii.Length, .. ascii.Select(letter => (byte)letter)];

    /// <summary>
    /// Uses two bytes even for small numbers and holds for 0 to 16383: 5000 is 39 * 128 + 8 and
    /// becomes 0x88, 0x27.
    /// </summary>
    private static byte[] Number(int number) => [(byte)(number | 0x80), (byte)(number >> 7)];

    private static byte[] Repeat(int count, Func<int, byte[]> part) => [.. Enumerable.Range(0, count).SelectMany(part)];

    /// <summary>
    /// The first object has no parent. The one at index i names i - 1, so the objects form a single
    /// line as deep as their count.
    /// </summary>
    private static byte[] Tower(int levels) =>
    [
        .. Number(levels), .. Text("SceneObject"), 0, 0,
        .. Repeat(levels - 1, parent => [.. Text("SceneObject"), 0, .. Number(parent), 0]),
    ];

    private byte[] PackedProps()
    {
        this.Pack(StoredFieldTests.Sources);
        return File.ReadAllBytes(Packed["android/props.qpk"]);
    }
}
