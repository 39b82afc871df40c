using Swarmline.Engine;

namespace Tallowin.RWOffer;

/// <summary>
/// The rewarded-video offers of one level: which are available on the saved level, the one shown
/// at level start, and the side buttons. Built by each new run.
/// </summary>
public sealed class RWOffersManager
{
    private readonly RWOffersConfig config;
    private readonly List<RWOfferBase> offers = new();
    private readonly List<RWOfferBase> availableOffers = new();
    private RWOfferButtonsSpawner? _offerSpawner;

    /// <summary>Raised for every claimed offer, whatever its type.</summary>
    public Action<RWOfferType> onRWOfferClaimed = delegate { };

    public Action<RWOfferType>? onRWOfferRejected;
    public Action<RWOfferBase>? onAddOffer;

    public RWOffersManager(RWOffersConfig config)
    {
        this.config = config;
        if (!config.bEnabled || RWOffersConfig.OrdersAfterAppVersion(config.minAppVersion, Application.Version)) return;

        offers.Add(new MultiplyIncomeOffer(config.multiplyIncome));
        offers.Add(new RopesNumberOffer(config.ropesNumber));
        offers.Add(new UpgradeRopesOffer(config.upgradeRopes));
        for (int i = 0; i < offers.Count; i++)
        {
            offers[i].onOfferClaimed -= HandleOfferClaimed;
            offers[i].onOfferClaimed += HandleOfferClaimed;
            offers[i].onOfferRejected -= HandleOfferRejected;
            offers[i].onOfferRejected += HandleOfferRejected;
        }
        SortByPriority(offers);

        int level = Prefs.GetInt(PrefsConstants.Level, 1);
        for (int i = 0; i < offers.Count; i++)
            if (offers[i].IsAvailable(level)) availableOffers.Add(offers[i]);
        SortByPriority(availableOffers);
    }

    public IReadOnlyList<RWOfferBase> AvailableOffers => availableOffers;

    /// <summary>Shows the popup of the offer picked for this level when a rewarded video can be played.</summary>
    public void CheckOffers(int level)
    {
        if (!RWOfferBase.IsRewardedVideoReady) return;
        GetOfferForLevel(level)?.DisplayOffer();
    }

    /// <summary>Shows the side buttons of the available offers, once the level has loaded.</summary>
    public void CheckSideButtonOffers()
    {
        if (_offerSpawner == null) _offerSpawner = EngineObject.FindObjectOfType<RWOfferButtonsSpawner>();
        if (_offerSpawner != null) _offerSpawner.CheckOffers();
    }

    /// <summary>
    /// The available offer not shown before, highest priority first, or one that may show again; the
    /// pick is recorded as shown. The list is the one fixed at construction, whatever the level given.
    /// </summary>
    public RWOfferBase? GetOfferForLevel(int level)
    {
        if (offers.Count == 0 || availableOffers.Count == 0) return null;
        string shown = Prefs.GetString(PrefsConstants.RWOffers, "");
        RWOfferBase? pick = null;
        if (string.IsNullOrEmpty(shown))
        {
            pick = availableOffers[^1];
        }
        else
        {
            var shownTypes = ParseShown(shown);
            for (int i = availableOffers.Count - 1; i >= 0 && pick is null; i--)
            {
                var offer = availableOffers[i];
                if (!shownTypes.Contains((int)offer.OfferType) || offer.Config.alwaysShowPopup) pick = offer;
            }
        }
        if (pick is null) return null;
        int type = (int)pick.OfferType;
        Prefs.SetString(PrefsConstants.RWOffers, string.IsNullOrEmpty(shown) ? type.ToString() : shown + "," + type);
        return pick;
    }

    /// <summary>Plays the offer's video; the offer is claimed only when it is watched.</summary>
    public void ClaimOffer(RWOfferBase offer) => offer.ShowRewardedVideo();

    public void AddOffer(RWOfferBase offer) => onAddOffer?.Invoke(offer);

    private void HandleOfferClaimed(RWOfferType offerType) => onRWOfferClaimed(offerType);

    /// <summary>Takes <paramref name="listener"/> off the claim event; the event's own empty handler stays, so it is never null.</summary>
    public void RemoveClaimListener(Action<RWOfferType> listener) => onRWOfferClaimed = (onRWOfferClaimed - listener)!;

    private void HandleOfferRejected(RWOfferType offerType) => onRWOfferRejected?.Invoke(offerType);

    // Three fixed compare-and-exchange steps: equal priorities keep their places, so with all at 0
    // the last built offer stays the top pick.
    private static void SortByPriority(List<RWOfferBase> list)
    {
        if (list.Count < 2) return;
        ExchangeIfGreater(list, 0, 1);
        if (list.Count < 3) return;
        ExchangeIfGreater(list, 0, 2);
        ExchangeIfGreater(list, 1, 2);
    }

    private static void ExchangeIfGreater(List<RWOfferBase> list, int a, int b)
    {
        if (list[a].Priority > list[b].Priority) (list[a], list[b]) = (list[b], list[a]);
    }

    private static HashSet<int> ParseShown(string shown)
    {
        var types = new HashSet<int>();
        foreach (var part in shown.Split(','))
            if (int.TryParse(part, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int t)) types.Add(t);
        return types;
    }
}
