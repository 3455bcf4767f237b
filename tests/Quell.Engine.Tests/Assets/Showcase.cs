/*
 * Gives the storage tests one component with many kinds of stored member, and with hooks that turn
 * a word list into a stored string and back. AfterLoad has to run before OnWake for WordsAtWake to
 * count the loaded words.
 */
namespace Quell.Engine.Tests;

/// <summary>A component with a stored member of every shape.</summary>
public sealed class Showcase : Component, IStoredHooks
{
    [Stored] public long big;
    [Stored] public double ratio;
    [Stored] public BlendMode mode;
    [Stored] public int? optional;
    /// <summary>
    /// The 7 shows whether a stored value of two numbers leaves Z alone.
    /// </summary>
    [Stored] public Vector3 offset = new(0, 0, 7);
    [Stored] public Color tint;
    [Stored] public short[] heights = [];
    [Stored] public List<Stop> route = [];
    [Stored] public Dictionary<int, string[]> loot = [];
    [Stored] public Transform? target;
    [Stored] public SceneObject? template;
    [Stored] public Material? material;
    [Stored] public TextAsset? note;
    [Stored] private string m_words = "default";

    /// <summary>The working form of the stored words.</summary>
    public List<string> Words { get; private set; } = [];

    /// <summary>
    /// Stays at -1 on a component that has not woken.
    /// </summary>
    public int WordsAtWake { get; private set; } = -1;

    public void BeforeSave() => m_words = string.Join(' ', Words);

    public void AfterLoad() => Words = [.. m_words.Split(' ')];

    protected override void OnWake() => WordsAtWake = Words.Count;

    public sealed class Stop
    {
        [Stored] public string name = "";
        [Stored] public Showcase? keeper;
        [Stored] public List<Stop> branches = [];
    }
}
