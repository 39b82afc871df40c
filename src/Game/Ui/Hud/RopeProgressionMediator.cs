/*
 * Turns swarm and run events into redraws of the rope-tier bar. Count changes and rope-upgrade
 * claims meet in HandleCountChanged, which gathers tier, top unlocked tier and percentage into a
 * view model and hands it to the view. Passing the finish line sets a flag that stops redraws, and
 * the next level load clears it.
 */
using CorvShared.VaskGame;
using Scripts.Utils;
using Swarmline.Engine;

namespace Tallowin.Gameplay.View;

/// <summary>
/// Feeds the rope-tier bar from the swarm's count until the finish line; the bar freezes after it.
/// A claimed "ropes one tier up" offer moves the tier without changing the count, so it redraws the bar too.
/// </summary>
public class RopeProgressionMediator : Component
{
    public RopeProgressionView? View;

    private RopesUpgradeConfig? _config;
    private bool _isPassedFinishLine;
    private Scripts.Gameplay.Gameplay? _gameplay;

    protected override void Start()
    {
        _config = RemoteConfigAPI.RopesUpgradeConfig;
        var gameplay = _gameplay = GameStatics.Gameplay;
        if (gameplay == null) return;
        var swarm = gameplay.SwarmUnitsController;
        Subscribe<Action<int>>(h => swarm.OnArrowCountChanged += h, h => swarm.OnArrowCountChanged -= h, HandleCountChanged);
        Subscribe<Action>(h => gameplay.OnLevelLoaded += h, h => gameplay.OnLevelLoaded -= h, () => _isPassedFinishLine = false);
        Subscribe<Action<int, int>>(h => gameplay.OnPassedFinishLine += h, h => gameplay.OnPassedFinishLine -= h, (_, _) => _isPassedFinishLine = true);
        var offers = gameplay.RWOffersManager;
        Subscribe<Action<Tallowin.RWOffer.RWOfferType>>(h => offers.onRWOfferClaimed += h, offers.RemoveClaimListener, HandleOfferClaimed);
    }

    private void HandleOfferClaimed(Tallowin.RWOffer.RWOfferType offerType)
    {
        // Replays the current count through the usual path, so a claim after the finish line
        // leaves the bar frozen too.
        if (offerType == Tallowin.RWOffer.RWOfferType.UpgradeRopes && _gameplay != null)
            HandleCountChanged(_gameplay.SwarmUnitsController.CurrentSwarmUnitsCount);
    }

    private void HandleCountChanged(int count)
    {
        if (_isPassedFinishLine || View == null || _gameplay == null) return;
        // A bar whose object starts inactive appears with the first count that gets this far.
        View.GameObject.SetActive(true);
        // The tier is read from the swarm, not worked out from the count, which is why a claim can
        // change it alone.
        int tier = _gameplay.SwarmUnitsController.CurrentSwarmUnitTier;
        View.Render(new RopeProgressionViewModel
        {
            CurrentTier = tier,
            TopUnlockedTier = _gameplay.RopesUnlocker.GetTopUnlockedRopeTier(),
            Percentage = _config?.GetPercentage(tier, count) ?? 0f,
        });
    }
}
