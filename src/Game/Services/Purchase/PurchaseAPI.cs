using System.Globalization;
using QuendleSDK;
using Swarmline.Engine;
using Swarmline.Sdk.Purchasing;

/// <summary>
/// The no-ads purchase: the store's listener for the game. It initialises the store with the one
/// non-consumable product, buys it once the publisher's service says purchases are not barred, and
/// records ownership only for a delivery whose receipt the store validates.
/// </summary>
public class PurchaseAPI : Component, IStoreListener
{
    public const string NoAdsKey = "NoAds";

    /// <summary>Platforms whose store restores purchases on request; elsewhere the store re-delivers them by itself.</summary>
    private static readonly string[] RestorePlatforms = ["iOS", "macOS"];

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public PurchaseAPI? Instance;
        public IStoreController? m_StoreController;
        public IStoreExtensions? m_StoreExtensionProvider;
        public bool s_initializing;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public static PurchaseAPI? Instance { get => S.Instance; set => S.Instance = value; }

    private bool _isBuying;

    /// <summary>Raised with the localized price and currency code when a purchase started in this process completes.</summary>
    public event Action<decimal, string> OnNoAdsPurchased = delegate { };

    /// <summary>Raised with the same when the store reports the product owned without a purchase in progress.</summary>
    public event Action<decimal, string> OnNoAdsRestored = delegate { };

    /// <summary>The store identifier of the no-ads product: a setting.</summary>
    public static string kProductNoAds => Purchasing.Settings.NoAdsProductId;

    public static bool IsNoAdsPurchased => SavedRanges.OneOf(NoAdsKey, 0, [0, 1]) == 1;

    private static bool IsInitialized => S.m_StoreController is not null && S.m_StoreExtensionProvider is not null;

    /// <summary>
    /// The product's price as the player should read it: the store's own text for dollars and euros,
    /// else the amount and the currency code. Empty until the store has answered.
    /// </summary>
    public static string NoAdsPrice
    {
        get
        {
            var product = S.m_StoreController?.FindProduct(kProductNoAds);
            if (product is null) return "";
            var meta = product.Metadata;
            if (meta.IsoCurrencyCode is "USD" or "EUR") return meta.LocalizedPriceString;
            return string.Format(CultureInfo.CurrentCulture, "{0}{1} ", meta.LocalizedPrice, meta.IsoCurrencyCode);
        }
    }

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        // The one place the saved ownership reaches the ads facade at start-up.
        if (IsNoAdsPurchased) AdsAPI.noAdsPurchased = true;
    }

    protected override void Start()
    {
        if (S.m_StoreController is null) InitializePurchasing();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void InitializePurchasing()
    {
        if (IsInitialized || S.s_initializing) return;
        S.s_initializing = true;
        Purchasing.Current.Initialize(this, [new ProductDefinition(kProductNoAds, ProductType.NonConsumable)]);
    }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        S.s_initializing = false;
        Log.Info("OnInitialized: PASS");
        S.m_StoreController = controller;
        S.m_StoreExtensionProvider = extensions;
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        S.s_initializing = false;
        Log.Info("OnInitializeFailed InitializationFailureReason:" + reason);
        Tracker.TrackIAPFailed(reason.ToString());
    }

    public void BuyNoAds()
    {
        // A one-time product is bought once: a second payment would buy nothing.
        if (IsNoAdsPurchased)
        {
            Log.Info("BuyNoAds: refused, the product is already owned");
            return;
        }
        Tracker.TrackIAPTapped();
        Quendle.IsIapBanned((banned, _) =>
        {
            if (banned)
            {
                Tracker.TrackIAPFailed("banned");
                return;
            }
            _isBuying = true;
            BuyProductID(kProductNoAds);
        });
    }

    // Every way a purchase ends clears _isBuying, so a later restore is never counted as a purchase.
    private void BuyProductID(string productId)
    {
        if (!IsInitialized)
        {
            _isBuying = false;
            Log.Info("BuyProductID FAIL. Not initialized.");
            Tracker.TrackIAPFailed("not_initialized");
            return;
        }
        var product = S.m_StoreController!.FindProduct(productId);
        if (product is null || !product.AvailableToPurchase)
        {
            _isBuying = false;
            Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            Tracker.TrackIAPFailed("not_available_or_not_found");
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.Definition.Id));
        S.m_StoreController.InitiatePurchase(product);
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        var product = args.PurchasedProduct;
        var id = product.Definition.Id;
        if (!string.Equals(id, kProductNoAds, StringComparison.Ordinal))
        {
            Log.Info($"ProcessPurchase: FAIL. Unrecognized product: '{id}'");
            Tracker.TrackIAPFailed("unrecognized");
            return PurchaseProcessingResult.Complete;
        }
        // Ownership only for a receipt the store itself issued for this product and transaction.
        var receipt = Purchasing.Current.ValidateReceipt(product.Receipt);
        if (receipt is null || !string.Equals(receipt.ProductId, id, StringComparison.Ordinal) ||
            !string.Equals(receipt.TransactionId, product.TransactionId, StringComparison.Ordinal))
        {
            Log.Info($"ProcessPurchase: FAIL. Receipt not valid for product: '{id}'");
            Tracker.TrackIAPFailed("invalid_receipt");
            return PurchaseProcessingResult.Complete;
        }

        Log.Info($"ProcessPurchase: PASS. Product: '{id}'");
        Prefs.SetInt(NoAdsKey, 1);
        AdsAPI.noAdsPurchased = true;
        AdsAPI.DestroyBanner();

        bool wasBuying = _isBuying;
        var meta = product.Metadata;
        if (wasBuying) OnNoAdsPurchased(meta.LocalizedPrice, meta.IsoCurrencyCode);
        else OnNoAdsRestored(meta.LocalizedPrice, meta.IsoCurrencyCode);

        var button = FindObjectOfType<NoAdsButton>(includeInactive: true);
        if (button != null) button.HideNoAdsButton();

        _isBuying = false;
        if (wasBuying)
        {
            Log.Info(">>> TrackIAPSuccess");
            Tracker.TrackIAPSuccess();
        }
        else
        {
            Log.Info(">>> TrackIAPRestore");
            Tracker.TrackIAPRestore();
        }
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        _isBuying = false;
        Log.Info($"OnPurchaseFailed: FAIL. Product: '{product.StoreSpecificId}', PurchaseFailureReason: {reason}");
        Tracker.TrackIAPFailed(reason.ToString());
    }

    public const string RestoredMessage = "Purchases restored: Remove Ads";
    public const string NothingToRestoreMessage = "Nothing to restore";
    public const string StoreUnreachableMessage = "The store cannot be reached right now";

    /// <summary>
    /// Asks the store to deliver the owned products again; only the Apple stores do it on request,
    /// the others delivered them when the store started. <paramref name="tell"/> gets one line for
    /// the player once the answer is in: what is owned now, or that there was nothing.
    /// </summary>
    public static void RestorePurchases(Action<string>? tell = null)
    {
        if (!IsInitialized)
        {
            Log.Info("RestorePurchases FAIL. Not initialized.");
            Tracker.TrackIAPFailed("not_initialized");
            tell?.Invoke(StoreUnreachableMessage);
            return;
        }
        if (Array.IndexOf(RestorePlatforms, Application.Platform) < 0)
        {
            Log.Info("RestorePurchases FAIL. Not supported on this platform. Current = " + Application.Platform);
            tell?.Invoke(RestoreOutcome);
            return;
        }
        Log.Info("RestorePurchases started ...");
        S.m_StoreExtensionProvider!.RestoreTransactions(result =>
        {
            Log.Info("RestorePurchases continuing: " + result + ". If no further messages, no purchases available to restore.");
            tell?.Invoke(result ? RestoreOutcome : StoreUnreachableMessage);
        });
    }

    private static string RestoreOutcome => IsNoAdsPurchased ? RestoredMessage : NothingToRestoreMessage;

    /// <summary>The currency symbol of the first region whose currency has this ISO code.</summary>
    public bool TryGetCurrencySymbol(string ISOCurrencySymbol, out string symbol)
    {
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
        {
            if (culture.IsNeutralCulture || !TryRegion(culture, out var region)) continue;
            if (region.ISOCurrencySymbol != ISOCurrencySymbol) continue;
            symbol = region.CurrencySymbol;
            return true;
        }
        symbol = "";
        return false;
    }

    /// <summary>The first specific culture whose region uses this ISO currency code, or null.</summary>
    public static CultureInfo? GetCultureInfoFromISOCurrencyCode(string code)
    {
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
            if (TryRegion(culture, out var region) && region.ISOCurrencySymbol == code) return culture;
        return null;
    }

    private static bool TryRegion(CultureInfo culture, out RegionInfo region)
    {
        region = null!;
        if (string.IsNullOrEmpty(culture.Name)) return false;
        try
        {
            region = new RegionInfo(culture.Name);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Back to a process that never met the store (tests).</summary>
    internal static void ResetForTests()
    {
        Instance = null;
        S.m_StoreController = null;
        S.m_StoreExtensionProvider = null;
        S.s_initializing = false;
    }
}
