/*
 * Exercises the no-ads purchase from the buy call to the stored ownership flag, against a
 * simulated store whose answer is picked per test. Most tests call the rig's Boot, act through
 * Purchases or the static PurchaseAPI, then advance game time with Run before asserting, because
 * the store answers only after a delay. Results are read from the saved flag, the Purchased and
 * Restored lists that Boot's listeners fill, and the log. Wiping Prefs while the store keeps its
 * record is how a test imitates a device that forgot its purchase.
 */
using System.Globalization;
using Swarmline.Engine;
using Swarmline.Game.Tests.Services;
using Swarmline.Sdk.Purchasing;

namespace Swarmline.Game.Tests.Purchase;

public sealed class PurchaseAPITests : PurchaseRig
{
    /// <summary>
    /// Set only by the banned-player test, so Dispose has to accept null.
    /// </summary>
    private LoopbackService? _service;

    public override void Dispose()
    {
        base.Dispose();
        _service?.Dispose();
    }

    /// <summary>
    /// The Ask answer leaves the purchase open until Confirm is called, which lets the test look at
    /// the state in between: nothing may be owned while the dialog waits. Comparing the whole
    /// Purchased list with one entry also proves the listener ran once, since a second call would
    /// add a second "2.99 USD".
    /// </summary>
    [Fact]
    public void APaidPurchaseRecordsOwnershipAndTellsItsListenersOnce()
    {
        Boot(Quick(PurchaseAnswer.Ask));
        Purchases.BuyNoAds();
        Run(0.5f);
        Assert.NotNull(Store.Pending); // the window's dialog is waiting
        Assert.False(OwnsNoAds);

        Store.Confirm();
        Run(0.5f);
        Assert.True(OwnsNoAds);
        Assert.True(AdsAPI.noAdsPurchased);
        Assert.Equal(["2.99 USD"], Purchased);
        Assert.Empty(Restored);
        Assert.True(LogSink.Contains("ProcessPurchase: PASS. Product: '" + ProductId + "'"));
        Assert.True(LogSink.Contains(">>> TrackIAPSuccess"));
    }

    /// <summary>
    /// One second is well past the 0.2 second answer delay, so the empty lists mean the refusal was
    /// handled, not that the answer is still on its way. The reason in the log must match the
    /// answer: Cancel gives UserCancelled, Fail gives PaymentDeclined.
    /// </summary>
    [Theory]
    [InlineData(PurchaseAnswer.Cancel, "UserCancelled")]
    [InlineData(PurchaseAnswer.Fail, "PaymentDeclined")]
    public void ACancelledOrFailedPurchaseGrantsNothing(PurchaseAnswer answer, string reason)
    {
        Boot(Quick(answer));
        Purchases.BuyNoAds();
        Run(1f);
        Assert.False(OwnsNoAds);
        Assert.False(AdsAPI.noAdsPurchased);
        Assert.Empty(Purchased);
        Assert.Empty(Restored);
        Assert.True(LogSink.Contains($"OnPurchaseFailed: FAIL. Product: '{ProductId}', PurchaseFailureReason: {reason}"));
    }

    /// <summary>
    /// Guards against a failed purchase leaving state behind that would make the next delivery
    /// count as a sale. The restore has to reach only the restore listener and log only the restore
    /// event, never TrackIAPSuccess.
    /// </summary>
    [Theory]
    [InlineData(PurchaseAnswer.Cancel)]
    [InlineData(PurchaseAnswer.Fail)]
    public void ARestoreAfterAFailedPurchaseIsReportedAsARestoreWithoutRevenue(PurchaseAnswer answer)
    {
        var store = Quick(answer);
        store.Owned.Add(ProductId);
        Boot(store);
        // Owning the product before Boot already produces one restore during start-up. It is
        // dropped here so that the single entry expected below can only come from the explicit
        // request.
        Restored.Clear();
        Prefs.DeleteAll(); // the device forgot; the store still knows
        Purchases.BuyNoAds();
        Run(1f);
        Assert.Empty(Purchased);

        // Set just before the call because restoring on request is refused on platforms such as
        // Desktop. The rig's Dispose puts the platform back.
        Application.Platform = "iOS";
        PurchaseAPI.RestorePurchases();
        Run(1f);
        Assert.True(OwnsNoAds);
        Assert.Equal(["2.99 USD"], Restored);
        Assert.Empty(Purchased);
        Assert.True(LogSink.Contains(">>> TrackIAPRestore"));
        Assert.False(LogSink.Contains(">>> TrackIAPSuccess"));
    }

    /// <summary>
    /// The ban query goes to a local HTTP service and must be answered before the store is asked.
    /// The store would approve this purchase, so a missing ownership record shows that the request
    /// was stopped earlier.
    /// </summary>
    [Fact]
    public void ABannedPlayerNeverReachesTheStore()
    {
        _service = new LoopbackService(LoopbackService.FreePort());
        _service.Respond = _ => (500, "{}"); // a failed query answers banned
        Boot(serviceUrl: _service.Url);
        Purchases.BuyNoAds();
        // The reply arrives over a real connection, so the test waits for the alert instead of a
        // fixed stretch of game time. The extra second afterwards gives a purchase that slipped
        // through time to complete and be noticed.
        WaitUntil(() => Alerts.Count > 0, "the ban answer");
        Run(1f);
        Assert.Null(Store.Pending);
        Assert.False(Store.Owns(ProductId));
        Assert.False(OwnsNoAds);
        Assert.Empty(Purchased);
    }

    /// <summary>
    /// Ownership is recorded without any buy or restore call: the store reports the owned product
    /// while it initializes. That must go to the restore listener, so no sale is counted again.
    /// </summary>
    [Fact]
    public void AProductTheStoreAlreadyOwnsComesBackAtStartAsARestore()
    {
        var store = Quick();
        store.Owned.Add(ProductId);
        Boot(store);
        Assert.True(OwnsNoAds);
        Assert.True(AdsAPI.noAdsPurchased);
        Assert.Equal(["2.99 USD"], Restored);
        Assert.Empty(Purchased);
        Assert.True(LogSink.Contains(">>> TrackIAPRestore"));
    }

    /// <summary>
    /// The purchase is made under the default platform and only then is the platform switched, so
    /// the four cases differ in nothing but the restore request. Where restoring is unsupported the
    /// call must leave ownership unset and log the platform's name.
    /// </summary>
    [Theory]
    [InlineData("iOS", true)]
    [InlineData("macOS", true)]
    [InlineData("Android", false)]
    [InlineData("Desktop", false)]
    public void RestoringBringsTheOwnedProductBackOnlyWhereTheStoreRestoresOnRequest(string platform, bool restores)
    {
        Boot();
        Purchases.BuyNoAds();
        Run(1f);
        Assert.True(OwnsNoAds);
        Prefs.DeleteAll(); // a reinstall: the store still knows, the device forgot
        // Prefs and this static flag both hold the ownership, so clearing one alone would leave
        // the device half aware of the purchase.
        AdsAPI.noAdsPurchased = false;
        Application.Platform = platform;

        PurchaseAPI.RestorePurchases();
        Run(1f);
        Assert.Equal(restores, OwnsNoAds);
        Assert.Equal(restores ? ["2.99 USD"] : [], Restored);
        if (!restores) Assert.True(LogSink.Contains("RestorePurchases FAIL. Not supported on this platform. Current = " + platform));
    }

    /// <summary>
    /// Boot is left out on purpose: the static call has to cope with no PurchaseAPI component and
    /// no store, and log the refusal instead of throwing.
    /// </summary>
    [Fact]
    public void RestoringBeforeTheStoreAnswersDoesNothing()
    {
        PurchaseAPI.RestorePurchases();
        Assert.True(LogSink.Contains("RestorePurchases FAIL. Not initialized."));
    }

    /// <summary>
    /// Calls ProcessPurchase directly to present deliveries the store never made. Both are answered
    /// Complete although nothing is granted; in the purchasing API that answer closes the
    /// transaction, while Pending would have it delivered again.
    /// </summary>
    [Fact]
    public void ADeliveryWithoutAReceiptTheStoreIssuedGrantsNothing()
    {
        Boot();
        var product = Store.FindProduct(ProductId)!;
        // The product id and transaction id agree with those inside the receipt text, so the
        // refusal cannot be put down to a mismatch between them.
        var forged = new Product(product.Definition, ProductId, product.Metadata, true)
        {
            TransactionId = "sim-000001",
            Receipt = "SimulatedStore|" + ProductId + "|sim-000001|" + Convert.ToBase64String(new byte[32]),
        };
        Assert.Equal(PurchaseProcessingResult.Complete, Purchases.ProcessPurchase(new PurchaseEventArgs(forged)));

        // A genuine receipt replayed for another transaction is refused too.
        Purchases.BuyNoAds();
        Run(1f);
        // The genuine purchase just recorded ownership. Without this wipe the final check would
        // fail even when the replay is refused.
        Prefs.DeleteAll();
        // Pairs the real receipt with transaction sim-999999, for which it was not issued. A check
        // of the receipt alone, without comparing the transaction, would let this through.
        var replay = new Product(product.Definition, ProductId, product.Metadata, true) { TransactionId = "sim-999999", Receipt = product.Receipt };
        Assert.Equal(PurchaseProcessingResult.Complete, Purchases.ProcessPurchase(new PurchaseEventArgs(replay)));

        Assert.False(OwnsNoAds);
        Assert.True(LogSink.Contains("ProcessPurchase: FAIL. Receipt not valid for product: '" + ProductId + "'"));
    }

    /// <summary>
    /// An unknown product is still answered Complete, so it does not stay open in the store, but it
    /// must touch neither the ownership flag nor either listener.
    /// </summary>
    [Fact]
    public void ADeliveryOfAnotherProductChangesNothingAndIsStillComplete()
    {
        Boot();
        var other = new Product(new ProductDefinition("com.other.coins", ProductType.Consumable), "com.other.coins",
            new ProductMetadata("$1", 1m, "USD", "Coins"), true);
        Assert.Equal(PurchaseProcessingResult.Complete, Purchases.ProcessPurchase(new PurchaseEventArgs(other)));
        Assert.False(OwnsNoAds);
        Assert.Empty(Purchased);
        Assert.Empty(Restored);
        Assert.True(LogSink.Contains("ProcessPurchase: FAIL. Unrecognized product: 'com.other.coins'"));
    }

    /// <summary>
    /// Dollars and euros show the store's own text unchanged. Other currencies are built from the
    /// number and the code: 4.99 with TRY gives "4.99TRY ", including the trailing space, and the
    /// store's "₺4,99" is ignored.
    /// </summary>
    [Theory]
    [InlineData("EUR", "2,99 €", "2,99 €")]
    [InlineData("USD", "$4.99", "$4.99")]
    [InlineData("TRY", "₺4,99", "4.99TRY ")]
    public void ThePriceIsTheStoresTextForDollarsAndEurosElseTheAmountAndCode(string code, string storeText, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // The built price is formatted with the current culture. A machine set to a comma culture
        // would give "4,99TRY " and fail the last case, so the culture is pinned here and restored
        // in the finally block.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal("", PurchaseAPI.NoAdsPrice); // no store answer yet
            var store = Quick();
            store.CurrencyCode = code;
            store.PriceText = storeText;
            store.Price = code == "USD" || code == "TRY" ? 4.99m : 2.99m;
            Boot(store);
            Assert.Equal(expected, PurchaseAPI.NoAdsPrice);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Builds the scene by hand because Boot asserts that the store became ready, which must not
    /// happen here. The store is still chosen before the PurchaseAPI component is added, as in
    /// Boot. A later buy has to be refused with a log line.
    /// </summary>
    [Fact]
    public void AStoreThatCannotBeReachedIsReportedAndNothingCanBeBought()
    {
        var store = Quick();
        store.Available = false;
        Purchasing.Use(new PurchaseSettings { Simulation = store });
        StartCore();
        var purchases = new GameObject("PurchaseAPI").AddComponent<PurchaseAPI>();
        Run(1f);
        Assert.True(LogSink.Contains("OnInitializeFailed InitializationFailureReason:PurchasingUnavailable"));
        purchases.BuyNoAds();
        Run(1f);
        Assert.True(LogSink.Contains("BuyProductID FAIL. Not initialized."));
        Assert.False(OwnsNoAds);
    }
}
