/*
 * Checks the list of classes that scripts are given: its order, its names and its completeness.
 * Types come from ScriptRegistry or BindCustom, their script names from ScriptPolicy, and a fresh
 * MemberCatalog tells which engine types have members to show.
 */
using System.Reflection;
using Quell.Lua;

namespace Quell.Client.Tests;

public sealed class RegistryTests : ScriptFixture
{
    /// <summary>
    /// Script names in the order required of the bind list; a nested type or one in a namespace is
    /// written with dots.
    /// </summary>
    private static readonly string[] ProgramOrder =
    [
        "VantorDebug", "BundleLoadOperation", "BundleLoadLevelOperation", "BundleDownloadOperation",
        "BundleLoadAssetOperation", "BundleLoadAssetOperationFull", "BundleLoadManifestOperation", "LoadedBundle",
        "BundleManager", "ObjectPool", "SpriteScriptableObject", "RSAHelper", "Vector2Int", "DialogState",
        "UIManager", "DragEventListener", "DropEventListener", "LuaBehaviourBase", "EventListener",
        "LuaCameraBehaviour", "LuaBehaviour", "VantorLuaCoroutine", "VantorLuaManager", "NativeManager",
        "DownloadManager", "VantorGameClient", "PacketUtil", "VantorSingleton", "PayType", "PaySDKManager",
        "Localization", "LocalizationImporter", "QuadTreeElement", "SharePlatform", "SharedSDKManager", "SMSound",
        "SoundManager", "VantorTouchInput", "ScreenArea", "VantorTouchInputManager", "Ease", "ColorPicker",
        "CustomScrollRect", "CustomVerticalScroll", "CustomVerticalScrollItem", "Empty4Raycast",
        "GuideHighlightMask", "SpriteReference", "EmojiText", "TooltipManager", "UIButton", "UIEffectType",
        "CacheBehaviour", "FileUtil", "FPS", "GameUtil", "PathUtil", "VantorAdsManager", "VantorGameRoleInfo",
        "VantorSDKManager", "GameConfig", "AnimatedProgressbar", "EffectController", "CanvasController", "Shaker",
        "UnitClickEffect", "SceneObjectVisible", "SceneVisualizer", "MicrophoneManager", "VantorGameManager",
        "AStar", "AStarNode", "AStarGrid", "Node", "GridTileType", "DungenonGrid", "DungeonGenerator", "TileType",
        "HaldenTileMap.MeshMode", "HaldenTileMap.TileChunkManager", "HaldenTileMap.TileMapBehaviour",
        "HaldenTileMap.TileMapData", "HaldenTileMap.TileMeshBehaviour", "HaldenTileMap.TileMeshQuadGridBehaviour",
        "HaldenTileMap.TileMeshSettings", "HaldenTileMap.TileMeshSingleQuadBehaviour", "HaldenTileMap.TileSheet",
        "Tessellan.TileBuildingLabel", "Tessellan.TiledMap", "Tessellan.TileObject",
        "Quarrow.ImageEffects.ScanlineOffsetBlur", "pbproc.api", "VantorLib.Log.LoggerHelper", "UI.Dialog",
        "DownloadManager.Request", "CurrentBundleVersion",
    ];

    private readonly ScriptPolicy policy = new();

    [Fact]
    public void The_programs_classes_are_listed_in_their_order()
    {
        var listed = BindCustom.GetBindList().Select(policy.NameOf);

        // Classes that are not named above are filtered out, so others may stand anywhere between
        // them. A name that is missing, repeated or moved breaks the equality.
        Assert.Equal(ProgramOrder, listed.Where(ProgramOrder.Contains));
    }

    [Fact]
    public void Every_class_is_listed_once_and_found_under_its_name()
    {
        var classes = ScriptRegistry.Collect();

        // Two types under one name would share one place in Lua, and the distinct count would fall
        // below the full count.
        Assert.Equal(classes.Count, classes.DistinctBy(policy.NameOf).Count());
        // Lua evaluates each name as an expression, so a dotted name also proves that its outer
        // tables exist.
        Assert.All(classes, type => Assert.Equal(type, Lua<Type>($"return {policy.NameOf(type)}")));
    }

    [Fact]
    public void Every_engine_class_with_marked_members_and_every_enumeration_that_scripts_meet_is_listed()
    {
        var classes = ScriptRegistry.Collect();
        var catalog = new MemberCatalog(policy);
        // Public engine types with at least one catalogued member must be listed; interfaces,
        // delegates and generic types are exempt.
        var marked = typeof(Component).Assembly.GetExportedTypes()
            .Where(type => !type.IsInterface && !type.IsSubclassOf(typeof(Delegate)) && !type.IsGenericType)
            .Where(type => catalog.DeclaredBy(type).Count > 0);
        // Enumerations are gathered from the members of the listed classes, and those from other
        // assemblies are not required.
        var enumerations = classes.SelectMany(catalog.DeclaredBy).SelectMany(TypesIn)
            .Where(type => type.IsEnum && type.Assembly == typeof(Component).Assembly);

        // Except leaves the types that are missing from the list, so a failure names them.
        Assert.Empty(marked.Concat(enumerations).Except(classes));
    }

    /// <summary>
    /// Methods and constructors give the types of their parameters, not of their result; any other
    /// member gives the one type of its value.
    /// </summary>
    private static IEnumerable<Type> TypesIn(MemberInfo member) => member is MethodBase method
        ? method.GetParameters().Select(parameter => parameter.ParameterType)
        : [ScriptParameter.ValueOf(member).Type];
}
