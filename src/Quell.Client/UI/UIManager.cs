/*
 * Holds the root of the interface and sorts its elements into layers. Instance returns the live
 * root, or finds or creates one; OnWake then records the canvas and camera, builds the layers with
 * MakeLayers, and calls onInit. MakeLayers uses the layers that the template already has and adds
 * those it lacks. The Add methods all go through Attach, which moves an element into its layer.
 * Sibling order decides what covers what, with later siblings in front, so the order of the steps
 * in MakeLayers matters.
 */
using Quell.Lua;

namespace Quell.Client;

/// <summary>The root of the interface: its canvas and camera, its layers, and the modal backdrop.</summary>
public sealed partial class UIManager : Component
{
    private const string TemplatePath = "Prefabs/Canvas";

    /// <summary>Called whenever a root has woken and made its layers.</summary>
    [Script]
    public static LuaFunction? onInit;

    private static UIManager? m_instance;

    private Canvas? m_canvas;
    private Camera? m_uiCamera;
    private LayoutRect? m_canvasRoot;
    /// <summary>
    /// The layers are null until OnWake has run.
    /// </summary>
    private LayoutRect m_contentRoot = null!;
    private LayoutRect m_hudRoot = null!;
    private LayoutRect m_hud4BuildingRoot = null!;
    private LayoutRect m_hud4BattleRoot = null!;
    private LayoutRect m_dialogRoot = null!;
    private LayoutRect m_guideRoot = null!;
    private LayoutRect m_waitingRoot = null!;
    private LayoutRect m_alertRoot = null!;
    private LayoutRect m_tooltipRoot = null!;

    /// <summary>The scene's root, made from the packed template when it has none.</summary>
    [Script]
    public static UIManager Instance
    {
        get
        {
            // A destroyed root does not count as alive, so the next access looks for another or
            // makes one.
            if (m_instance.IsAlive())
                return m_instance;
            var root = Stage.FindComponent<UIManager>() ?? Create();
            root.Name = "Canvas";
            return m_instance = root;
        }
    }

    /// <summary>The width and height of the screen in canvas units.</summary>
    [Script]
    public Vector2 size => m_canvasRoot.Live()?.SizeDelta ?? Vector2.One;

    [Script]
    public Canvas? canvas => m_canvas.Live();

    [Script]
    public Camera? uiCamera => m_uiCamera.Live();

    [Script]
    public LayoutRect ContentRoot => m_contentRoot;

    [Script]
    public LayoutRect HUDRoot => m_hudRoot;

    [Script]
    public LayoutRect HUD4BattleRoot => m_hud4BattleRoot;

    /// <summary>The layer of the map's building labels, behind all others.</summary>
    [Script]
    public LayoutRect HUD4BuildingRoot => m_hud4BuildingRoot;

    [Script]
    public LayoutRect DialogRoot => m_dialogRoot;

    [Script]
    public LayoutRect GuideRoot => m_guideRoot;

    [Script]
    public LayoutRect WaitingRoot => m_waitingRoot;

    /// <summary>The layer of toasts, in front of all others.</summary>
    [Script]
    public LayoutRect AlertRoot => m_alertRoot;

    [Script]
    public LayoutRect TooltipRoot => m_tooltipRoot;

    /// <summary>Makes a layer that fills its parent.</summary>
    public static LayoutRect AddChild(string name, Transform parent)
    {
        var layer = new SceneObject(name).AddComponent<LayoutRect>();
        // Given its parent before it is stretched, since the parent's rectangle is what it has to
        // fill.
        layer.SetParent(parent, keepWorld: false);
        layer.Stretch();
        GameUtil.SetLayer(layer, GameUtil.UILayer);
        return layer;
    }

    /// <summary>
    /// An object whose transform is not a LayoutRect becomes null in the cast, and Attach then
    /// ignores it.
    /// </summary>
    [Script]
    public void AddDialog(SceneObject? sceneObject) => AddDialog(sceneObject?.Transform as LayoutRect);

    [Script]
    public void AddDialog(LayoutRect? rectangle) => Attach(rectangle, m_dialogRoot);

    [Script]
    public void AddWaiting(SceneObject? sceneObject) => AddWaiting(sceneObject?.Transform as LayoutRect);

    [Script]
    public void AddWaiting(LayoutRect? rectangle) => Attach(rectangle, m_waitingRoot);

    [Script]
    public void AddAlert(SceneObject? sceneObject) => AddAlert(sceneObject?.Transform);

    /// <summary>
    /// Takes any transform, while dialogs and waiting panels must be a LayoutRect.
    /// </summary>
    [Script]
    public void AddAlert(Transform? transform) => Attach(transform, m_alertRoot);

    protected override void OnWake()
    {
        m_instance = this;
        // SetUpModal switches the backdrop off for this root, so the count has to start at zero
        // with it.
        modalNum = 0;
        m_canvas = GetComponent<Canvas>();
        m_uiCamera = SceneObject.GetComponentInChildren<Camera>();
        m_canvasRoot = SceneObject.GetOrAddComponent<LayoutRect>();
        MakeLayers(m_canvasRoot);
        // Comes last, so that the script finds every layer and the backdrop ready.
        onInit?.Call();
    }

    protected override void OnDestroy()
    {
        modalNum = 0;
        m_instance = null;
        m_uiCamera = null;
    }

    private static UIManager Create()
    {
        var template = PackedResources.Load<SceneObject>(TemplatePath)
            ?? throw new InvalidOperationException($"The packed resource \"{TemplatePath}\" is missing.");
        return Instantiate(template).GetOrAddComponent<UIManager>();
    }

    private static LayoutRect? FindLayer(string name, Transform parent) => parent.Find(name) as LayoutRect;

    private static void Attach(Transform? element, LayoutRect layer)
    {
        // A null or destroyed element is ignored.
        if (!element.IsAlive())
            return;
        element.SetParent(layer);
        // Position and scale are reset after the move, so the element sits at the layer's origin
        // at its normal size whatever its old parent was. Its rotation is not reset.
        element.LocalPosition = Vector3.Zero;
        element.LocalScale = Vector3.One;
    }

    private void MakeLayers(LayoutRect root)
    {
        m_contentRoot = Layer("Content", root);
        m_hudRoot = Layer("HUD", m_contentRoot);
        // Each of the HUD layers is put first among its siblings in turn, so the one handled last
        // lies furthest back. If all are missing, the root's children run HUD4Building,
        // HUD4Battle, HUD, Content.
        m_hudRoot.SiblingIndex = 0;
        m_hud4BattleRoot = Layer("HUD4Battle", m_contentRoot);
        m_hud4BattleRoot.SiblingIndex = 0;
        // Only a newly made layer gets its own canvas, whose sorting order of -2 replaces the one
        // it would inherit. A layer found in the template keeps its own settings.
        m_hud4BuildingRoot = Layer("HUD4Building", m_hudRoot, static created =>
        {
            var labels = created.SceneObject.AddComponent<Canvas>();
            (labels.OverrideSorting, labels.SortingOrder) = (true, -2);
        });
        m_hud4BuildingRoot.SiblingIndex = 0;

        m_dialogRoot = Layer("Dialog", root);
        // The backdrop is made inside the dialog layer, not under the root as Layer would do, so
        // it can be ordered among the dialogs.
        SetUpModal(FindLayer("Modal", m_dialogRoot) ?? AddChild("Modal", m_dialogRoot));
        // A new guide layer is last under the root, so it is moved to just after the dialogs. If
        // the template already has Waiting behind Dialog in the list, the guide lands between
        // them.
        m_guideRoot = Layer("Guide", root, created => created.SiblingIndex = m_dialogRoot.SiblingIndex + 1);
        m_waitingRoot = Layer("Waiting", root);
        m_tooltipRoot = Layer("Tooltip", root);
        // The manager registers itself when it wakes, and without it TooltipManager.Show does
        // nothing.
        m_tooltipRoot.SceneObject.GetOrAddComponent<TooltipManager>();
        m_alertRoot = Layer("Alert", root);

        // Wherever a layer is looked for, a missing one is made under the root.
        LayoutRect Layer(string name, Transform lookUnder, Action<LayoutRect>? whenCreated = null)
        {
            if (FindLayer(name, lookUnder) is { } found)
                return found;
            // The new layer goes under the root even when the search was elsewhere: a missing HUD
            // becomes a sibling of Content, not its child.
            var created = AddChild(name, root);
            whenCreated?.Invoke(created);
            return created;
        }
    }
}
