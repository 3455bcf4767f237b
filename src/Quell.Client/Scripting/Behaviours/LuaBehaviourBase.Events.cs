/*
 * Turns engine events into calls of the bound table's functions. OnWake loads the module, whose
 * binding fills the function array that the calls here look in; OnDestroy makes the last call and
 * lets everything go. A layer equal to GameUtil.HideLayer counts as hidden: OnFrame reports the
 * change as OnDisable or OnEnable, and the update events pause meanwhile.
 */
namespace Quell.Client;

public abstract partial class LuaBehaviourBase : IContactListener
{
    /// <summary>
    /// The layer as OnFrame last saw it, so a change made later in a frame affects IsHidden only
    /// from the next OnFrame on.
    /// </summary>
    private int m_currentLayer;

    /// <summary>The events. Each name is the key of its function in the script table.</summary>
    public enum LuaBehaviourMethod
    {
        /// <summary>
        /// The number of a member is its index in the function array, so the values must run from 0
        /// without gaps.
        /// </summary>
        Start,
        Update,
        FixedUpdate,
        LateUpdate,
        OnEnable,
        OnDisable,
        OnDestroy,
        OnTriggerEnter,
        OnTriggerEnter2D,
        OnTriggerExit,
        OnTriggerExit2D,
        OnCollisionEnter,
        OnCollisionEnter2D,
        OnCollisionStay,
        OnCollisionExit,
        OnCollisionExit2D,
        OnClick,
        OnPointerEnter,
        OnPointerDown,
        OnPointerUp,
        OnPointerExit,
        OnRenderImage,
    }

    private bool IsHidden => m_currentLayer == GameUtil.HideLayer;

    /// <summary>
    /// Contacts are passed on even while hidden. Stays of triggers and of 2D collisions have no
    /// event and end in the last case.
    /// </summary>
    public void OnContact(ContactPhase phase, Contact contact) => _ = (phase, contact.IsTrigger, contact.Is2D) switch
    {
        (ContactPhase.Enter, true, false) => CallMethod(LuaBehaviourMethod.OnTriggerEnter, contact.Other),
        (ContactPhase.Enter, true, true) => CallMethod(LuaBehaviourMethod.OnTriggerEnter2D, contact.Other),
        (ContactPhase.Exit, true, false) => CallMethod(LuaBehaviourMethod.OnTriggerExit, contact.Other),
        (ContactPhase.Exit, true, true) => CallMethod(LuaBehaviourMethod.OnTriggerExit2D),
        (ContactPhase.Enter, false, false) => CallMethod(LuaBehaviourMethod.OnCollisionEnter),
        (ContactPhase.Enter, false, true) => CallMethod(LuaBehaviourMethod.OnCollisionEnter2D),
        (ContactPhase.Stay, false, false) => CallMethod(LuaBehaviourMethod.OnCollisionStay, contact),
        (ContactPhase.Exit, false, false) => CallMethod(LuaBehaviourMethod.OnCollisionExit),
        (ContactPhase.Exit, false, true) => CallMethod(LuaBehaviourMethod.OnCollisionExit2D),
        _ => null,
    };

    protected override void OnWake()
    {
        // Taken before the module runs, so that a layer change made by its Start is noticed in the
        // next frame.
        m_currentLayer = SceneObject.Layer;
        if (!string.IsNullOrEmpty(m_LuaClassName))
            DoFile(m_LuaClassName);
    }

    protected override void OnFrame()
    {
        // Any layer change counts: moving between two visible layers calls OnEnable again. On
        // hiding, OnDisable is called and Update is skipped in the same frame.
        if (SceneObject.Layer != m_currentLayer)
        {
            m_currentLayer = SceneObject.Layer;
            CallMethod(IsHidden ? LuaBehaviourMethod.OnDisable : LuaBehaviourMethod.OnEnable);
        }

        CallUnlessHidden(LuaBehaviourMethod.Update);
    }

    protected override void OnPhysicsStep() => CallUnlessHidden(LuaBehaviourMethod.FixedUpdate);

    protected override void OnLateFrame() => CallUnlessHidden(LuaBehaviourMethod.LateUpdate);

    /// <summary>
    /// Does nothing while no table is bound; SetBehaviour makes this call itself when it binds one.
    /// </summary>
    protected override void OnEnable() => CallMethod(LuaBehaviourMethod.OnEnable);

    protected override void OnDisable() => CallMethod(LuaBehaviourMethod.OnDisable);

    protected override void OnDestroy()
    {
        // Must come before the fields are cleared, since without the function array no event
        // function is found.
        CallMethod(LuaBehaviourMethod.OnDestroy);

        // Whatever the script holds that leads back here, such as a tween, would close a cycle through both heaps.
        (m_table, m_mapBehaviourMethod, pendingCalls) = (null, null, null);
    }

    private void CallUnlessHidden(LuaBehaviourMethod method)
    {
        if (!IsHidden && FunctionFor(method) is { } function)
            Call(function, [m_table]);
    }
}
