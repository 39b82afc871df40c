/*
 * Exercises the no-ads purchase against the simulated store: cancelled from the start screen's
 * tab, confirmed from the settings, restored with nothing owned, and already owned at boot. Each
 * test drives the interface by taps, answers the store's pending dialog with Confirm or Cancel,
 * and reads the outcome from PurchaseAPI, the button's look and the toasts. The store's state is
 * static, so both classes prepare it in a field initialiser, ahead of the boot in the base
 * constructor.
 */
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Hud;
using Swarmline.Sdk.Purchasing;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>The no-ads purchase from the start screen's tab and from the settings panel, and restoring it.</summary>
public sealed class NoAdsPurchaseScreensTests : BootedGame
{
    private readonly bool _fresh = FreshServices();

    private static SimulatedStore Store => Purchasing.Simulated!;

    /// <summary>
    /// A purchase or restore needs an initialised store, so tests that go on to ask for one wait
    /// here first.
    /// </summary>
    private void WaitForTheStore() => Boot.RunUntil(() => Store.IsInitialized, maxFrames: 120, what: "the store");

    /// <summary>
    /// The twenty frames let the panel open before its buttons are tapped; the assertion stops a
    /// test early if the gear did not respond.
    /// </summary>
    private OptionsController OpenSettings()
    {
        var options = OptionsRig.Options;
        Tap(options.rectButtonOptions!.GetComponentInChildren<Button>()!);
        Boot.Tick(20);
        Assert.True(options.bgOptions!.ActiveInHierarchy);
        return options;
    }

    [Fact]
    public void TheTabCancelledInTheStoreDialogComesBackLookingAsItWas()
    {
        Assert.True(_fresh);
        WaitForTheStore();
        var tab = Find<NoAdsButton>();
        Boot.Tick(30);
        var face = tab.imgButton!;
        var before = face.Color;

        Tap(face);
        Boot.RunUntil(() => Store.Pending is not null, maxFrames: 120, what: "the store's confirm dialog");
        Assert.NotEqual(before, face.Color); // greyed while the store is asked
        Store.Cancel();
        // The wait is long enough for the tab to undo its waiting look; the colour, touch target
        // and child images are then compared with the state before the tap.
        Boot.Tick(60 * 4);

        Assert.False(PurchaseAPI.IsNoAdsPurchased);
        Assert.Equal(before, face.Color);
        Assert.True(face.RaycastTarget);
        Assert.True(face.GetComponentsInChildren<Image>().All(i => i.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void BoughtInTheSettingsTheButtonReadsOwnedAndASecondTapAsksTheStoreForNothing()
    {
        WaitForTheStore();
        var options = OpenSettings();
        var buy = options.noAdsBuyButton!;
        Assert.Equal(OptionsController.BuyNoAdsText, options.noAdsBuyLabel!.Value);

        Tap(buy);
        Boot.RunUntil(() => Store.Pending is not null, maxFrames: 120, what: "the store's confirm dialog");
        Store.Confirm();
        Boot.RunUntil(() => PurchaseAPI.IsNoAdsPurchased, maxFrames: 120, what: "the purchase");
        Assert.Equal(OptionsController.OwnedNoAdsText, options.noAdsBuyLabel.Value);
        // The label alone would not prove the button is disabled, so its interactable state is
        // checked too, and then a real tap confirms that no dialog opens.
        Assert.False(buy.IsInteractable());

        Tap(buy);
        Boot.Tick(60);
        Assert.Null(Store.Pending);
        // Even asked directly, the purchase path refuses what is already held.
        PurchaseAPI.Instance!.BuyNoAds();
        Boot.Tick(60);
        Assert.Null(Store.Pending);
    }

    [Fact]
    public void RestoringWithNothingOwnedSaysThereWasNothing()
    {
        WaitForTheStore();
        var options = OpenSettings();
        TapButton(options.bgOptions!.Transform, "RestoreButton");
        Boot.Tick(5);
        Assert.Equal([PurchaseAPI.NothingToRestoreMessage], ToastsOnScreen.Texts());
        // Drawn after the panel, so over it: the answer is not hidden behind the button that asked.
        var drawn = DrawnText(Boot.World);
        // DrawnText leaves spaces out, so both phrases are searched without them. Glyphs come in
        // draw order, so a larger index means drawn later and therefore on top.
        Assert.True(drawn.IndexOf(Squeezed(PurchaseAPI.NothingToRestoreMessage), StringComparison.Ordinal) > drawn.IndexOf("RESTOREPURCHASES", StringComparison.Ordinal));
    }

    private static string Squeezed(string text) => text.Replace(" ", "", StringComparison.Ordinal);

    /// <summary>The interface's glyphs in draw order, spaces left out.</summary>
    internal static string DrawnText(World world)
    {
        // Rebuilds the draw list from the canvases as they stand now, so the text reflects the
        // current frame's state and not an earlier capture.
        var list = CanvasCapture.For(world).DrawList;
        list.Build(world.GetService<CanvasRegistry>());
        var text = new System.Text.StringBuilder();
        foreach (var glyph in list.Glyphs)
            if (glyph.Codepoint != ' ') text.Append(char.ConvertFromUtf32(glyph.Codepoint));
        return text.ToString();
    }
}

/// <summary>A player who bought no-ads earlier: the store hands it back at start and the settings say it is owned.</summary>
public sealed class NoAdsOwnedAtStartTests : BootedGame
{
    /// <summary>
    /// The initialiser exists for its side effect: C# runs it before the base constructor, so the
    /// boot already meets a store that owns the product.
    /// </summary>
    private readonly bool _owned = OwnedInTheStore();

    private static bool OwnedInTheStore()
    {
        FreshServices();
        // Must follow FreshServices, which would otherwise replace the store configured here.
        Purchasing.Use(new PurchaseSettings { Simulation = new SimulatedStoreSettings { Owned = { PurchaseSettings.DefaultNoAdsProductId } } });
        return true;
    }

    [Fact]
    public void TheSettingsShowTheProductOwnedAndRestoreSaysWhatWasRestored()
    {
        Assert.True(_owned);
        Boot.RunUntil(() => PurchaseAPI.IsNoAdsPurchased, maxFrames: 120, what: "the owned product handed back");
        var options = OptionsRig.Options;
        Tap(options.rectButtonOptions!.GetComponentInChildren<Button>()!);
        Boot.Tick(20);
        Assert.Equal(OptionsController.OwnedNoAdsText, options.noAdsBuyLabel!.Value);
        Assert.False(options.noAdsBuyButton!.IsInteractable());
        Tap(options.noAdsBuyButton);
        Boot.Tick(60);
        Assert.Null(Purchasing.Simulated!.Pending);

        TapButton(options.bgOptions!.Transform, "RestoreButton");
        Boot.Tick(5);
        Assert.Equal([PurchaseAPI.RestoredMessage], ToastsOnScreen.Texts());
    }
}
