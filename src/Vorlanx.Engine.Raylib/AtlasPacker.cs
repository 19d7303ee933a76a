namespace Vorlanx.Engine.Raylib;

/// <summary>Where one picture sits in the atlas: its page and top-left pixel; page -1 when it does not fit a page.</summary>
public readonly record struct AtlasPlacement(int Page, int X, int Y);

/// <summary>
/// Shelf packing of pictures into square pages. Places start on multiples of <see cref="ALIGN"/> and keep a gap
/// between neighbours, so the smaller mipmaps of one picture do not reach into the next.
/// </summary>
public static class AtlasPacker
{
    public const int ALIGN = 8;

    /// <param name="groups">
    /// Each picture's group, or null for one group: lower groups are packed first, so pictures drawn together
    /// (a unit's parts) fill the first pages together and a crowd of them draws without switching pages.
    /// </param>
    public static AtlasPlacement[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, int gap, IReadOnlyList<int>? groups = null)
    {
        var placements = new AtlasPlacement[sizes.Count];
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // Tallest first keeps the shelves full; the index breaks ties so the layout is the same every run.
        Array.Sort(order, (a, b) =>
        {
            var group = groups is null ? 0 : groups[a].CompareTo(groups[b]);
            if (group != 0) return group;
            return sizes[a].Height != sizes[b].Height ? sizes[b].Height.CompareTo(sizes[a].Height) : a.CompareTo(b);
        });

        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = (Padded(sizes[i].Width, gap), Padded(sizes[i].Height, gap));
            if (sizes[i].Width <= 0 || sizes[i].Height <= 0 || w > pageSize || h > pageSize)
            {
                placements[i] = new AtlasPlacement(-1, 0, 0);
                continue;
            }
            if (x + w > pageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (y + h > pageSize)
            {
                page++;
                x = y = shelf = 0;
            }
            placements[i] = new AtlasPlacement(page, x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return placements;
    }

    private static int Padded(int size, int gap) => (size + gap + ALIGN - 1) / ALIGN * ALIGN;
}
