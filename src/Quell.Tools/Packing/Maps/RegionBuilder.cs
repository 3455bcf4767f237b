using Quell.Client;
using Quell.Client.Tessellan;

namespace Quell.Tools;

/// <summary>Divides a map into regions: stretches of land and of water, with coasts and neighbours.</summary>
/// <remarks>
/// A search trusts the first chain of regions that it finds. So that no chain can lead through the wrong water, bodies
/// of water that lie on a round trip over land become one region, which leaves a single chain between any two.
/// </remarks>
internal sealed class RegionBuilder
{
    private const int NoRegion = -1;

    private readonly MapCells cells;
    private readonly int[] stretchOf;
    private readonly List<Stretch> stretches = [];

    private RegionBuilder(MapCells cells)
    {
        this.cells = cells;
        stretchOf = [.. Enumerable.Repeat(NoRegion, cells.Types.Length)];
    }

    public static TiledPolygons Build(MapCells cells)
    {
        var builder = new RegionBuilder(cells);
        builder.FindStretches();
        builder.FindCoasts();
        return new TiledPolygons(cells.Width, cells.Height, builder.Finish());
    }

    /// <summary>The regions from one to another, or null when nothing joins them yet.</summary>
    private static List<Stretch>? Chain(Stretch from, Stretch to, Stretch? before = null) =>
        from == to ? [to] : from.Neighbours
            .Where(next => next != before)
            .Select(next => Chain(next, to, from))
            .FirstOrDefault(rest => rest is not null)?.Prepend(from).ToList();

    private static void Join(Stretch sea, Stretch land)
    {
        if (sea.Neighbours.Contains(land))
            return;

        foreach (var other in Chain(land, sea)?.Where(other => other.Type == MetaType.Sea && other != sea) ?? [])
            sea.Absorb(other);
        sea.Touch(land);
    }

    private void FindStretches()
    {
        for (var first = 0; first < stretchOf.Length; first++)
        {
            if (stretchOf[first] != NoRegion || !cells.IsWalkable(first))
                continue;

            foreach (var cell in cells.Flood(first, (from, to) => cells.Types[from] == cells.Types[to]).Keys)
                stretchOf[cell] = stretches.Count;
            stretches.Add(new Stretch(stretches.Count, cells.Types[first]));
        }
    }

    private void FindCoasts()
    {
        foreach (var cell in Enumerable.Range(0, stretchOf.Length).Where(cell => cells.Types[cell] == MetaType.None))
        {
            foreach (var water in cells.Around(cell).Where(next => cells.Types[next] == MetaType.Sea))
            {
                var (land, (x, y)) = (stretches[stretchOf[cell]], cells.PlaceOf(cell));
                land.Region.seaBorder.Add(new Vector2Int(x, y));
                Join(stretches[stretchOf[water]].Whole, land);
            }
        }
    }

    private IEnumerable<TiledPolygon> Finish()
    {
        foreach (var (number, rect) in cells.Cover<TileRect>(cell => stretchOf[cell]))
        {
            if (number == NoRegion)
                continue;

            var region = stretches[number].Whole.Region;
            region.rects.Add(rect);
            region.pointsCount += rect.pointCount;
        }

        foreach (var stretch in stretches.Where(stretch => stretch.Whole == stretch))
        {
            stretch.Region.connections = [.. stretch.Neighbours.Select(neighbour => neighbour.Region.guid)];
            yield return stretch.Region;
        }
    }

    /// <summary>Cells of one type that hang together.</summary>
    private sealed class Stretch(int number, MetaType type)
    {
        private Stretch? absorbedBy;

        public MetaType Type => type;

        public TiledPolygon Region { get; } =
            new() { meta = type, guid = type == MetaType.Sea ? $"sea{number}" : $"land{number}" };

        public List<Stretch> Neighbours { get; } = [];

        /// <summary>The stretch whose region this one has become part of; at first, itself.</summary>
        public Stretch Whole => absorbedBy is null ? this : absorbedBy = absorbedBy.Whole;

        public void Touch(Stretch other)
        {
            if (Neighbours.Contains(other))
                return;
            Neighbours.Add(other);
            other.Neighbours.Add(this);
        }

        public void Absorb(Stretch other)
        {
            other.absorbedBy = this;
            foreach (var land in other.Neighbours)
            {
                land.Neighbours.Remove(other);
                Touch(land);
            }
        }
    }
}
