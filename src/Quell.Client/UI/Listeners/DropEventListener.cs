using Quell.Lua;

namespace Quell.Client;

/// <summary>Calls script functions when a pointer comes, goes or ends a drag over its object.</summary>
public sealed class DropEventListener : Component, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Script] public LuaFunction? onPointerEnter;
    [Script] public LuaFunction? onPointerExit;
    [Script] public LuaFunction? onDrop;

    private LuaTable? mTarget;

    /// <summary>The object's listener, added if need be. A target is passed first to every function.</summary>
    [Script]
    public static DropEventListener Get(SceneObject sceneObject, LuaTable? target = null)
    {
        var listener = sceneObject.GetOrAddComponent<DropEventListener>();
        listener.mTarget = target;
        return listener;
    }

    [Script]
    public static DropEventListener Get(Transform transform, LuaTable? target = null) =>
        Get(transform.SceneObject, target);

    [Script]
    public void OnDrop(PointerEvent? pointer) => onDrop?.CallOn(mTarget, pointer);

    [Script]
    public void OnPointerEnter(PointerEvent? pointer) => onPointerEnter?.CallOn(mTarget, pointer);

    [Script]
    public void OnPointerExit(PointerEvent? pointer) => onPointerExit?.CallOn(mTarget, pointer);

    protected override void OnDestroy() => (onPointerEnter, onPointerExit, onDrop, mTarget) = (null, null, null, null);
}
