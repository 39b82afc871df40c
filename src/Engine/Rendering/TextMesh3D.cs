namespace Swarmline.Engine;

public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}

/// <summary>Which point of the text block sits at the object's origin.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

public enum FontStyle
{
    Normal = 0,
    Bold = 1,
}

/// <summary>
/// Text standing in the world, in the object's XY plane and read from its −Z side (as a quad faces).
/// One line is <see cref="FontSize"/> × <see cref="CharacterSize"/> ÷ 10 local units tall. The shipped
/// font covers the signs gates show ("×", "÷", "↑", "↓").
/// </summary>
public sealed class TextMesh3D : Component, ILiveListMember
{
    [NonSerialized] private int _liveIndex = -1;

    int ILiveListMember.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    public string Text { get; set; } = "";
    public int FontSize { get; set; } = 10;
    public float CharacterSize { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Drawn after the whole scene and over it, with the surfaces marked <see cref="Material.DrawOnTop"/>.</summary>
    public bool DrawOnTop { get; set; }

    /// <summary>Height of one line in local units.</summary>
    public float LineHeight => FontSize * CharacterSize / 10f;

    protected internal override void OnEnable() => RenderRegistry.Current.Texts.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.Texts.Remove(this);
}
