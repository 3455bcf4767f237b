using Quell.Lua;

namespace Quell.Client;

/// <summary>Calls script functions with its object and the pointer's event, and plays the click effect.</summary>
public sealed class EventListener : LuaBehaviourBase, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler, ISubmitHandler
{
    private const string ClickEffectModule = "game.effect.UIClickController";

    [Script] public LuaFunction? onClick;
    [Script] public LuaFunction? onDown;
    [Script] public LuaFunction? onEnter;
    [Script] public LuaFunction? onExit;
    [Script] public LuaFunction? onUp;

    /// <summary>Called by <see cref="OnSelect"/> alone: the event system does not report selections.</summary>
    [Script] public LuaFunction? onSelect;

    /// <summary>Kept for the scripts, and never called.</summary>
    [Script] public LuaFunction? onUpdateSelect;

    /// <summary>Unlike the others, it is not given the object.</summary>
    [Script] public LuaFunction? onSubmit;

    private LuaTable? mTarget;
    [Stored] private bool mClickEffect = true;
    private bool passing;

    /// <summary>The object's listener, added if need be. A target is passed first to every function.</summary>
    [Script]
    public static EventListener Get(SceneObject sceneObject, LuaTable? target = null, bool effect = true)
    {
        var listener = sceneObject.GetOrAddComponent<EventListener>();
        (listener.mTarget, listener.mClickEffect) = (target, effect);
        return listener;
    }

    [Script]
    public static EventListener Get(Transform transform, LuaTable? target = null, bool effect = true) =>
        Get(transform.SceneObject, target, effect);

    [Script]
    public void OnPointerClick(PointerEvent? pointer) => Raise(onClick, pointer, LuaBehaviourMethod.OnClick);

    [Script]
    public void OnPointerDown(PointerEvent? pointer) => Raise(onDown, pointer, LuaBehaviourMethod.OnPointerDown);

    [Script]
    public void OnPointerUp(PointerEvent? pointer) => Raise(onUp, pointer, LuaBehaviourMethod.OnPointerUp);

    [Script]
    public void OnPointerEnter(PointerEvent? pointer) => Raise(onEnter, pointer, LuaBehaviourMethod.OnPointerEnter);

    [Script]
    public void OnPointerExit(PointerEvent? pointer) => Raise(onExit, pointer, LuaBehaviourMethod.OnPointerExit);

    [Script]
    public void OnSelect(PointerEvent? pointer) => onSelect?.CallOn(mTarget, SceneObject, pointer);

    [Script]
    public void OnSubmit(PointerEvent? pointer) => onSubmit?.CallOn(mTarget, pointer);

    /// <summary>Hands the press to the topmost other object under the pointer, but not to its parents.</summary>
    [Script]
    public void PassPointerDownEvent(PointerEvent data) =>
        Pass<IPointerDownHandler>(data, static (handler, e) => handler.OnPointerDown(e));

    [Script]
    public void PassPointerUpEvent(PointerEvent data) =>
        Pass<IPointerUpHandler>(data, static (handler, e) => handler.OnPointerUp(e));

    [Script]
    public void PassPointerClickEvent(PointerEvent data) =>
        Pass<IPointerClickHandler>(data, static (handler, e) => handler.OnPointerClick(e));

    protected override void OnWake()
    {
        base.OnWake();
        if (string.IsNullOrEmpty(LuaClassName) && mClickEffect)
            DoFile(ClickEffectModule);
    }

    protected override void OnDestroy()
    {
        onClick = onDown = onEnter = onExit = onUp = onSelect = onUpdateSelect = onSubmit = null;
        mTarget = null;
        base.OnDestroy();
    }

    private void Raise(LuaFunction? function, PointerEvent? pointer, LuaBehaviourMethod effect)
    {
        function?.CallOn(mTarget, SceneObject, pointer);
        if (mClickEffect && !IsDestroyed)
            CallMethod(effect);
    }

    private void Pass<THandler>(PointerEvent data, Action<THandler, PointerEvent> deliver) where THandler : class
    {
        // Two listeners that both pass events on would hand one back and forth without end.
        if (passing)
            return;

        List<RaycastResult> hits = [];
        EventSystem.RaycastAll(data.Position, hits);
        if (hits.Find(hit => hit.SceneObject != SceneObject) is not { SceneObject: { } other } found)
            return;

        (data.Hit, passing) = (found, true);
        other.Dispatch(data, deliver);
        passing = false;
    }
}
