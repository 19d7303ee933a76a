using System.Collections.Concurrent;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Raylib;

/// <summary>
/// Rasterizes every SVG of the art folder on worker threads while the window opens, then packs the small ones
/// (their drawn parts only) into atlas pages, so the battle's first frames rasterize nothing and a crowd of
/// units draws from one texture.
/// </summary>
internal sealed class ArtPreloader : IDisposable
{
    public const int PAGE_SIZE = 2048;

    /// <summary>Tiles larger than this stay in their own textures: big art gains nothing from sharing a page.</summary>
    private const int MAX_TILE = 512;

    // Pixels between tiles on top of each picture's own margin, half of them the tile's edge repeated (so art that
    // reaches its edge clamps there as in its own texture): neighbours stay apart down four mip levels.
    private const int GAP = 16;
    private const int EXTRUDE = GAP / 2;

    /// <summary>A rasterized picture, its drawn part and its largest fully opaque rectangles (what may hide things behind it).</summary>
    public sealed record Raster(int Width, int Height, byte[] Pixels, RectF? Opaque, RectF[] Cores);

    /// <summary>A page ready to upload (mipmaps made on the worker) and the tiles on it by texture key.</summary>
    public sealed record Page(RlImage Image, IReadOnlyDictionary<string, AtlasTile> Tiles);

    /// <summary>
    /// Lists the art folders kept off the pages, one per line: pictures drawn with shaders that read their own texture
    /// coordinates (a sweep across a card, a blur of its edge) need a texture of their own.
    /// </summary>
    public const string UNPACKED_LIST = "unpacked.txt";

    /// <summary>
    /// Lists the art drawn together in the battle, one folder or file pattern (with *) per line: it is packed before
    /// the rest, so a unit's parts, its worn items and the shots share a page and a crowd draws without page switches.
    /// </summary>
    public const string TOGETHER_LIST = "together.txt";

    /// <summary>What the preload did, for the log: pictures rasterized, how long it took from the start.</summary>
    public (int Pictures, double Milliseconds) Summary { get; private set; }

    private sealed class Job(string path)
    {
        public string Path { get; } = path;
        public int Claimed;
        public readonly TaskCompletionSource<Raster?> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private readonly ConcurrentDictionary<string, Job> _jobs = new(StringComparer.Ordinal);
    private readonly List<string> _unpacked = new();
    private readonly List<string> _together = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _discovered;
    private readonly Task<List<Page>> _atlas;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private bool _atlasTaken;
    private string _artRoot = "";

    public ArtPreloader(string artRoot, int workers)
    {
        _discovered = Task.Run(() => Discover(artRoot));
        _atlas = _discovered.ContinueWith(_ => RasterizeAllAndPack(workers), _stop.Token, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>
    /// The picture's pixels for a texture key, waiting for (or doing) its rasterization; null when the key is not
    /// preloaded, has another size, failed, or the art folder is still being listed (the first frame never waits for that).
    /// </summary>
    public Raster? Take(string key, int width, int height)
    {
        if (!_discovered.IsCompleted || !_jobs.TryGetValue(key, out var job)) return null;
        Run(job);
        return job.Done.Task.GetAwaiter().GetResult() is { } raster && raster.Width == width && raster.Height == height ? raster : null;
    }

    /// <summary>What is drawn of a preloaded picture, if it has been rasterized already; never waits.</summary>
    public RectF? KnownOpaqueRect(string key) =>
        _discovered.IsCompleted && _jobs.TryGetValue(key, out var job) && job.Done.Task.IsCompletedSuccessfully ? job.Done.Task.Result?.Opaque : null;

    /// <summary>The atlas pages once, when they are ready; null before and after.</summary>
    public List<Page>? TakeAtlas()
    {
        if (_atlasTaken || !_atlas.IsCompletedSuccessfully) return null;
        _atlasTaken = true;
        return _atlas.Result;
    }

    private void Discover(string artRoot)
    {
        if (!Directory.Exists(artRoot)) return;
        foreach (var folder in ListedEntries(artRoot, UNPACKED_LIST)) _unpacked.Add(Path.GetFullPath(Path.Combine(artRoot, folder)) + Path.DirectorySeparatorChar);
        foreach (var entry in ListedEntries(artRoot, TOGETHER_LIST))
        {
            // A folder takes everything under it; a pattern matches the path from the art folder.
            _together.Add(entry.Contains('*', StringComparison.Ordinal) ? entry : entry + "/*");
        }
        _artRoot = Path.GetFullPath(artRoot);
        foreach (var file in Directory.EnumerateFiles(artRoot, "*.svg", SearchOption.AllDirectories))
        {
            _jobs[TextureLibrary.SvgKey(file, 1f)] = new Job(Path.GetFullPath(file));
        }
    }

    private List<Page> RasterizeAllAndPack(int workers)
    {
        var jobs = _jobs.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToList();
        try
        {
            Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = workers, CancellationToken = _stop.Token }, pair => Run(pair.Value));
        }
        catch (OperationCanceledException)
        {
            return [];
        }
        var tiles = new List<(string Key, Raster Raster, RectF Opaque)>();
        var groups = new List<int>();
        foreach (var (key, job) in jobs)
        {
            if (job.Done.Task.Result is not { Opaque: { } opaque } raster) continue;
            if (opaque.Width > MAX_TILE || opaque.Height > MAX_TILE || IsUnpacked(job.Path)) continue;
            tiles.Add((key, raster, opaque));
            groups.Add(IsTogether(job.Path) ? 0 : 1);
        }
        var pages = Compose(tiles, groups);
        Summary = (jobs.Count(pair => pair.Value.Done.Task.Result is not null), _clock.Elapsed.TotalMilliseconds);
        return pages;
    }

    private static IEnumerable<string> ListedEntries(string artRoot, string name)
    {
        var list = Path.Combine(artRoot, name);
        if (!File.Exists(list)) yield break;
        foreach (var line in File.ReadAllLines(list))
        {
            var entry = line.Trim().Trim('/');
            if (entry.Length > 0 && !entry.StartsWith('#')) yield return entry;
        }
    }

    private bool IsTogether(string path)
    {
        var relative = Path.GetRelativePath(_artRoot, path).Replace(Path.DirectorySeparatorChar, '/');
        return _together.Exists(pattern => System.IO.Enumeration.FileSystemName.MatchesSimpleExpression(pattern, relative, ignoreCase: false));
    }

    private bool IsUnpacked(string path) => _unpacked.Exists(folder => path.StartsWith(folder, StringComparison.Ordinal));

    private static void Run(Job job)
    {
        if (Interlocked.Exchange(ref job.Claimed, 1) != 0) return;
        try
        {
            var (width, height) = TextureLibrary.SvgPixelSize(job.Path, 1f);
            var pixels = SvgRasterizer.Rasterize(job.Path, 1f, width, height);
            job.Done.SetResult(new Raster(width, height, pixels, SvgRasterizer.OpaqueBounds(pixels, width, height), SvgRasterizer.OpaqueCores(pixels, width, height)));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Xml.XmlException or InvalidOperationException or UnauthorizedAccessException or ArgumentException)
        {
            // Drawing it reports the fault; the preload only saves time.
            job.Done.SetResult(null);
        }
    }

    private static List<Page> Compose(List<(string Key, Raster Raster, RectF Opaque)> tiles, List<int> groups)
    {
        var sizes = tiles.ConvertAll(t => ((int)t.Opaque.Width, (int)t.Opaque.Height));
        var placements = AtlasPacker.Pack(sizes, PAGE_SIZE, GAP, groups);
        var pageCount = placements.Length == 0 ? 0 : placements.Max(p => p.Page) + 1;
        var pages = new List<Page>(pageCount);
        for (var page = 0; page < pageCount; page++)
        {
            var pixels = new byte[PAGE_SIZE * PAGE_SIZE * 4];
            var map = new Dictionary<string, AtlasTile>(StringComparer.Ordinal);
            for (var i = 0; i < tiles.Count; i++)
            {
                if (placements[i].Page != page) continue;
                var (key, raster, opaque) = tiles[i];
                int x = placements[i].X + EXTRUDE, y = placements[i].Y + EXTRUDE;
                Copy(raster, opaque, pixels, x, y);
                map[key] = new AtlasTile(raster.Width, raster.Height, opaque, x, y, PAGE_SIZE, raster.Cores);
            }
            SvgRasterizer.BleedEdges(pixels, PAGE_SIZE, PAGE_SIZE);
            pages.Add(new Page(TextureCache.MipmappedImage(pixels, PAGE_SIZE, PAGE_SIZE), map));
        }
        return pages;
    }

    /// <summary>Copies the drawn part to (x, y) with its edge pixels repeated <see cref="EXTRUDE"/> pixels outward.</summary>
    private static void Copy(Raster raster, RectF opaque, byte[] page, int x, int y)
    {
        int ox = (int)opaque.X, oy = (int)opaque.Y, w = (int)opaque.Width, h = (int)opaque.Height;
        for (var row = -EXTRUDE; row < h + EXTRUDE; row++)
        {
            var from = ((oy + Math.Clamp(row, 0, h - 1)) * raster.Width + ox) * 4;
            var to = ((y + row) * PAGE_SIZE + x) * 4;
            Buffer.BlockCopy(raster.Pixels, from, page, to, w * 4);
            for (var e = 1; e <= EXTRUDE; e++)
            {
                Buffer.BlockCopy(raster.Pixels, from, page, to - e * 4, 4);
                Buffer.BlockCopy(raster.Pixels, from + (w - 1) * 4, page, to + (w - 1 + e) * 4, 4);
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        if (_atlasTaken || !_atlas.IsCompletedSuccessfully) return;
        foreach (var page in _atlas.Result) RL.UnloadImage(page.Image);
    }
}

/// <summary>
/// A picture's place on an atlas page: texture coordinates of the picture map onto the page by a scale and an
/// offset, for as long as they stay within its drawn part.
/// </summary>
internal sealed class AtlasTile
{
    // Coordinates this far outside the drawn part still land on the transparent gap around the tile.
    private const float SLACK_PIXELS = 2f;

    public AtlasTile(int textureWidth, int textureHeight, RectF opaque, int x, int y, int pageSize, RectF[]? cores = null)
    {
        Cores = Array.ConvertAll(cores ?? [], c => new RectF(c.X / textureWidth, c.Y / textureHeight, c.Width / textureWidth, c.Height / textureHeight));
        ScaleU = (float)textureWidth / pageSize;
        ScaleV = (float)textureHeight / pageSize;
        OffsetU = (x - opaque.X) / pageSize;
        OffsetV = (y - opaque.Y) / pageSize;
        MinU = (opaque.XMin - SLACK_PIXELS) / textureWidth;
        MaxU = (opaque.XMax + SLACK_PIXELS) / textureWidth;
        MinV = (opaque.YMin - SLACK_PIXELS) / textureHeight;
        MaxV = (opaque.YMax + SLACK_PIXELS) / textureHeight;
    }

    /// <summary>The picture's largest fully opaque rectangles in its texture coordinates; empty when it has none worth using.</summary>
    public RectF[] Cores { get; }

    /// <summary>The page's GPU texture, once uploaded.</summary>
    public uint PageId { get; set; }

    public float ScaleU { get; }
    public float ScaleV { get; }
    public float OffsetU { get; }
    public float OffsetV { get; }
    private float MinU { get; }
    private float MaxU { get; }
    private float MinV { get; }
    private float MaxV { get; }

    /// <summary>Whether every vertex samples inside the tile; a picture drawn whole (a UI icon) uses its own texture.</summary>
    public bool Covers(ReadOnlySpan<DrawVertex> vertices)
    {
        foreach (ref readonly var v in vertices)
        {
            if (v.Uv.X < MinU || v.Uv.X > MaxU || v.Uv.Y < MinV || v.Uv.Y > MaxV) return false;
        }
        return true;
    }
}
