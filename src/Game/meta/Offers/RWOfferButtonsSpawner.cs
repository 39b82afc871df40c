/*
 * Spawns side buttons for the run's available offers and hides them when the game starts.
 * CheckOffers begins it: if a rewarded video is ready, a coroutine waits briefly and then spawns,
 * and the hide handler is hooked to the current run either way. The list of spawned buttons links
 * the two halves, giving each new button its height and telling HideAllButtons what to switch off.
 */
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

/// <summary>Lays out a side button for each available offer of the run, stacked upwards; all hide when the run starts.</summary>
public class RWOfferButtonsSpawner : Component
{
    public const float SpawnDelaySeconds = 0.2f;

    public RWOfferButtonsListEntry[] buttons = [];
    public float buttonOffset = 100f;
    public List<RWOfferButtonBase> spawnedButtons = new();

    public void CheckOffers()
    {
        if (RWOfferBase.IsRewardedVideoReady) StartCoroutine(SpawnButtonsSoon());
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null) return;
        // Removing the handler before adding it keeps a single subscription however often this is
        // called for the same run.
        gameplay.OnGameStarted -= HideAllButtons;
        gameplay.OnGameStarted += HideAllButtons;
    }

    private IEnumerator SpawnButtonsSoon()
    {
        // Waits in real time, so a changed or paused game time scale does not hold the buttons
        // back.
        yield return new WaitForSecondsRealtime(SpawnDelaySeconds);
        SpawnButtons();
    }

    private void SpawnButtons()
    {
        // Looked up again because the run may have gone during the delay.
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null) return;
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
            // The count is read before the button is added: at the default offset of 100 the first
            // sits at 0, the second at 100. Offers skipped above leave no gap.
            made.Transform.LocalPosition = new Vector3(0, buttonOffset * spawnedButtons.Count, 0);
            spawnedButtons.Add(button);
        }
    }

    public void HideAllButtons()
    {
        for (int i = 0; i < spawnedButtons.Count; i++)
            if (spawnedButtons[i] != null) spawnedButtons[i].GameObject.SetActive(false);
    }

    private GameObject? FindTemplate(RWOfferType offerType)
    {
        // The first entry of a type wins; a type without an entry gives null, and its offer is
        // skipped.
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].offerType == offerType) return buttons[i].buttonTemplate;
        return null;
    }
}
