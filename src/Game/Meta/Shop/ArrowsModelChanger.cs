using System.Collections;
using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>
/// Puts an arrow skin on the running swarm: every unit takes the skin's model, and the arrows stuck
/// in the end giant take its mesh. Models are known by their object names, the shop items' keys.
/// </summary>
public class ArrowsModelChanger : Component
{
    public BaseSwarm? swarm;
    public GameObject[] arrows = [];
    public string[] arrowsWithFXName = [];
    public GameObject?[] arrowsFXToEnable = [];
    public GameObject? templateArrowEnemies;

    public Dictionary<string, GameObject> dictArrows = new(StringComparer.Ordinal);
    public Dictionary<string, GameObject> dictArrowsFX = new(StringComparer.Ordinal);

    public BaseSwarmUnitsController? arrowSpawner;
    public GameObject? goFXActive;
    public float multiplierScaleFX = 1f;

    // Far outside the play area: the enemy arrow built here serves only as a template.
    private static readonly Vector3 s_templatePlace = new(10000f, 10000f, 10000f);
    private const float GiantArrowsDelay = 1f;

    protected override void Awake()
    {
        dictArrows = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var model in arrows)
            if (model != null) dictArrows[model.Name] = model;
        dictArrowsFX = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        for (int i = 0; i < arrowsWithFXName.Length && i < arrowsFXToEnable.Length; i++)
            if (arrowsFXToEnable[i] is { } fx) dictArrowsFX[arrowsWithFXName[i]] = fx;
    }

    protected override void OnDisable()
    {
        if (arrowSpawner != null) arrowSpawner.OnArrowCountChanged -= UpdateFXWithArrowCount;
    }

    public GameObject? GetArrowByName(string nameArrow) =>
        nameArrow is not null && dictArrows.TryGetValue(nameArrow, out var model) ? model : null;

    /// <summary>Applies the model of <paramref name="newArrow"/>; a key without a model changes nothing.</summary>
    public void ChangeArrowsModel(string newArrow, bool useFX)
    {
        var model = GetArrowByName(newArrow);
        if (model is null) return;
        if (swarm != null)
            foreach (var unit in swarm.swarmUnits)
                if (unit != null) unit.ChangeModel(model);

        var filter = model.GetComponentInChildren<MeshFilter>(true);
        if (filter?.SharedMesh is { } mesh)
        {
            BuildEnemyArrowTemplate(filter);
            StartCoroutine(UpdateGiantArrows(mesh));
        }

        if (useFX) SwitchFX(newArrow);
    }

    private void BuildEnemyArrowTemplate(MeshFilter source)
    {
        if (templateArrowEnemies == null) return;
        var template = Instantiate(templateArrowEnemies, s_templatePlace, Quaternion.Identity);
        var filter = template.GetComponentInChildren<MeshFilter>(true);
        if (filter != null) filter.SharedMesh = source.SharedMesh;
        var renderer = template.GetComponentInChildren<MeshRenderer>(true);
        var material = source.GetComponent<MeshRenderer>()?.SharedMaterial;
        if (renderer != null && material != null) renderer.SharedMaterial = material;
        // It only serves to be copied: each stuck arrow is switched on as it is made.
        template.SetActive(false);
        foreach (var health in FindObjectsOfType<EnemyHealth>()) health.ChangeTemplateArrowToSpawn(template);
        EnemyArrowTemplate = template;
    }

    /// <summary>The stuck-arrow template built for the last skin applied, or null before any.</summary>
    public GameObject? EnemyArrowTemplate { get; private set; }

    private static IEnumerator UpdateGiantArrows(Mesh mesh)
    {
        yield return new WaitForSecondsRealtime(GiantArrowsDelay);
        var giant = FindObjectOfType<MegaEnemy>();
        if (giant != null) giant.UpdateHitArrowMesh(mesh);
    }

    private void SwitchFX(string newArrow)
    {
        if (goFXActive != null) goFXActive.SetActive(false);
        if (!dictArrowsFX.TryGetValue(newArrow, out var fx))
        {
            goFXActive = null;
            return;
        }
        fx.SetActive(true);
        goFXActive = fx;
        if (arrowSpawner != null) arrowSpawner.OnArrowCountChanged -= UpdateFXWithArrowCount;
        arrowSpawner = FindObjectOfType<BaseSwarmUnitsController>();
        if (arrowSpawner != null) arrowSpawner.OnArrowCountChanged += UpdateFXWithArrowCount;
    }

    /// <summary>The trail's length factor: 1 up to 10 arrows, growing to 3 at 300 and staying there.</summary>
    public static float FXScaleForCount(int count)
    {
        float a = (count - 10) / 290f;
        return a < 0f ? 1f : 1f + 2f * MathF.Min(a, 1f);
    }

    private void UpdateFXWithArrowCount(int value)
    {
        multiplierScaleFX = FXScaleForCount(value);
        if (goFXActive == null) return;
        var scale = goFXActive.Transform.LocalScale;
        goFXActive.Transform.LocalScale = new Vector3(scale.X, scale.Y, multiplierScaleFX);
    }
}
