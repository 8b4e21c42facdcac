namespace Tarnwell.Engine;

/// Places rectangles on pages in shelves (rows of items no taller than the row), each with the
/// gap around it that it asks for (so that bilinear sampling at an item's edge never reads its
/// neighbour). A page is opened when an item fits on none of the pages so far; items larger than a
/// page are refused.
public sealed class AtlasPacker
{
    private readonly List<List<Shelf>> _pages = new();
    private readonly List<int> _pageTops = new();

    public AtlasPacker(int pageSize)
        : this(pageSize, pageSize)
    {
    }

    public AtlasPacker(int pageWidth, int pageHeight)
    {
        if (pageWidth <= 0 || pageHeight <= 0) throw new ArgumentOutOfRangeException(nameof(pageWidth), "AtlasPacker: the page size must be positive");
        PageWidth = pageWidth;
        PageHeight = pageHeight;
    }

    public int PageWidth { get; }

    public int PageHeight { get; }

    public int PageCount => _pages.Count;

    /// Where an item of the given size goes: its page and the top-left corner of its pixels, with
    /// `padding` pixels kept free on each side; false when it cannot fit on a page at all.
    public bool TryPlace(int width, int height, int padding, out int page, out int x, out int y)
    {
        page = x = y = 0;
        if (width <= 0 || height <= 0 || padding < 0) return false;
        int w = width + 2 * padding, h = height + 2 * padding;
        if (w > PageWidth || h > PageHeight) return false;
        for (int p = 0; p < _pages.Count; p++)
            if (TryPlaceOn(p, w, h, padding, out x, out y))
            {
                page = p;
                return true;
            }
        _pages.Add(new List<Shelf>());
        _pageTops.Add(0);
        page = _pages.Count - 1;
        return TryPlaceOn(page, w, h, padding, out x, out y);
    }

    private bool TryPlaceOn(int page, int w, int h, int padding, out int x, out int y)
    {
        var shelves = _pages[page];
        // The lowest shelf that takes the item without wasting more than half its height.
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.height < h || s.used + w > PageWidth || s.height > h * 2) continue;
            if (best < 0 || s.height < shelves[best].height) best = i;
        }
        if (best < 0 && _pageTops[page] + h <= PageHeight)
        {
            shelves.Add(new Shelf(_pageTops[page], h));
            _pageTops[page] += h;
            best = shelves.Count - 1;
        }
        if (best < 0)
        {
            // A last try on any shelf tall enough, however much it wastes.
            for (int i = 0; i < shelves.Count; i++)
                if (shelves[i].height >= h && shelves[i].used + w <= PageWidth)
                {
                    best = i;
                    break;
                }
        }
        if (best < 0)
        {
            x = y = 0;
            return false;
        }
        var shelf = shelves[best];
        x = shelf.used + padding;
        y = shelf.top + padding;
        shelf.used += w;
        return true;
    }

    private sealed class Shelf
    {
        public Shelf(int top, int height)
        {
            this.top = top;
            this.height = height;
        }

        public readonly int top;
        public readonly int height;
        public int used;
    }
}
