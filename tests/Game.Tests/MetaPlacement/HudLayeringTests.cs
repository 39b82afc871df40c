/*
 * Checks the start screen of a rope level by geometry, captured draw lists, canvas opacity and
 * colour contrast. The constructor boots a level without rewarded offers and with one-second
 * videos, so nothing pops up unasked and ads end quickly. The small rectangle helpers serve the
 * layout tests, and Contrast and Luminance serve the legibility test.
 */
using Scripts.View;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using Swarmline.Sdk.Ads;
using Tallowin.Gameplay.View;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>A rope level's start screen: what its HUD draws over, and what the shop covers while it is open.</summary>
public sealed class HudLayeringTests : BootedGame
{
    public HudLayeringTests() : base(FirstRopeLevelWithoutOffers, new SimulatedAdsSettings { RewardedSeconds = 1f })
    {
    }

    /// <summary>The first rope level's start screen, with no rewarded offer popping up over it.</summary>
    internal static void FirstRopeLevelWithoutOffers(PrefsStore store)
    {
        store.Set(PrefsConstants.Level, PrefValue.Of(6));
        GiftBoxOnTheWinScreenTests.WriteRemote(store, "{\"RWOffersConfig\":{\"bEnabled\":false}}");
    }

    /// <summary>
    /// The strict comparisons let edges touch: spans 0 to 10 and 10 to 20 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect ScreenRectOf(Component c) => ((RectTransform)c.Transform).ScreenRect;

    private static bool FullyOnScreen(Rect r) => r.X >= 0 && r.Y >= 0 && r.XMax <= Screen.Width && r.YMax <= Screen.Height;

    /// <summary>
    /// Being past one edge is enough, and a rectangle that ends exactly at 0 already counts as off.
    /// A partly visible one fails this check and FullyOnScreen alike.
    /// </summary>
    private static bool FullyOffScreen(Rect r) => r.XMax <= 0 || r.X >= Screen.Width || r.YMax <= 0 || r.Y >= Screen.Height;

    [Fact]
    public void TheIncomeBadgeCoversNoBoxOfTheTierBarAndNotTheShopButton()
    {
        var tierBar = Find<RopeProgressionView>();
        var badge = Find<AnimatedIncomeMultiplier>();
        // Both shown as a claimed income offer and the first rope count change show them.
        tierBar.GameObject.SetActive(true);
        badge.Animated!.SetActive(true);
        // Both objects were only just activated, so some frames pass before their rectangles are
        // measured.
        Boot.Tick(30);
        var badgeRect = ((RectTransform)badge.Animated.Transform).ScreenRect;
        foreach (var box in tierBar.TierBackgrounds!)
            Assert.False(Overlap(badgeRect, ScreenRectOf(box)), $"the badge covers {box.Transform.Parent!.Name}");
        Assert.False(Overlap(badgeRect, ScreenRectOf(tierBar)), "the badge covers the tier bar");
        var shopButton = Find<ShopMainView>().rectButtonShop!.GetComponentInChildren<Button>()!;
        Assert.False(Overlap(badgeRect, ScreenRectOf(shopButton)), "the badge covers the shop button");
    }

    [Fact]
    public void TheCountBadgeDrawsOverTheSwarm()
    {
        var capture = Boot.World.GetService<FrameCapture>();
        capture.Capture(Boot.World);
        var frame = capture.Scene;
        var count = Find<Scripts.View.ArrowCountView>();
        Assert.Contains(frame.TextsOnTop, t => t.Text == count.Label!.Text);
        var badge = count.GetComponentsInChildren<MeshRenderer>();
        // Without this an empty list would let the loop below pass with nothing checked.
        Assert.NotEmpty(badge);
        foreach (var part in badge)
            Assert.Contains(frame.OnTop, item => item.World == part.Transform.LocalToWorldMatrix && item.Material == part.SharedMaterial);
        // Compares by material alone, so no opaque item may use a badge material, wherever it
        // stands; the check above also needs the part's matrix.
        Assert.DoesNotContain(frame.Opaque, item => badge.Any(part => item.Material == part.SharedMaterial));
    }

    [Fact]
    public void TheShopCoversTheRopeHudAndTheGearEvenAfterAVideoWatchedInsideIt()
    {
        var gear = OptionsRig.Options.rectButtonOptions!;
        Assert.True(FullyOnScreen(gear.ScreenRect), "the gear is whole on the start screen");
        // The parent's CanvasGroup fades the HUD as a whole, so its alpha tells whether the HUD
        // shows even while its objects stay active.
        var ropeHud = Find<RopeProgressionView>().Transform.Parent!.GetComponent<CanvasGroup>()!;
        var shop = Find<ShopMainView>();
        // The unlock button below needs a loaded video to play.
        Boot.RunUntil(() => AdsAPI.IsRewardedAvailable, maxFrames: 600, what: "a video ready");

        Tap(shop.rectButtonShop!.GetComponentInChildren<Button>()!);
        Boot.Tick(60);
        Assert.True(shop.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, ropeHud.Alpha);
        Assert.False(gear.GameObject.ActiveInHierarchy);

        TapButton(shop.Transform, "ButtonUnlockWithAd");
        // Waiting for the video to appear comes first, since Showing is also null before it starts
        // and the next wait would end at once.
        Boot.RunUntil(() => AdMediation.Simulated!.Showing is not null, maxFrames: 120, what: "the video");
        Boot.RunUntil(() => AdMediation.Simulated!.Showing is null, maxFrames: 600, what: "the video closed");
        // Leaves time for whatever runs after the video closes, which is when the gear could
        // wrongly come back.
        Boot.Tick(30);
        Assert.False(gear.GameObject.ActiveInHierarchy, "the gear stays hidden under the shop after the video");
        Assert.Equal(0f, ropeHud.Alpha);

        TapButton(shop.Transform, "CloseButton");
        Boot.Tick(60);
        Assert.True(gear.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, ropeHud.Alpha);
        // Being active is not enough: the gear must also be back in its full place on the screen.
        Assert.True(FullyOnScreen(gear.ScreenRect));

        // Once the run is under way the gear is out of sight, not half over the edge.
        Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        Assert.True(Run!.GatesNavigator.IsStarted);
        Boot.Tick(60);
        Assert.True(FullyOffScreen(gear.ScreenRect), "the gear is wholly off the screen during the run");
    }

    [Fact]
    public void ButtonWordsSitOnOpaqueFacesAndPercentBarsReadOnTheirFillAndTrack()
    {
        // A translucent face lets whatever lies under the popup read through its words.
        var buttons = EngineObject.FindObjectsOfType<Button>(includeInactive: true)
            .Where(b => b.GetComponentsInChildren<Text>(includeInactive: true).Any(t => t.Value.Length > 0))
            .ToList();
        // Proves that the search finds a known worded button, so the loop does not run over an
        // empty or wrong list.
        Assert.Contains(buttons, b => b.Name == "RejectButton");
        foreach (var button in buttons)
        {
            // A button without a target graphic is judged by the graphic on its own object, and
            // one with neither passes.
            var face = button.TargetGraphic ?? button.GetComponent<Graphic>();
            // Wholly clear is a hit area whose looks are drawn by its children.
            Assert.True(face is null || face.Color.A is 0f or >= 1f, $"{Path(button.Transform)} has a see-through face ({face?.Color.A})");
        }

        var bars = EngineObject.FindObjectsOfType<GiftBoxProgressView>(includeInactive: true);
        Assert.NotEmpty(bars);
        foreach (var bar in bars)
        {
            // Single throws unless the bar has exactly one image named Track.
            var track = bar.holder.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.Name == "Track");
            var words = bar.txtProgress.Color;
            // The fill grows beneath the words, so they must read on both colours. The 4.5 is the
            // WCAG minimum for normal text.
            Assert.True(Contrast(words, bar.imgProgress.Color) >= 4.5, $"{Path(bar.Transform)}: percent on the fill {Contrast(words, bar.imgProgress.Color):0.0}:1");
            Assert.True(Contrast(words, track.Color) >= 4.5, $"{Path(bar.Transform)}: percent on the track {Contrast(words, track.Color):0.0}:1");
        }
    }

    /// <summary>
    /// Builds the name from the root down, such as Canvas/Popup/Button, so a failed assertion says
    /// which object it means.
    /// </summary>
    private static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;

    /// <summary>The contrast ratio of two opaque colours, from 1 (none) to 21 (black on white).</summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // Max and Min make the order of the colours irrelevant, and the 0.05 keeps black from
        // dividing by zero: white on black gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Relative luminance from 0 for black to 1 for white, as the three weights add up to 1. Alpha
    /// is ignored, so the result holds for opaque colours.
    /// </summary>
    private static double Luminance(Color c)
    {
        // Undoes the sRGB curve before weighting: a channel of 0.5 becomes about 0.214, while very
        // dark values take the straight part.
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
