/*
 * Each step places the running colliders, lets the broad phase propose candidates, and confirms
 * them with the exact shape test. A Pair outlives the step that made it, which is how enter, stay
 * and exit are told apart. The search sets Touching and the report loop clears it, so a pair still
 * unmarked after the search has parted.
 */
namespace Quell.Engine;

/// <summary>The colliders that can meet each other, and the contacts between them.</summary>
internal sealed class ContactSpace
{
    private readonly BroadPhase broadPhase = new();
    private readonly List<Collider> placed = [];
    private readonly Dictionary<(int, int, bool), Pair> pairsByKey = [];
    private readonly List<Pair> pairs = [];

    public LinkedList<Collider> Colliders { get; } = [];

    /// <summary>Finds all contacts before it reports any, so that listeners are free to change the scene.</summary>
    public void Step()
    {
        PlaceColliders();
        foreach (var (first, second) in broadPhase.FindPairs())
        {
            // Colliders of one body never meet; two without a body compare equal as null and drop
            // out too.
            if (placed[first].Body != placed[second].Body && placed[first].Touches(placed[second]))
                PairOf(placed[first], placed[second]).Touching = true;
        }

        // The next step numbers its boxes from zero again, so this list must be empty by then.
        placed.Clear();

        foreach (var pair in pairs)
        {
            if (pair.Touching)
                continue;
            pairsByKey.Remove(pair.Key);
            if (pair.Entered)
                pair.Report(ContactPhase.Exit);
        }

        pairs.RemoveAll(static pair => !pair.Touching);

        foreach (var pair in pairs)
        {
            pair.Touching = false;
            // A listener called earlier in this step may have stopped either collider. If Enter
            // was never reported, Entered stays false and no Exit follows.
            if (!pair.Contact.Own.IsRunning || !pair.Contact.Other.IsRunning)
                continue;
            pair.Report(pair.Entered ? ContactPhase.Stay : ContactPhase.Enter);
            pair.Entered = true;
        }
    }

    private void PlaceColliders()
    {
        broadPhase.Clear();
        foreach (var collider in Colliders)
        {
            collider.FindBody();
            var (min, max) = collider.Place();

            // A polygon without corners, or an object moved to no real place, touches nothing.
            if (!Vector3.AllWhereAllBitsSet(Vector3.IsFinite(max - min)))
                continue;
            placed.Add(collider);
            broadPhase.Add(min, max, moves: collider.Body is not null);
        }
    }

    private Pair PairOf(Collider a, Collider b)
    {
        var isTrigger = a.IsTrigger || b.IsTrigger;
        // Serials 7 and 3 give (3, 7, false) in either order. Changing IsTrigger while touching
        // makes a new key: the old pair exits and a new one enters.
        var key = (Math.Min(a.Serial, b.Serial), Math.Max(a.Serial, b.Serial), isTrigger);
        if (!pairsByKey.TryGetValue(key, out var pair))
        {
            pair = pairsByKey[key] = new Pair(key, new Contact(a, b, isTrigger), new Contact(b, a, isTrigger));
            pairs.Add(pair);
        }

        return pair;
    }

    private sealed record Pair((int, int, bool) Key, Contact Contact, Contact Mirror)
    {
        public bool Touching { get; set; }

        public bool Entered { get; set; }

        public void Report(ContactPhase phase)
        {
            Contact.Report(phase);
            Mirror.Report(phase);
        }
    }
}
