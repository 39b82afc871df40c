using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// A label: text in the interface font at a size and colour, aligned in its rect, wrapped at its
/// width, with rich-text markup and inline sprites from <see cref="SpriteSheet"/> (the library's
/// default sheet when unset). The layout is redone only when something it depends on changes.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wrapping = true;
    private bool _bold;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private SpriteSheet? _spriteSheet;

    [NonSerialized] private TextLayout? _layout;
    [NonSerialized] private bool _dirty = true;
    [NonSerialized] private Vector2 _layoutSize;
    [NonSerialized] private int _layoutMetrics = -1;

    public string Value
    {
        get => _value;
        set => Change(ref _value, value ?? "");
    }

    public void SetText(string value) => Value = value;

    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, MathF.Max(0f, value));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    /// <summary>Break lines at the rect's width; off, each line runs on.</summary>
    public bool Wrapping
    {
        get => _wrapping;
        set => Change(ref _wrapping, value);
    }

    public bool Bold
    {
        get => _bold;
        set => Change(ref _bold, value);
    }

    /// <summary>Read markup tags; off, they show as typed.</summary>
    public bool RichText
    {
        get => _richText;
        set => Change(ref _richText, value);
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    public SpriteSheet? SpriteSheet
    {
        get => _spriteSheet;
        set
        {
            _spriteSheet = value;
            _dirty = true;
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    /// <summary>The current layout, redone first when the text, its style, its rect or the font changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var rect = RectTransform.Rect;
            var size = new Vector2(rect.Width, rect.Height);
            if (_layout is null || _dirty || size != _layoutSize || _layoutMetrics != TextMetrics.Version)
            {
                _layout ??= new TextLayout();
                _layout.Build(this, rect);
                _dirty = false;
                _layoutSize = size;
                _layoutMetrics = TextMetrics.Version;
            }
            return _layout;
        }
    }

    /// <summary>Size the text takes when laid out in its rect.</summary>
    public Vector2 PreferredSize => Layout.Size;

    internal override void Populate(UiDrawList list)
    {
        var layout = Layout;
        var rect = RectTransform.Rect;
        var baseColor = TintedColor;
        var gradient = GameObject.GetComponent<UIGradient>();
        var shade = new Shade(list.Fade(baseColor), gradient is { Enabled: true } ? gradient : null, rect);
        var sheet = _spriteSheet ?? SpriteLibrary.DefaultSheet;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.IsSprite)
            {
                var sprite = sheet[g.SpriteIndex];
                if (sprite is null) continue;
                var min = new Vector2(g.TopLeft.X, g.TopLeft.Y - g.Size);
                var max = new Vector2(g.TopLeft.X + g.Width, g.TopLeft.Y);
                var (uvMin, uvMax) = Image.UvCorners(sprite);
                // Icons keep their own colours; only the label's alpha fades them.
                var iconShade = new Shade(list.Fade(Color.White.WithAlpha(baseColor.A)), null, rect);
                list.Quad(sprite, min, max, uvMin, uvMax, iconShade);
                continue;
            }
            // A tag's colour replaces the label's, but the label's alpha still caps it (so fades work).
            var color = g.Color is { } tag ? tag with { A = MathF.Min(tag.A, baseColor.A) } : baseColor;
            if (shade.Gradient is not null) color *= shade.Gradient.Evaluate(shade.T(g.TopLeft));
            list.Glyph(g.Codepoint, g.TopLeft, g.Size, color, g.Bold);
        }
    }
}
