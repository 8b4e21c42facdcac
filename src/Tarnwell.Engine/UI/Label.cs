using System.Numerics;

namespace Tarnwell.Engine;

/// A text label with a small rich-text subset: `<b>`, `<color=#RRGGBB>`, `<size=N>` and
/// `<link="id">...</link>`. A click on a link raises `onLinkClicked` with its id; other clicks go on
/// to the handlers above (a label on a button leaves the button's clicks alone).
/// Text is measured through TextMetrics and laid out again only when something it depends on changes.
public sealed class Label : Graphic, ILayoutElement, IPointerClickHandler, IPointerClickFilter
{
    private readonly List<TextToken> _tokens = new();
    private readonly List<TextStyle> _styles = new();
    private readonly List<string> _links = new();
    private readonly TextLayout _drawLayout = new();
    private readonly TextLayout _preferredLayout = new();
    private readonly TextLayout _heightLayout = new();

    private int _version;
    private bool _parsed;
    private string _text = "";
    private float _fontSize = 36f;
    private bool _bold;
    private FontAsset? _font;
    private FontAsset? _boldFont;
    private bool _wordWrap = true;
    private bool _richText = true;
    private bool _autoSize;
    private float _minFontSize = 18f;
    private float _maxFontSize = 72f;
    private float _characterSpacing;
    private float _autoFitHeight = float.NaN;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// Raised with the link id when a click lands on a link.
    public event Action<string>? onLinkClicked;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _parsed = false;
            _version++;
        }
    }

    public float fontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(0f, value)); }

    /// Draws all the text bold.
    public bool bold { get => _bold; set => Set(ref _bold, value); }

    /// Null: the default font.
    public FontAsset? font { get => _font; set => SetRef(ref _font, value); }

    /// Face for bold text; null uses the default bold face (or `font` when a font is set).
    public FontAsset? boldFont { get => _boldFont; set => SetRef(ref _boldFont, value); }

    public bool wordWrap { get => _wordWrap; set => Set(ref _wordWrap, value); }

    /// Whether tags are read; off shows them as typed.
    public bool richText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _parsed = false;
            _version++;
        }
    }

    /// Picks the largest font size between minFontSize and maxFontSize at which the text fits.
    public bool enableAutoSizing { get => _autoSize; set => Set(ref _autoSize, value); }

    public float minFontSize { get => _minFontSize; set => Set(ref _minFontSize, MathF.Max(1f, value)); }

    public float maxFontSize { get => _maxFontSize; set => Set(ref _maxFontSize, MathF.Max(1f, value)); }

    /// Extra pixels after each character.
    public float characterSpacing { get => _characterSpacing; set => Set(ref _characterSpacing, value); }

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// The size the text is drawn at: `fontSize`, or the auto size that fits.
    public float resolvedFontSize
    {
        get
        {
            var l = EnsureDrawLayout();
            return l.baseSize;
        }
    }

    /// Text without tags.
    public string plainText
    {
        get
        {
            EnsureParsed();
            var sb = new System.Text.StringBuilder();
            foreach (var t in _tokens) sb.Append(t.text);
            return sb.ToString();
        }
    }

    /// Number of lines drawn at the current size and width.
    public int lineCount => EnsureDrawLayout().lines.Count;

    /// Width and height of the text as drawn (at the resolved size, wrapped to the rect); a word longer
    /// than the rect is wider than it.
    public Vector2 textSize
    {
        get
        {
            var l = EnsureDrawLayout();
            return new Vector2(l.width, l.height);
        }
    }

    /// The block the text is drawn in, in the label's local space (placed by the alignment; may reach
    /// past the label's rect when the text does not fit).
    public Rect textRect
    {
        get
        {
            var layout = EnsureDrawLayout();
            var r = rectTransform.rect;
            float top = r.yMax - (r.height - layout.height) * TextAnchorUtil.FromTop(alignment);
            float left = r.xMin + (r.width - layout.width) * TextAnchorUtil.Horizontal(alignment);
            return new Rect(left, top - layout.height, layout.width, layout.height);
        }
    }

    // ---- layout element ----

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float minWidth => 0f;

    /// Width of the text on one line per paragraph, at `fontSize`.
    public float preferredWidth
    {
        get
        {
            EnsureParsed();
            Build(_preferredLayout, float.PositiveInfinity, _fontSize, wrap: false);
            return _preferredLayout.width;
        }
    }

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    /// Height of the text at `fontSize`, wrapped to the current width when wrapping.
    public float preferredHeight
    {
        get
        {
            EnsureParsed();
            Build(_heightLayout, _wordWrap ? rectTransform.Size().X : float.PositiveInfinity, _fontSize, _wordWrap);
            return _heightLayout.height;
        }
    }

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    // ---- drawing ----

    public override void Draw(in UiDrawContext ctx)
    {
        var baseColor = DrawColor(ctx);
        if (baseColor.a <= 0f || _text.Length == 0) return;
        var layout = EnsureDrawLayout();
        if (layout.runs.Count == 0) return;
        float scale = transform.lossyScale.Y * ctx.PixelScale;
        var r = rectTransform.rect;
        float top = r.yMax - (r.height - layout.height) * TextAnchorUtil.FromTop(alignment);
        float lineTop = top;
        for (int li = 0; li < layout.lines.Count; li++)
        {
            var line = layout.lines[li];
            float left = r.xMin + (r.width - line.width) * TextAnchorUtil.Horizontal(alignment);
            for (int ri = line.firstRun; ri < line.firstRun + line.runCount; ri++)
            {
                var run = layout.runs[ri];
                var st = _styles[run.style];
                var c = baseColor;
                if (st.color is { } rc) c = new Color(rc.r * stateTint.r, rc.g * stateTint.g, rc.b * stateTint.b, rc.a * baseColor.a);
                var topLeft = LocalToScreen(ctx, new Vector2(left + run.x, lineTop - (line.height - run.height)));
                ctx.renderer.DrawText(TextLayout.FontFor(st, _font, _boldFont, _bold), run.text, topLeft, run.size * scale, c,
                    _characterSpacing * scale);
            }
            lineTop -= line.height;
        }
    }

    // ---- links ----

    /// The id of the link under a screen point, or null.
    public string? GetLinkAt(Vector2 screenPoint)
    {
        if (!ScreenToLocal(screenPoint, Camera.main, out var local)) return null;
        var layout = EnsureDrawLayout();
        if (_links.Count == 0) return null;
        var r = rectTransform.rect;
        float lineTop = r.yMax - (r.height - layout.height) * TextAnchorUtil.FromTop(alignment);
        for (int li = 0; li < layout.lines.Count; li++)
        {
            var line = layout.lines[li];
            float left = r.xMin + (r.width - line.width) * TextAnchorUtil.Horizontal(alignment);
            for (int ri = line.firstRun; ri < line.firstRun + line.runCount; ri++)
            {
                var run = layout.runs[ri];
                int link = _styles[run.style].link;
                if (link < 0) continue;
                float x0 = left + run.x, y1 = lineTop - (line.height - run.height);
                if (local.X >= x0 && local.X <= x0 + run.width && local.Y <= y1 && local.Y >= y1 - run.height) return _links[link];
            }
            lineTop -= line.height;
        }
        return null;
    }

    public bool WantsClick(Vector2 screenPoint) => GetLinkAt(screenPoint) != null;

    public void OnPointerClick(PointerEventData e)
    {
        var id = GetLinkAt(e.position);
        if (id != null) onLinkClicked?.Invoke(id);
    }

    // ---- internals ----

    private void Set<T>(ref T field, T value) where T : struct, IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        _version++;
    }

    private void SetRef(ref FontAsset? field, FontAsset? value)
    {
        if (ReferenceEquals(field, value)) return;
        field = value;
        _version++;
    }

    private void EnsureParsed()
    {
        if (_parsed) return;
        RichText.Parse(_text, _richText, _tokens, _styles, _links);
        _parsed = true;
    }

    private void Build(TextLayout layout, float maxWidth, float size, bool wrap)
    {
        var provider = TextMetrics.Provider;
        if (layout.IsFor(_version, maxWidth, size, provider)) return;
        layout.Build(_tokens, _styles, maxWidth, size, _fontSize > 0f ? size / _fontSize : 1f, _font, _boldFont, _bold, _characterSpacing, wrap);
        layout.version = _version;
        layout.maxWidth = maxWidth;
        layout.baseSize = size;
        layout.provider = provider;
    }

    private TextLayout EnsureDrawLayout()
    {
        EnsureParsed();
        var size = rectTransform.Size();
        float maxWidth = _wordWrap ? size.X : float.PositiveInfinity;
        if (!_autoSize)
        {
            Build(_drawLayout, maxWidth, _fontSize, _wordWrap);
            return _drawLayout;
        }
        var provider = TextMetrics.Provider;
        if (_drawLayout.version == _version && _drawLayout.maxWidth.Equals(maxWidth) && ReferenceEquals(_drawLayout.provider, provider) &&
            _autoFitHeight.Equals(size.Y))
            return _drawLayout;

        // Largest size that fits, to a tenth of a pixel.
        float lo = MathF.Min(_minFontSize, _maxFontSize), hi = MathF.Max(_minFontSize, _maxFontSize);
        if (!Fits(hi, maxWidth, size))
        {
            float best = lo;
            for (int step = 0; step < 12 && hi - lo > 0.1f; step++)
            {
                float mid = (lo + hi) * 0.5f;
                if (Fits(mid, maxWidth, size))
                {
                    best = mid;
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }
            hi = best;
        }
        Build(_drawLayout, maxWidth, MathF.Floor(hi * 10f) / 10f, _wordWrap);
        _autoFitHeight = size.Y;
        return _drawLayout;
    }

    private bool Fits(float size, float maxWidth, Vector2 rect)
    {
        Build(_drawLayout, maxWidth, size, _wordWrap);
        return _drawLayout.width <= rect.X + 0.01f && _drawLayout.height <= rect.Y + 0.01f;
    }
}
