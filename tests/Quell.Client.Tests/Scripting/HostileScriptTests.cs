/*
 * Drives the members of each registered class from Lua with bad arguments and checks that the
 * runtime still works afterwards. The theory sends each member to AbuseMethod or AbuseValue, which
 * bind its thunk and pass the parameter types to Abuse. Abuse fills the arguments from Sound, has
 * the Lua function built from Caller spoil and use them, and steps a frame after each call. Lua
 * errors end in a pcall, so a failure shows as an exception outside it or in the final checks.
 * Objects that calls return collect in met, from which Sound draws later arguments.
 */
using System.Reflection;
using System.Security.Cryptography;
using Quell.Lua;

namespace Quell.Client.Tests;

/// <summary>Uses every registered member the wrong way. Errors are welcome; the frames must go on.</summary>
public sealed class HostileScriptTests : ScriptFixture
{
    /// <summary>
    /// Returns the calling function and the number of hostile values. Position 0 spoils all
    /// arguments and choice 0 none; a choice past the end reads nil. The count is passed along
    /// because arguments may hold nil, which makes the length of a Lua table unreliable. Only a
    /// userdata result is handed back, anything else becomes nil.
    /// </summary>
    private const string Caller = """
        local hostile = { false, 'text', {}, print, 0/0, 1/0, -1e300, 2^31 - 1, -2^31, -1, 0, 0.5,
            { x = 0/0, y = 0/0, z = 0/0, w = 0/0, r = 0/0, g = 0/0, b = 0/0, width = 0/0, height = 0/0 },
            { x = -1e30, y = 1e30, z = 1e30, w = 1e30, r = 1e30, g = 1e30, b = 1e30, width = 1e30, height = 1e30 } }
        local uses = {
            call = function(class, key, ...) return class[key](...) end,
            new = function(class, _, ...) return class(...) end,
            get = function(class, key, self) return (self or class)[key] end,
            set = function(class, key, self, value) (self or class)[key] = value end,
        }
        return function(use, class, key, position, choice, count, ...)
            local arguments = { ... }
            for i = 1, count do
                if choice > 0 and (position == i or position == 0) then arguments[i] = hostile[choice] end
            end
            local ok, result = pcall(uses[use], class, key, unpack(arguments, 1, count))
            return ok and type(result) == 'userdata' and result or nil
        end, #hostile
        """;

    private static readonly ScriptPolicy Policy = new();
    private static readonly MemberCatalog Catalog = new(Policy);

    /// <summary>
    /// Keyed by the exact return type, so a method declared to return a subclass is not found under
    /// its base. A type without makers gives an empty sequence.
    /// </summary>
    private static readonly ILookup<Type, MethodInfo> Makers = ScriptRegistry.Collect()
        .SelectMany(Catalog.DeclaredBy).OfType<MethodInfo>().ToLookup(method => method.ReturnType);

    /// <summary>
    /// The current directory belongs to the whole process, so Dispose has to put it back.
    /// </summary>
    private readonly string workingFolder = Environment.CurrentDirectory;
    /// <summary>
    /// Results of calls made without a hostile value, kept for the one class under test, since
    /// xUnit builds a new instance for each case.
    /// </summary>
    private readonly List<object> met = [];
    /// <summary>
    /// Types that AskFor is looking for now or has failed to find.
    /// </summary>
    private readonly HashSet<Type> sought = [];
    private readonly Transform canvas = TestCanvas.Create().Transform;
    private readonly LuaFunction call;
    private readonly int hostileCount;
    private Bundle? bundle;

    public HostileScriptTests()
    {
        // Some members take a path.
        Environment.CurrentDirectory = Persistent.Path;
        // Lua numbers arrive as boxed doubles, so the count is unboxed as a double before it is
        // cast to int.
        var made = (object[])Scripts.DoString(Caller)!;
        (call, hostileCount) = ((LuaFunction)made[0], (int)(double)made[1]);
    }

    public static TheoryData<string> Classes =>
        [.. ScriptRegistry.Collect().Where(type => Catalog.DeclaredBy(type).Count > 0).Select(Policy.NameOf)];

    public override void Dispose()
    {
        // The log is taken after the shutdown, so that what the shutdown itself logs is removed
        // too before the base class disposes.
        Environment.CurrentDirectory = workingFolder;
        Runtime.Shutdown();
        TakeLogged();
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void No_use_of_a_class_stops_the_client(string name)
    {
        var type = Lua<Type>($"return {name}");
        // False sorts before true, so constructors run first and leave objects in met for the
        // other members to use.
        foreach (var member in Catalog.DeclaredBy(type).OrderBy(member => member is not ConstructorInfo))
        {
            // Indexers take arguments, so their accessors are called like methods; other
            // properties, fields and events go through get and set.
            if (member is MethodBase method)
                AbuseMethod(type, method, member is ConstructorInfo ? "new" : "call");
            else if (member is PropertyInfo property && property.GetIndexParameters().Length > 0)
                Array.ForEach(property.GetAccessors(), accessor => AbuseMethod(type, accessor, "call"));
            else
                AbuseValue(type, member);
        }

        // Calls that left something on the Lua stack would show here as a different height, and
        // the last check makes an ordinary call to prove that scripts still run.
        Assert.Equal(LuaRuntime.RestingHeight, Scripts.Stack.Top);
        Assert.Equal(2, Lua<int>("return ListInt({ 1, 2 }).Count"));
    }

    private static bool IsUsable(object? value) => value is not (null or EngineObject { IsDestroyed: true });

    // Compiling the thunks here, outside Lua, lets a member that cannot be bound at all fail the test.
    private void AbuseMethod(Type type, MethodBase method, string use)
    {
        ScriptParameter[] parameters = [.. ScriptParameter.Of(method)];
        Thunks.Method(Scripts.Converters, method, parameters);
        Abuse(use, type, method.Name, [.. parameters.Select(parameter => parameter.Type)]);
    }

    private void AbuseValue(Type type, MemberInfo member)
    {
        // Events are only ever set. A member that can be both read and written is abused both
        // ways.
        var access = member is EventInfo ? MemberAccess.Write : Policy.AccessTo(member);
        if (access.HasFlag(MemberAccess.Read))
        {
            Thunks.Getter(Scripts.Converters, member);
            Abuse("get", type, member.Name, [type]);
        }

        if (access.HasFlag(MemberAccess.Write))
        {
            Thunks.Setter(Scripts.Converters, member);
            Abuse("set", type, member.Name, [type, ScriptParameter.ValueOf(member).Type]);
        }
    }

    /// <summary>Spoils one sound argument at a time, and then (position 0) all of them at once.</summary>
    private void Abuse(string use, Type type, string key, Type[] parameters)
    {
        var arguments = new object?[parameters.Length];
        // A first call with nothing spoilt, which also fills the arguments for the checks below.
        Try(0, 0);

        // Without a real object only the check of the arguments would run. Static classes have none.
        for (var i = 0; i < parameters.Length; i++)
        {
            var isStatic = parameters[i] is { IsAbstract: true, IsSealed: true };
            Assert.True(isStatic || arguments[i] is not null, $"No {parameters[i]} can be made for {type}.{key}.");
        }

        // With two parameters and the 14 hostile values, positions 2, 1 and 0 each try choices 1
        // to 15, which makes 45 calls, plus one for each argument that is an engine object.
        for (var position = parameters.Length; position >= 0; position--)
        {
            // The choice after the last is nil.
            for (var choice = 1; choice <= hostileCount + 1; choice++)
                Try(position, choice);
            // A position with choice 0 passes an object that has just been destroyed.
            if (position > 0 && arguments[position - 1] is EngineObject)
                Try(position, 0);
        }

        // Removes the scene objects of the components made for this member, so that they do not
        // pile up over the members that follow.
        foreach (var item in arguments.OfType<Component>().Where(item => item.IsAlive()))
            EngineObject.DestroyNow(item.SceneObject);
        TakeLogged();

        void Try(int position, int choice)
        {
            // Good values are used again; only those that the last call destroyed, or that are
            // still null, are replaced.
            for (var i = 0; i < parameters.Length; i++)
                arguments[i] = IsUsable(arguments[i]) ? arguments[i] : Sound(parameters[i]);
            // A component goes together with its whole scene object; any other engine object is
            // destroyed by itself.
            if (choice == 0 && position > 0 && arguments[position - 1] is EngineObject doomed)
                EngineObject.DestroyNow((doomed as Component)?.SceneObject ?? doomed);

            var result = call.Apply([use, type, key, position, choice, parameters.Length, .. arguments]);
            if (result is not null && choice == 0)
                met.Add(result);
            // A frame after each call lets damage surface beside the call that caused it.
            Step();
        }
    }

    /// <summary>A value that a careful script might pass, so that the spoilt one beside it is really used.</summary>
    private object? Sound(Type type)
    {
        if (type == typeof(string) || type == typeof(object) || type == typeof(Exception))
            return "sound";
        if (type == typeof(Type))
            return typeof(Transform);
        if (type == typeof(LuaFunction) || type.IsSubclassOf(typeof(Delegate)))
            return Lua<LuaFunction>("return function() end");
        // Scripts pass bytes as strings, here with a zero byte that must not end the text.
        if (type == typeof(byte[]) || type == typeof(ByteStringArray))
            return "\0\u0001";
        if (type.IsArray || type == typeof(LuaTable))
            return Scripts.NewTable();
        // Numbers and characters get 2; bool, enumerations and other structs get their default
        // value.
        if (type.IsValueType)
            return type.IsPrimitive && type != typeof(bool) ? 2 : Activator.CreateInstance(type);
        // The second test also catches the base types of SceneObject, such as EngineObject, for
        // which a plain scene object will do.
        if (type.IsAssignableTo(typeof(Component)) || type.IsAssignableFrom(typeof(SceneObject)))
            return Place(type);
        if (type.IsAssignableFrom(typeof(Texture)))
            return new Texture(4, 4);
        // Goes from cheap to costly: the newest usable result of an earlier call, a prepared
        // specimen, a public constructor without parameters, and last a search through other
        // methods.
        return met.FindLast(item => type.IsInstanceOfType(item) && IsUsable(item))
            ?? Specimen(type)
            ?? type.GetConstructor([])?.Invoke([])
            ?? AskFor(type);
    }

    /// <summary>Objects that only come of content, of play or of several right arguments.</summary>
    private object? Specimen(Type type) => type.Name switch
    {
        nameof(AStarGrid) => new AStarGrid(4, 4, new MetaType[16]),
        nameof(Boundaries) => new Boundaries(new Vector2Int(0, 0), new Vector2Int(3, 3)),
        nameof(DownloadManager.Request) => new DownloadManager.Request("sound", _ => { }),
        nameof(RSA) => RSA.Create(),
        nameof(Font) => Font.Default,
        nameof(ILocalize) => Place(typeof(Listener)),
        nameof(Bundle) => SoundBundle(),
        nameof(AssetRequest) => SoundBundle().LoadAsync("sound", typeof(TextAsset)),
        nameof(BundleDownloadOperation) => new BundleLoadFromFileAsyncOperation("sound", null, needUnload: true),
        nameof(Contact) => Hidden(type, Place(typeof(Collider)), Place(typeof(Collider)), false),
        nameof(Playback) => Hidden(type, new AnimationClip(), true),
        _ => null,
    };

    /// <summary>
    /// The flags select non-public constructors only; if none fits the arguments, CreateInstance
    /// throws.
    /// </summary>
    private static object? Hidden(Type type, params object?[] arguments) =>
        Activator.CreateInstance(type, BindingFlags.Instance | BindingFlags.NonPublic, null, arguments, null);

    private Bundle SoundBundle()
    {
        // Packs only once per test. A bundle that an earlier call destroyed is not null here, and
        // is loaded again from the packed file below.
        if (bundle is null)
            this.Pack(("bundles/sound.qpk/sound.txt", "sound"));
        return bundle = bundle.Live() ?? Bundle.LoadFromMemory(File.ReadAllBytes(Packed["android/sound.qpk"]))!;
    }

    /// <summary>Gets an object that scripts cannot construct from the first method that hands one out.</summary>
    private object? AskFor(Type type)
    {
        // Stops endless recursion, as when the maker of one type needs a second type whose maker
        // needs the first.
        if (!sought.Add(type))
            return null;

        // The sequence is lazy, so makers are called one after another only until one returns an
        // object.
        var found = Makers[type].Select(maker => call.Apply(
        [
            "call", maker.DeclaringType, maker.Name, 0, 0, ScriptParameter.Of(maker).Count(),
            .. ScriptParameter.Of(maker).Select(parameter => Sound(parameter.Type)),
        ])).FirstOrDefault(made => made is not null);
        // Success clears the mark, so that a replacement can be sought once this object is
        // destroyed; after a failure the mark stays and saves a second search.
        if (found is not null)
            sought.Remove(type);
        return found;
    }

    private EngineObject? Place(Type type)
    {
        var item = new SceneObject("Subject", typeof(LayoutRect)) { Layer = GameUtil.UILayer };
        item.Transform.SetParent(canvas.Live(), keepWorld: false);
        if (!type.IsAssignableTo(typeof(Component)))
            return item;

        // Takes the first concrete listed class that fits, with Listener at the end for types that
        // no listed class satisfies. An existing component is reused, since the scene object
        // already has some.
        return item.GetOrAddComponent(ScriptRegistry.Collect().Append(typeof(Listener))
            .First(each => each.IsAssignableTo(type) && !each.IsAbstract));
    }

    /// <summary>Stands for what no listed class derives from.</summary>
    private sealed class Listener : CacheBehaviour, ILocalize
    {
        public void OnLocalize()
        {
        }
    }
}
