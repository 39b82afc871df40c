/// <summary>
/// Names of the keys under which progress is saved. Changing one loses that value for every
/// player who has it saved, so they stay exactly as shipped.
/// </summary>
public class PrefsConstants
{
    public static readonly string Level = "Level";
    public static readonly string LoopNo = "LoopNo";
    public static readonly string Coins = "Coins";
    public static readonly string NotificationIntent = "NotificationIntent";
    public static readonly string NotificationIndex = "NotificationIndex";
    public static readonly string FirstOpen = "FirstOpen";
    /// <summary>Rope (arrow) upgrade level; the key keeps its first name.</summary>
    public static readonly string RopeLevel = "ArrowLevel";

    public static readonly string RopeTier = "RopeTier";
    public static readonly string IncomeLevel = "IncomeLevel";
    /// <summary>Date and time of the last quit, invariant culture.</summary>
    public static readonly string AppLastQuit = "AppLastQuit";

    public static readonly string TotalRewardedVideos = "TotalRewardedVideos";
    public static readonly string TotalInterstitials = "TotalInterstitials";
    public static readonly string LastNoAdsOfferAt = "LastNoAdsOfferAt";
    public static readonly string BonusLevelPrompt = "BonusLevelPrompt";
    public static readonly string TopPlatform = "TopPlatform";
    /// <summary>Comma-separated ids of the rewarded-video offers shown.</summary>
    public static readonly string RWOffers = "RWOffers";

    /// <summary>JSON state of the ropes-tier unlocker; the key is spelled as shipped.</summary>
    public static readonly string RopesUnlockerSave = "RoopesUnlocker";

    public static readonly string SpecialEventClaimAmount = "SpecialEventClaimAmount_xmas";
    public static readonly string EventLastShown = "EventLastShown_xmas";
    public static readonly string ForcedGameEnvironment = "ForcedGameEnvironment_xmas_v2";
    public static readonly string EventSessionStart = "EventSessionStart_xmas";
    public static readonly string SFXVolume = "SFXVolume";
    public static readonly string PlayTestLevel = "PlayTestLevel";
    public static readonly string PlayTestLevelName = "PlayTestLevelName";
    public static readonly string PlayTestLevelJson = "PlayTestLevelJson";
    public static readonly string PlayTestLevelEnv = "PlayTestLevelEnv";
    public static readonly string ObjectiveUnlockAdsWatched = "ObjectiveUnlockAdsWatched_easter22";
    public static readonly string LastDailyObjectivesDay = "LastDailyObjectivesDay_easter22";
    public static readonly string ObjectiveProgressions = "ObjectiveProgressions_easter22";
    public static readonly string ObjectivePlayerStartDate = "ObjectiveStartDate_easter22";
    public static readonly string CheatEventDayEnabled = "CheatEventDayEnabled";
    public static readonly string CheatEventDay = "CheatEventDay";
    public static readonly string ArcadeIdleWeapons = "ArcadeIdleWeapons_V2";
    public static readonly string ArcadeIdleEnemyHP = "ArcadeIdleEnemyHP";
    public static readonly string ArcadeIdleLevel = "ArcadeIdleProgression";
}
