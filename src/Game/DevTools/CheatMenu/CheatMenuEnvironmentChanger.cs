using System.Numerics;
using Swarmline.Engine;

/// <summary>Swaps the scenery round the track for the next style of a list, with its sky, ambient and fog colours.</summary>
public class CheatMenuEnvironmentChanger : Component
{
    public const string EnvironmentTag = "Environment";

    public Text? txtButtonLevelName;
    public List<CheatMenuEnvironmentStyle> environmentStyles = new();
    public int indexEnvironment = -1;

    public void ChangeActualEnvironment()
    {
        var position = Vector3.Zero;
        foreach (var environment in GameObject.FindGameObjectsWithTag(EnvironmentTag))
        {
            position = environment.Transform.Position;
            // The first press moves on from the scenery on show rather than putting up the same again.
            if (indexEnvironment < 0) indexEnvironment = IndexOfShown(environment);
            Destroy(environment);
        }
        if (environmentStyles.Count == 0) return;

        indexEnvironment++;
        if (indexEnvironment >= environmentStyles.Count) indexEnvironment = 0;
        var style = environmentStyles[indexEnvironment];
        if (style == null) return;

        if (style.environmentTemplate != null)
        {
            Instantiate(style.environmentTemplate, position, Quaternion.Identity);
            if (txtButtonLevelName != null) txtButtonLevelName.Value = style.environmentName;
        }
        if (style.skyboxMaterial != null)
        {
            // The host draws the sky as one colour: the skybox material's.
            RenderSettings.SkyColor = style.skyboxMaterial.Color;
            RenderSettings.AmbientLight = style.ambientColor;
            RenderSettings.FogColor = style.fogColor;
        }
    }

    private int IndexOfShown(GameObject environment)
    {
        var shown = environment.GetComponent<Scripts.Gameplay.CommonGameplayElements.GameEnvironment.GameEnvironment>();
        if (shown == null) return -1;
        string name = shown.type.ToString();
        for (int i = 0; i < environmentStyles.Count; i++)
            if (environmentStyles[i] != null && environmentStyles[i].environmentName == name) return i;
        return -1;
    }
}

/// <summary>One look the environment changer can switch to.</summary>
public class CheatMenuEnvironmentStyle : DataAsset
{
    public string environmentName = "";
    public GameObject? environmentTemplate;
    public Material? skyboxMaterial;
    public Color ambientColor = Color.White;
    public Color fogColor = Color.White;
}
