namespace Swarmline.Engine;

/// <summary>Ambient light, sky and fog of one world.</summary>
public sealed class RenderEnvironment
{
    public Color AmbientLight { get; set; } = new(0.42f, 0.45f, 0.5f);
    public Color SkyColor { get; set; } = new(0.55f, 0.78f, 0.96f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>Density of exponential-squared fog per world unit.</summary>
    public float FogDensity { get; set; } = 0.01f;
}

/// <summary>The current world's environment, as scenes and game code set it.</summary>
public static class RenderSettings
{
    private static RenderEnvironment E => RenderRegistry.Current.Environment;

    public static Color AmbientLight { get => E.AmbientLight; set => E.AmbientLight = value; }
    public static Color SkyColor { get => E.SkyColor; set => E.SkyColor = value; }
    public static bool Fog { get => E.Fog; set => E.Fog = value; }
    public static Color FogColor { get => E.FogColor; set => E.FogColor = value; }
    public static float FogDensity { get => E.FogDensity; set => E.FogDensity = MathF.Max(0f, value); }
}
