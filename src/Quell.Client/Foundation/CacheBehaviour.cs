/*
 * Gives derived components typed access to the other components of their object, through
 * properties that share the helper Cached. Each property passes its own field by reference, so a
 * successful search is remembered there and later reads reuse it. Nothing is searched for until a
 * property is read, and the result can be null.
 */
namespace Quell.Client;

/// <summary>A base for components that often ask for the others on their object: each is looked up once.</summary>
public abstract class CacheBehaviour : Component
{
    private AnimationPlayer? _animation;
    private AudioSource? _audio;
    private Camera? _camera;
    private Collider3D? _collider;
    private Collider2D? _collider2D;
    private ConstantForce? _constantForce;
    private GuiText? _guiText;
    private GuiTexture? _guiTexture;
    private HingeJoint? _hingeJoint;
    private Light? _light;
    private ParticleSystem? _particleSystem;
    private Renderer? _renderer;
    private Body3D? _rigidbody;
    private Body2D? _rigidbody2D;

    [Script]
    public AnimationPlayer? animation => Cached(ref _animation);

    [Script]
    public AudioSource? audio => Cached(ref _audio);

    [Script]
    public Camera? camera => Cached(ref _camera);

    [Script]
    public Collider3D? collider => Cached(ref _collider);

    [Script]
    public Collider2D? collider2D => Cached(ref _collider2D);

    [Script]
    public ConstantForce? constantForce => Cached(ref _constantForce);

    [Script]
    public GuiText? guiText => Cached(ref _guiText);

    [Script]
    public GuiTexture? guiTexture => Cached(ref _guiTexture);

    [Script]
    public HingeJoint? hingeJoint => Cached(ref _hingeJoint);

    [Script]
    public Light? light => Cached(ref _light);

    [Script]
    public ParticleSystem? particleSystem => Cached(ref _particleSystem);

    [Script]
    public Renderer? renderer => Cached(ref _renderer);

    [Script]
    public Body3D? rigidbody => Cached(ref _rigidbody);

    [Script]
    public Body2D? rigidbody2D => Cached(ref _rigidbody2D);

    /// <summary>
    /// Assigning through the ref parameter fills the property's field. A stored component that
    /// Live() no longer returns is searched for again. A miss leaves null in the field, so reads
    /// repeat the search for as long as the component is absent.
    /// </summary>
    private T? Cached<T>(ref T? known) where T : Component => known = known.Live() ?? GetComponent<T>();
}
