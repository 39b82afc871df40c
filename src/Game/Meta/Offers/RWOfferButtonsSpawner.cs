using System.Collections;
using System.Numerics;
using Swarmline.Engine;

namespace Tallowin.RWOffer;

[Serializable]
public struct RWOfferButtonsListEntry
{
    public RWOfferType offerType;
    public GameObject buttonTemplate;
}

/// <summary>
/// Lays out a side button for each available offer of the run, stacked upwards; all hide when the run
/// starts. The spawner lives in the interface scene, but its buttons belong to their level: they go
/// when that level's scene unloads, so no button holds a finished level's offers.
/// </summary>
public class RWOfferButtonsSpawner : Component
{
    public const float SpawnDelaySeconds = 0.2f;

    public RWOfferButtonsListEntry[] buttons = [];
    public float buttonOffset = 100f;
    public List<RWOfferButtonBase> spawnedButtons = new();

    private Scripts.Gameplay.Gameplay? _spawnedFor;
    private SceneManager? _scenes;
    private Action<Scene>? _onSceneUnloaded;

    protected override void Awake()
    {
        _scenes = World.Current.SceneManager;
        _onSceneUnloaded = HandleSceneUnloaded;
        _scenes.SceneUnloaded += _onSceneUnloaded;
    }

    protected override void OnDestroy()
    {
        if (_scenes is not null && _onSceneUnloaded is not null) _scenes.SceneUnloaded -= _onSceneUnloaded;
    }

    public void CheckOffers()
    {
        if (RWOfferBase.IsRewardedVideoReady) StartCoroutine(SpawnButtonsSoon());
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null) return;
        gameplay.OnGameStarted -= HideAllButtons;
        gameplay.OnGameStarted += HideAllButtons;
    }

    private IEnumerator SpawnButtonsSoon()
    {
        yield return new WaitForSecondsRealtime(SpawnDelaySeconds);
        SpawnButtons();
    }

    private void SpawnButtons()
    {
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null) return;
        if (_spawnedFor != gameplay) DestroyButtons();
        _spawnedFor = gameplay;
        var available = gameplay.RWOffersManager.AvailableOffers;
        for (int i = 0; i < available.Count; i++)
        {
            var template = FindTemplate(available[i].OfferType);
            if (template is null) continue;
            var made = Instantiate(template, Transform);
            made.SetActive(true);
            var button = made.GetComponent<RWOfferButtonBase>();
            if (button == null) continue;
            button.offersManager = gameplay.RWOffersManager;
            button.SetOfferButton(available[i]);
            made.Transform.LocalPosition = new Vector3(0, buttonOffset * spawnedButtons.Count, 0);
            spawnedButtons.Add(button);
        }
    }

    public void HideAllButtons()
    {
        for (int i = 0; i < spawnedButtons.Count; i++)
            if (spawnedButtons[i] != null) spawnedButtons[i].GameObject.SetActive(false);
    }

    // The level's objects are gone by the time its scene reports the unload.
    private void HandleSceneUnloaded(Scene scene)
    {
        if (_spawnedFor is not null && _spawnedFor.IsDestroyed) DestroyButtons();
    }

    private void DestroyButtons()
    {
        for (int i = 0; i < spawnedButtons.Count; i++)
            if (spawnedButtons[i] != null) Destroy(spawnedButtons[i].GameObject);
        spawnedButtons.Clear();
        _spawnedFor = null;
    }

    private GameObject? FindTemplate(RWOfferType offerType)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].offerType == offerType) return buttons[i].buttonTemplate;
        return null;
    }
}
