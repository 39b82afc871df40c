namespace Swarmline.Engine;

public enum LightType
{
    Directional = 0,
}

/// <summary>A light shining along its transform's forward. The first live directional light lights the scene.</summary>
public sealed class Light : Component, ILiveListMember
{
    [NonSerialized] private int _liveIndex = -1;

    int ILiveListMember.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => RenderRegistry.Current.Lights.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.Lights.Remove(this);
}
