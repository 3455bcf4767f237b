using Quell.Lua;

namespace Quell.Client;

/// <summary>Calls script functions with the pointer's event while its object, or one below it, is dragged.</summary>
public sealed class DragEventListener : Component, IDragHandler
{
    [Script] public LuaFunction? onBeginDrag;
    [Script] public LuaFunction? onDrag;
    [Script] public LuaFunction? onEndDrag;

    private LuaTable? mTarget;

    /// <summary>The object's listener, added if need be. A target is passed first to every function.</summary>
    [Script]
    public static DragEventListener Get(SceneObject sceneObject, LuaTable? target = null)
    {
        var listener = sceneObject.GetOrAddComponent<DragEventListener>();
        listener.mTarget = target;
        return listener;
    }

    [Script]
    public static DragEventListener Get(Transform transform, LuaTable? target = null) =>
        Get(transform.SceneObject, target);

    [Script]
    public void OnBeginDrag(PointerEvent? pointer) => onBeginDrag?.CallOn(mTarget, pointer);

    [Script]
    public void OnDrag(PointerEvent? pointer) => onDrag?.CallOn(mTarget, pointer);

    [Script]
    public void OnEndDrag(PointerEvent? pointer) => onEndDrag?.CallOn(mTarget, pointer);

    protected override void OnDestroy() => (onBeginDrag, onDrag, onEndDrag, mTarget) = (null, null, null, null);
}
