namespace Swarmline.Engine;

/// <summary>
/// How a surface looks: a base colour, an emission colour, an optional texture and whether it blends.
/// Colours are also reachable by property name ("_BaseColor" and "_Color" are the base colour,
/// "_EmissionColor" the emission), as game code and tweens address them.
/// </summary>
public sealed class Material : EngineObject
{
    public const string BaseColorProperty = "_BaseColor";
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    private Dictionary<string, Color>? _extraColors;

    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material") : this(name) => Color = color;

    /// <summary>A copy of <paramref name="source"/>: every colour, the texture and the blend mode.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        TextureName = source.TextureName;
        Transparent = source.Transparent;
        DrawOnTop = source.DrawOnTop;
        if (source._extraColors is not null) _extraColors = new Dictionary<string, Color>(source._extraColors, StringComparer.Ordinal);
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off regardless of lighting; black for none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Texture image path under Resources (without extension), or null for none.</summary>
    public string? TextureName { get; set; }

    /// <summary>Blends by the colour's alpha and draws after opaque surfaces, back to front.</summary>
    public bool Transparent { get; set; }

    /// <summary>Drawn after the whole scene and over it, whatever stands nearer the camera: labels that must stay readable.</summary>
    public bool DrawOnTop { get; set; }

    public bool HasProperty(string name) =>
        name is BaseColorProperty or ColorProperty or EmissionColorProperty || (_extraColors?.ContainsKey(name) ?? false);

    /// <summary>The colour under <paramref name="name"/>; clear for a name never set.</summary>
    public Color GetColor(string name) => name switch
    {
        BaseColorProperty or ColorProperty => Color,
        EmissionColorProperty => EmissionColor,
        _ => _extraColors is not null && _extraColors.TryGetValue(name, out var c) ? c : Color.Clear,
    };

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case BaseColorProperty or ColorProperty:
                Color = value;
                break;
            case EmissionColorProperty:
                EmissionColor = value;
                break;
            default:
                (_extraColors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[name] = value;
                break;
        }
    }
}
