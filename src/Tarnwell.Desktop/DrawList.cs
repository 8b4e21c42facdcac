using System.Runtime.InteropServices;

namespace Tarnwell.Desktop;

public enum DrawKind : int
{
    Quad,
    Triangle,
    /// Limits drawing to (x0, y0, x1, y1) = (left, top, width, height) in canvas pixels.
    Clip,
    NoClip,
}

/// One recorded drawing step. Positions are canvas pixels with the origin top-left; texture
/// coordinates are 0..1 of the texture `texture`. Quads list their corners top-left, bottom-left,
/// bottom-right, top-right, as Raylib draws them.
[StructLayout(LayoutKind.Sequential)]
public struct DrawCommand
{
    public DrawKind kind;
    public uint texture;
    public uint color;
    /// 1 when every pixel drawn is fully opaque (no blending needed).
    public int opaque;
    public float x0, y0, u0, v0;
    public float x1, y1, u1, v1;
    public float x2, y2, u2, v2;
    public float x3, y3, u3, v3;
}

/// The drawing steps of one frame, kept so that a frame identical to the one before need not be
/// drawn again, and so the texture changes of a frame can be counted without a window.
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    /// The colour the canvas is cleared with (RGBA, as packed by <see cref="Pack"/>).
    public uint Background { get; set; }

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public void Clear()
    {
        Count = 0;
        Background = 0;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.kind = kind;
        return ref c;
    }

    /// How often drawing this list changes texture, counting the first texture as one.
    public int TextureSwitches
    {
        get
        {
            int switches = 0;
            uint current = 0;
            foreach (ref readonly var c in Items)
            {
                if (c.kind is not (DrawKind.Quad or DrawKind.Triangle) || c.texture == current) continue;
                current = c.texture;
                switches++;
            }
            return switches;
        }
    }

    /// Whether both lists draw the same picture step for step.
    public bool SameAs(DrawList other) =>
        other.Count == Count && other.Background == Background
        && MemoryMarshal.AsBytes(Items).SequenceEqual(MemoryMarshal.AsBytes(other.Items));

    /// Whether this list begins with exactly the steps of `prefix`.
    public bool StartsWith(ReadOnlySpan<DrawCommand> prefix) =>
        prefix.Length > 0 && prefix.Length <= Count
        && MemoryMarshal.AsBytes(Items.Slice(0, prefix.Length)).SequenceEqual(MemoryMarshal.AsBytes(prefix));

    /// How many steps at the start this list shares with `other`, on the same background, cut back so
    /// that no clip is in force after them.
    public int StablePrefix(DrawList other)
    {
        if (other.Background != Background) return 0;
        var a = Items;
        var b = other.Items;
        int n = Math.Min(a.Length, b.Length), stable = 0;
        bool clipped = false;
        for (int i = 0; i < n; i++)
        {
            if (!MemoryMarshal.AsBytes(a.Slice(i, 1)).SequenceEqual(MemoryMarshal.AsBytes(b.Slice(i, 1)))) break;
            if (a[i].kind == DrawKind.Clip) clipped = true;
            else if (a[i].kind == DrawKind.NoClip) clipped = false;
            if (!clipped) stable = i + 1;
        }
        return stable;
    }

    /// Makes this list the first `count` steps of `other`.
    public void CopyFrom(DrawList other, int count)
    {
        Clear();
        Background = other.Background;
        for (int i = 0; i < count; i++) Add(other._items[i].kind) = other._items[i];
    }

    public static uint Pack(byte r, byte g, byte b, byte a) => (uint)(r | g << 8 | b << 16 | a << 24);
}
