using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements.GameEnvironment;

/// <summary>
/// The sky, light and fog an environment's scenery goes with, and the colours of the ground and road it
/// repaints; applied whenever the scenery is switched on.
/// </summary>
public class EnvironmentLook : Component
{
    public Color skyColor = new(0.55f, 0.78f, 0.96f);
    public Color ambientColor = new(0.42f, 0.45f, 0.5f);
    public Color fogColor = new(0.7f, 0.8f, 0.9f);
    public float fogDensity = 0.008f;
    public Color groundColor = Color.White;
    public Color roadColor = Color.White;

    /// <summary>The shared materials of the ground and the road; null leaves that surface alone.</summary>
    public Material? groundMaterial;
    public Material? roadMaterial;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        RenderSettings.SkyColor = skyColor;
        RenderSettings.AmbientLight = ambientColor;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogDensity = fogDensity;
        if (groundMaterial != null) groundMaterial.Color = groundColor;
        if (roadMaterial != null) roadMaterial.Color = roadColor;
    }
}
