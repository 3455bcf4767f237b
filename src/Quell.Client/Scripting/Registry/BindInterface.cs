/*
 * Lists the interface types that ScriptRegistry.Collect merges with the other groups and
 * VantorLuaManager then registers one by one with the Lua runtime.
 */
namespace Quell.Client;

/// <summary>Group 1: the engine's interface library, which scripts also find under <c>Engine</c>.</summary>
public static class BindInterface
{
    /// <summary>
    /// Register walks the collected list in order and derives its progress from the position, so
    /// another entry here makes each step smaller.
    /// </summary>
    public static Type[] GetBindList() =>
    [
        typeof(LayoutRect),
        typeof(Canvas),
        typeof(CanvasElement),
        typeof(CanvasGroup),
        typeof(ClipArea),
        typeof(Graphic),
        typeof(Image),
        typeof(RawImage),
        typeof(Text),
        typeof(TextEffect),
        typeof(Button),
        typeof(ScrollView),

        typeof(Alignment),
        typeof(Axis),
        typeof(ChildSize),
        typeof(LayoutHint),
        typeof(SizeFitter),
        typeof(StackLayout),
        typeof(HorizontalLayout),
        typeof(VerticalLayout),

        typeof(EventSystem),
        typeof(PointerEvent),
        typeof(RaycastResult),
        typeof(HitBox),
        typeof(HitTest),
        typeof(WorldRaycaster),
    ];
}
