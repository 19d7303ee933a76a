/*
 * Turns the registered cameras and renderers into draw list commands. Render orders the cameras in
 * a buffer of its own, then RenderCamera handles one at a time: it opens the target and clip, lays
 * the background, and has Collect, Sort and Draw run in that order. Collect writes a key for each
 * renderer the camera can see, Sort orders those keys, and each key's index leads back to its
 * renderer in the registry. The key buffers are shared by all cameras, so one camera's keys are
 * overwritten by the next.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Rendering;

/// <summary>
/// Draws the world through the cameras: those with a target texture first, then those on the window, each by
/// depth. Cameras and renderers register while enabled; a frame reuses every buffer, so drawing allocates nothing.
/// </summary>
internal sealed class WorldRenderPass
{
    private readonly EngineHost _host;
    // Drawing order comes from the sort, not from the registries.
    private readonly Registry<Renderer> _renderers = new(256);
    private readonly Registry<Camera> _cameras = new(4);
    private Camera[] _cameraOrder = new Camera[4];
    /// <summary>
    /// Both buffers keep the same length, because a merge pass may end in either one.
    /// </summary>
    private DrawKey[] _keys = new DrawKey[256];
    private DrawKey[] _scratch = new DrawKey[256];
    /// <summary>
    /// One counter numbers cameras and renderers alike and only counts up, so whatever is removed
    /// and added again goes behind its equals.
    /// </summary>
    private int _sequence;

    internal WorldRenderPass(EngineHost host) => _host = host;

    internal int RendererCount => _renderers.Count;

    /// <summary>
    /// The scan compares sequences rather than trusting registry order: the earliest registered
    /// tagged camera wins, else the earliest of any, and null when there are none.
    /// </summary>
    internal Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            Camera? tagged = null;
            var cameras = _cameras.Items;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = cameras[i];
                if (first is null || c.Sequence < first.Sequence) first = c;
                if (c.GameObject.Tag == Camera.MAIN_CAMERA_TAG && (tagged is null || c.Sequence < tagged.Sequence)) tagged = c;
            }
            return tagged ?? first;
        }
    }

    internal void Add(Renderer r)
    {
        if (_renderers.Add(r)) r.Sequence = _sequence++;
    }

    internal void Remove(Renderer r) => _renderers.Remove(r);

    internal void Add(Camera c)
    {
        if (_cameras.Add(c)) c.Sequence = _sequence++;
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Render(DrawList list)
    {
        _ = _host;
        var count = _cameras.Count;
        if (_cameraOrder.Length < count) _cameraOrder = new Camera[_cameras.Items.Length];
        // Sorting a copy leaves the registry's own array untouched.
        Array.Copy(_cameras.Items, _cameraOrder, count);
        // A handful of cameras: insertion sort keeps this allocation-free and stable.
        for (var i = 1; i < count; i++)
        {
            var c = _cameraOrder[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_cameraOrder[j], c))
            {
                _cameraOrder[j + 1] = _cameraOrder[j];
                j--;
            }
            _cameraOrder[j + 1] = c;
        }
        for (var i = 0; i < count; i++) RenderCamera(list, _cameraOrder[i]);
        // Emptied so that the buffer does not keep removed cameras alive.
        Array.Clear(_cameraOrder, 0, count);
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        var aTarget = a.TargetTexture is not null;
        var bTarget = b.TargetTexture is not null;
        // A window camera at depth 0 still draws after a target camera at depth 5, so the texture
        // is filled before the window can show it.
        if (aTarget != bTarget) return !aTarget;
        if (a.Depth != b.Depth) return a.Depth > b.Depth;
        return a.Sequence > b.Sequence;
    }

    private void RenderCamera(DrawList list, Camera camera)
    {
        var view = camera.BuildView();
        var pixels = camera.PixelRect;
        var output = camera.OutputSize;
        var target = camera.TargetTexture;

        if (target is not null) list.BeginTarget(target, camera.ClearsBackground ? camera.BackgroundColor : Color.Clear);
        // With an output 1920 wide and a rectangle ending at 960, XMax falls short and the clip is
        // pushed.
        var clipped = pixels.X > 0f || pixels.Y > 0f || pixels.XMax < output.X || pixels.YMax < output.Y;
        if (clipped) list.PushClip(pixels);
        // A target camera already gave its colour to BeginTarget. A later window camera finds
        // commands in the list and adds a quad, since a screen clear would not cover what is drawn
        // before it.
        if (target is null && camera.ClearsBackground)
        {
            // Nothing drawn yet and the whole screen to cover: clearing is free where a quad costs a screen of fill.
            if (!clipped && list.CommandCount == 0 && camera.BackgroundColor.A >= 1f) list.ScreenClearColor = camera.BackgroundColor;
            else list.AddRect(view.White, null, pixels, new RectF(0f, 0f, 1f, 1f), camera.BackgroundColor.ToColor32());
        }

        var visible = Collect(camera, in view);
        var keys = Sort(visible, camera.SortByY);
        // The indexes hold only while the registry stays as Collect saw it, so a Draw must not add
        // or remove renderers.
        for (var i = 0; i < keys.Length; i++) _renderers.Items[keys[i].Index].Draw(list, in view);
        camera.VisibleCount = visible;

        if (clipped) list.PopClip();
        if (target is not null) list.EndTarget();
    }

    private int Collect(Camera camera, in RenderView view)
    {
        var renderers = _renderers.Items;
        if (_keys.Length < _renderers.Count)
        {
            _keys = new DrawKey[renderers.Length];
            _scratch = new DrawKey[renderers.Length];
        }
        var n = 0;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = renderers[i];
            if (!camera.Sees(r.GameObject.Layer)) continue;
            // A renderer without bounds is skipped, such as a WorldText with no text.
            if (!r.TryGetBounds(out var center, out var extents) || !camera.Sees(in view, center, extents)) continue;
            var position = r.Transform.Position;
            // Depth and height come from the object's position, not from the centre of its bounds.
            _keys[n++] = new DrawKey(r.SortingOrder, Vector3.Transform(position, view.WorldToCamera).Z, position.Y, r.Sequence, i);
        }
        return n;
    }

    /// <summary>
    /// Bottom-up merge sort between the key buffer and a scratch buffer: stable and allocation-free
    /// (the framework's span sort boxes a struct comparer).
    /// </summary>
    private ReadOnlySpan<DrawKey> Sort(int count, bool byY)
    {
        // Each pass swaps the buffers: 5 keys take widths 1, 2 and 4, so the result lies in the
        // scratch buffer, while 0 or 1 key stays where it was.
        var from = _keys;
        var to = _scratch;
        for (var width = 1; width < count; width *= 2)
        {
            for (var start = 0; start < count; start += 2 * width)
            {
                // Clamping handles a short last run: with 5 keys and width 2, start 4 gives mid
                // and end 5, and the lone key is just copied.
                var mid = Math.Min(start + width, count);
                var end = Math.Min(start + 2 * width, count);
                int a = start, b = mid, o = start;
                while (a < mid && b < end) to[o++] = Compare(in from[b], in from[a], byY) < 0 ? from[b++] : from[a++];
                while (a < mid) to[o++] = from[a++];
                while (b < end) to[o++] = from[b++];
            }
            (from, to) = (to, from);
        }
        return from.AsSpan(0, count);
    }

    /// <summary>Order, then depth (farther first), then optionally height (lower in front), then registration order.</summary>
    private static int Compare(in DrawKey a, in DrawKey b, bool byY)
    {
        // A negative result draws a first, and so beneath b.
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        if (a.Depth != b.Depth) return a.Depth > b.Depth ? -1 : 1;
        // Height counts only when depths are exactly equal; then Y 3 is drawn before Y 1.
        if (byY && a.Y != b.Y) return a.Y > b.Y ? -1 : 1;
        return a.Sequence.CompareTo(b.Sequence);
    }

    private readonly record struct DrawKey(int Order, float Depth, float Y, int Sequence, int Index);
}
