/*
 * Gives other code static methods that turn shop, video, offer and settings actions into named
 * events for the publisher's client. Nearly all of them are one call to Send, with parameters put
 * together by the small builders ItemType, Item, PremiumVideo, Source and GiftBoxItem, so a key
 * name is mostly kept in one place. Rewarded videos go further: an impression is also sent to the
 * social SDK, and a completion to the analytics service and a saved total. No method checks that a
 * tap, impression and completion arrive in that order; callers must keep it.
 */
using QuendleSDK;
using Swarmline.Engine;
using Swarmline.Sdk.Analytics;

/// <summary>The events other code reports, one operation each, sent at once at the saved level.</summary>
public partial class Tracker
{
    /// <summary>
    /// These are the item_type values only. The event names spell arrow and enemy out themselves,
    /// so changing a constant leaves the names as they are.
    /// </summary>
    private const string Arrow = "ARROW";
    private const string Enemy = "ENEMY";

    /// <summary>
    /// Level is read from the saved preferences on each call, with 1 when nothing is saved. An
    /// event sent just after the saved level goes from 7 to 8 therefore carries 8, so callers that
    /// mean the finished level must report before saving.
    /// </summary>
    private static void Send(string name, Params? parameters = null) => Quendle.Event(name, Level, parameters);

    private static Params ItemType(string itemType) => Params.New().Set("item_type", itemType);

    private static Params Item(string itemID, string itemType) => Params.New().Set("item_id", itemID).Set("item_type", itemType);

    /// <summary>
    /// Extends the set made by Item, so the event carries item_id, item_type and videos_watched.
    /// The count is passed on exactly as the caller gives it.
    /// </summary>
    private static Params PremiumVideo(string itemID, string itemType, int videosWatched) => Item(itemID, itemType).Set("videos_watched", videosWatched);

    // ---- rewarded videos, interstitials, banner ----

    public static void TrackRewardedAdTapped(RewardedVideoSource source) => Send("rw_ad_tapped", Source(source));

    /// <summary>
    /// Both destinations get the same event name and source text, and Social adds the saved level
    /// itself.
    /// </summary>
    public static void TrackRewardedAdImpression(RewardedVideoSource source)
    {
        Send("rw_ad_impression", Source(source));
        Social("rw_ad_impression", source.ToString());
    }

    public static void TrackRewardedAdSkipped(RewardedVideoSource source) => Send("rw_ad_skipped", Source(source));

    /// <summary>
    /// The saved total is updated last, so an exception from either send leaves it unchanged.
    /// Nothing here recognises a repeated call, so call it once for each finished video.
    /// </summary>
    public static void TrackRewardedAdCompleted(RewardedVideoSource source)
    {
        Send("rw_ad_completed", Source(source));
        AnalyticsService.LogEvent("watched_rewarded");
        SavedRanges.AddCapped(PrefsConstants.TotalRewardedVideos, Prefs.GetInt(PrefsConstants.TotalRewardedVideos, 0), 1);
    }

    /// <summary>
    /// The text comes from the enum member's name, not its number: 3 is sent as "giftbox". A number
    /// with no member is sent as its digits, so 12 becomes "12".
    /// </summary>
    private static Params Source(RewardedVideoSource source) => Params.New().Set("source", source.ToString());

    public static void TrackRWOfferWatched(Tallowin.RWOffer.RWOfferType offerType) =>
        Send("rewardedvideo_offer_watched", Params.New().Set("offer_type", offerType.ToString()));

    public static void TrackInterstitialImpression() => Send("int_level_complete");

    public static void TrackBannerTapped() => Send("banner_ad_tapped");

    // ---- shop ----

    public static void TrackShopOpen() => Send("shop_click");

    public static void TrackShopUnlockRandom(string itemType) => Send("rw_unlock", ItemType(itemType));

    public static void TrackShopItemUnlock(string itemID, string itemType) => Send("item_unlocked", Item(itemID, itemType));

    /// <summary>
    /// Sends item_unlocked_perk alone, without item_unlocked, so a count of unlocks that should
    /// include perk items has to add up both events.
    /// </summary>
    public static void TrackShopItemWithPerkUnlock(string itemID, string itemType, string perkType) =>
        Send("item_unlocked_perk", Item(itemID, itemType).Set("perk_type", perkType));

    public static void TrackShopItemEquipped(string itemID, string itemType) => Send("item_equipped", Item(itemID, itemType));

    public static void TrackShopArrowTabsTapped() => Send("shop_arrow_tapped", ItemType(Arrow));

    public static void TrackShopArrowRegularTabTapped() => Send("shop_arrow_regular_tapped", ItemType(Arrow));

    public static void TrackShopArrowPremiumTabTapped() => Send("shop_arrow_premium_tapped", ItemType(Arrow));

    public static void TrackShopEnemyTabsTapped() => Send("shop_enemy_tapped", ItemType(Enemy));

    public static void TrackShopEnemyRegularTabTapped() => Send("shop_enemy_regular_tapped", ItemType(Enemy));

    public static void TrackShopEnemyPremiumTabTapped() => Send("shop_enemy_premium_tapped", ItemType(Enemy));

    /// <summary>
    /// The tap, impression and completion of a premium video are separate events told apart by the
    /// suffix of their names; the parameters have the same shape in each.
    /// </summary>
    public static void TrackShopUnlockArrowPremiumVideo(string itemID, int numberOfVideosWatched) =>
        Send("rw_unlock_arrow_premium", PremiumVideo(itemID, Arrow, numberOfVideosWatched));

    public static void TrackShopUnlockArrowPremiumVideoImpression(string itemID, int numberOfVideosWatched) =>
        Send("rw_unlock_arrow_premium_impression", PremiumVideo(itemID, Arrow, numberOfVideosWatched));

    public static void TrackShopUnlockArrowPremiumVideoCompleted(string itemID, int numberOfVideosWatched) =>
        Send("rw_unlock_arrow_premium_completed", PremiumVideo(itemID, Arrow, numberOfVideosWatched));

    public static void TrackShopUnlockEnemyPremiumVideo(string itemID, int numberOfVideosWatched) =>
        Send("rw_unlock_enemy_premium", PremiumVideo(itemID, Enemy, numberOfVideosWatched));

    public static void TrackShopUnlockEnemyPremiumVideoImpression(string itemID, int numberOfVideosWatched) =>
        Send("rw_unlock_enemy_premium_impression", PremiumVideo(itemID, Enemy, numberOfVideosWatched));

    public static void TrackShopUnlockEnemyPremiumVideoCompleted(string itemID, int numberOfVideosWatched) =>
        Send("rw_unlock_enemy_premium_completed", PremiumVideo(itemID, Enemy, numberOfVideosWatched));

    /// <summary>
    /// Regular items use Item directly, so these events have no videos_watched, unlike the premium
    /// ones.
    /// </summary>
    public static void TrackShopUnlockArrowRegularVideo(string itemID) => Send("rw_unlock_arrow_regular", Item(itemID, Arrow));

    public static void TrackShopUnlockArrowRegularVideoImpression(string itemID) => Send("rw_unlock_arrow_regular_impression", Item(itemID, Arrow));

    public static void TrackShopUnlockArrowRegularVideoCompleted(string itemID) => Send("rw_unlock_arrow_regular_completed", Item(itemID, Arrow));

    public static void TrackShopUnlockEnemyRegularVideo(string itemID) => Send("rw_unlock_enemy_regular", Item(itemID, Enemy));

    public static void TrackShopUnlockEnemyRegularVideoImpression(string itemID) => Send("rw_unlock_enemy_regular_impression", Item(itemID, Enemy));

    public static void TrackShopUnlockEnemyRegularVideoCompleted(string itemID) => Send("rw_unlock_enemy_regular_completed", Item(itemID, Enemy));

    // ---- offers, gift box, daily rewards, bonus levels ----

    public static void TrackAdWatchedForUnlockRopeProgress(int ropeTier, float toProgress) =>
        Send("ropeProgress_offer_watched", Params.New().Set("rope_tier", ropeTier).Set("to_progress", (double)toProgress));

    public static void TrackGiftBoxClaimTapped(string itemID) => Send("rw_giftbox", GiftBoxItem(itemID));

    public static void TrackGiftBoxImpression(string itemID) => Send("rw_giftbox_impression", GiftBoxItem(itemID));

    public static void TrackGiftBoxCompleted(string itemID) => Send("rw_giftbox_completed", GiftBoxItem(itemID));

    public static void TrackGiftBoxRejected(string itemID) => Send("rw_giftbox_rejected", GiftBoxItem(itemID));

    /// <summary>
    /// Gift box events carry the item's id without an item_type, which is why Item is not used
    /// here.
    /// </summary>
    private static Params GiftBoxItem(string itemID) => Params.New().Set("item_id", itemID);

    public static void TrackDailyRewardClaimed(string rewardType, int amount) =>
        Send("daily_reward_claimed", Params.New().Set("type", rewardType).Set("amount", amount));

    /// <summary>
    /// The event's own level is still the saved one; the bonus level is identified only by
    /// level_name.
    /// </summary>
    public static void TrackBonusLevelCoins(string levelName, int coinsCollected) =>
        Send("bonus_level_coins_collected", Params.New().Set("level_name", levelName).Set("coins_collected", coinsCollected));

    // ---- rate-us, options ----

    public static void ShowRateUs() => Send("rate_us_popped");

    public static void TrackSettingsTapped() => Send("settings_tapped");

    /// <summary>One drag of the effects-volume slider, from the value it started at to where it was let go.</summary>
    public static void TrackSFXVolumeChanged(float oldVolume, float newVolume) =>
        Send("sfx_tapped", Params.New().Set("old_volume", (double)oldVolume).Set("new_volume", (double)newVolume));

    // ---- the no-ads purchase flow reports its steps here; none of them is sent ----

    public static void TrackIAPTapped() { }

    /// <summary>
    /// The empty body sends nothing, yet a purchase still reaches attribution, because
    /// HandleNoAdsPurchased is subscribed to the purchase event. Sending revenue from here as well
    /// would count it twice.
    /// </summary>
    public static void TrackIAPSuccess() { }

    public static void TrackIAPRestore() { }

    /// <summary>
    /// The error text is dropped, so a caller that wants it in the log must write it there itself.
    /// </summary>
    public static void TrackIAPFailed(string error) { }
}
