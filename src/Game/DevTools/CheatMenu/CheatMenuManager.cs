using System.Collections;
using System.Globalization;
using QuendleSDK;
using Scripts.Gameplay.IdleIncrement;
using Scripts.Utils;
using Scripts.Gameplay.DailyRewards;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

/// <summary>
/// The testers' menu: level number and level jump, coins, upgrade and progress resets, the
/// daily-reward clock, the rope count and the remote values. Every operation is bound to a control
/// in the interface scene; the run is frozen while the main menu is open.
/// </summary>
public class CheatMenuManager : Component
{
    public const string DevelopmentIdentifier = "com.swarmline.game.development";
    public const string DAILY_REWARD_CLAIM_TIMESTAMP = "DailyRewardClaimTimestamp";
    private const string LevelLoaderName = "LevelLoader";
    private const string ArrowLevelKey = "ArrowLevel";
    private const string IncomeLevelKey = "IncomeLevel";
    private static readonly string[] s_notLevels = ["quendle_scene", "Main", "UI"];

    public event Action<int, Scripts.Gameplay.Gameplay> OnLevelLoaded = delegate { };

    public GameObject? canvasCheat;
    public GameObject? canvasLevelsCheat;
    public GameObject? canvasRemoteConfigValues;
    public GameObject? canvasChangeColorRoad;
    public CheatMenuButtonLevel? buttonLevelGo;
    public Text? txtValueRemoteConfig;
    public Text? txtLevelNumber;
    public string actualLevel = "";
    public string nextLevel = "";
    public int levelNumber = 1;
    public bool levelNumberChanged;
    public List<CheatMenuButtonLevel> listButtonsLevels = new();
    public List<Text> listTxtRemoteConfig = new();
    public int DailyRewardsSecondsToSubtract = 3600;

    /// <summary>The identifier of the development build, which opens the menu without the remote switch.</summary>
    public string developmentIdentifier = DevelopmentIdentifier;

    public bool IsOpen => canvasCheat != null && canvasCheat.ActiveSelf;

    /// <summary>The hidden corner that opens the menu; it takes touches only while cheats are allowed.</summary>
    public Image? cornerTouchArea;

    private bool CheatsAllowed =>
        Application.IsEditor
        || string.Equals(Application.Identifier, developmentIdentifier, StringComparison.Ordinal)
        || RemoteConfigAPI.CHEATS;

    /// <summary>The slow-motion switch; it takes effect when the menu closes and lets the run go on.</summary>
    public SlowmoToggler? slowmo;
    public GameObject? slowmoTick;

    public void ToggleSlowmo()
    {
        if (slowmo == null) return;
        slowmo.Slowmo(!slowmo.IsSlow);
        // The menu keeps the game paused while it is open.
        Time.TimeScale = 0f;
        if (slowmoTick != null) slowmoTick.SetActive(slowmo.IsSlow);
    }

    /// <summary>Drops a navigation test cube ahead of the swarm and closes the menu so it can be watched walking to the finish.</summary>
    public void SpawnNavigationCube()
    {
        if (Scripts.Path_Generation_Systems.CubeAI.SpawnTowardsFinish() != null) CloseMenuCheat();
    }

    // The remote switch may arrive after start-up; until then, and for players, the corner lets every
    // touch through to what lies under it.
    protected override void Update()
    {
        if (cornerTouchArea != null) cornerTouchArea.RaycastTarget = CheatsAllowed;
    }

    public void OpenMenuCheat()
    {
        if (!CheatsAllowed) return;
        canvasCheat?.SetActive(true);
        Time.TimeScale = 0f;
        levelNumber = Prefs.GetInt(PrefsConstants.Level, 1);
        ShowLevelNumber();
    }

    public void CloseMenuCheat()
    {
        canvasCheat?.SetActive(false);
        Time.TimeScale = slowmo != null && slowmo.IsSlow ? SlowmoToggler.SlowScale : 1f;
        if (!levelNumberChanged) return;
        Prefs.SetInt(PrefsConstants.Level, levelNumber);
        levelNumberChanged = false;
        NamedLevelLoader()?.RestartLevel();
    }

    public void OpenMenuCheatLevels()
    {
        var names = new List<string>();
        foreach (var asset in Resources.LoadAll<TextAsset>("Levels/"))
            if (!asset.Name.Contains("Pevrin", StringComparison.Ordinal)) names.Add(asset.Name);

        foreach (var old in listButtonsLevels)
            if (old != null) Destroy(old.GameObject);
        listButtonsLevels.Clear();

        if (buttonLevelGo != null)
        {
            for (int i = 0; i < names.Count; i++)
            {
                if (Array.IndexOf(s_notLevels, names[i]) >= 0) continue;
                var copy = Instantiate(buttonLevelGo, buttonLevelGo.Transform.Parent);
                copy.Configure(names[i], i);
                copy.GameObject.SetActive(true);
                listButtonsLevels.Add(copy);
            }
        }
        SwapPanel(canvasLevelsCheat, true);
    }

    public void CloseMenuCheatLevels() => SwapPanel(canvasLevelsCheat, false);

    public void OpenMenuRemoteConfigValues()
    {
        foreach (var old in listTxtRemoteConfig)
            if (old != null) Destroy(old.GameObject);
        listTxtRemoteConfig.Clear();
        SwapPanel(canvasRemoteConfigValues, true);
        if (txtValueRemoteConfig == null) return;

        // The first line shows the run camera of level one; every remote value has a line of its own below it.
        var camera = RemoteConfigAPI.ArrowFollowerCameraSettings(1);
        AddRemoteLine(string.Format(CultureInfo.InvariantCulture, "{0} / {1} / {2}", camera.CameraDistance, camera.ShoulderOffset, camera.TrackerOffset));
        foreach (var (key, value) in RemoteConfig.GetInstance().GetAllVariables())
            AddRemoteLine(key + ": <color=grey>" + value + "</color>");
    }

    private void AddRemoteLine(string line)
    {
        var copy = Instantiate(txtValueRemoteConfig!, txtValueRemoteConfig!.Transform.Parent);
        listTxtRemoteConfig.Add(copy);
        copy.GameObject.SetActive(true);
        copy.Value = line;
    }

    public void CloseMenuRemoteConfigValues() => SwapPanel(canvasRemoteConfigValues, false);

    public void OpenCanvasChangeColorRoad() => SwapPanel(canvasChangeColorRoad, true);

    public void CloseCanvasChangeColorRoad() => SwapPanel(canvasChangeColorRoad, false);

    private void SwapPanel(GameObject? panel, bool open)
    {
        canvasCheat?.SetActive(!open);
        panel?.SetActive(open);
    }

    public void AddNewLevelNumber(int value)
    {
        long next = (long)levelNumber + value;
        levelNumber = next <= 0 ? 99 : next >= 100 ? 1 : (int)next;
        ShowLevelNumber();
        levelNumberChanged = true;
    }

    private void ShowLevelNumber()
    {
        if (txtLevelNumber != null) txtLevelNumber.Value = "LEVEL " + levelNumber.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Plays the level file <paramref name="levelName"/>; called by the level buttons.</summary>
    public void ChangeLevel(string levelName, int levelIndex)
    {
        if (levelIndex <= 3)
        {
            var panel = FindObjectOfType<IdleIncrementView>();
            if (panel != null) panel.SimpleHide();
        }
        Time.TimeScale = 1f;
        NamedLevelLoader()?.ChangeLevelFromCheatMenu(levelName);
    }

    public void AddCoins(int quantity)
    {
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Cheats, quantity, false);
        WalletAPI.Instance.Flush();
    }

    public void ResetUpgradeArrows() => Prefs.DeleteKey(ArrowLevelKey);

    public void ResetUpgradeIncome() => Prefs.DeleteKey(IncomeLevelKey);

    /// <summary>Forgets all saved progress and the balance, then replays from the first level.</summary>
    public void ClearAllPrefs()
    {
        Prefs.DeleteAll();
        var wallet = WalletAPI.Instance;
        wallet.UpdateCoins(WalletUpdateReason.Cheats, -wallet.Coins, true);
        StartCoroutine(CloseAndRestartAtEndOfFrame());
    }

    private IEnumerator CloseAndRestartAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        CloseMenuCheat();
        FindObjectOfType<LevelLoader>()?.RestartLevel();
    }

    public void OnChangeArrowsNumberTapped(int amount)
    {
        long next = (long)Prefs.GetInt(PrefsConstants.RopeLevel, 1) + amount;
        int ropeLevel = (int)Math.Clamp(next, 1, int.MaxValue);
        Prefs.SetInt(PrefsConstants.RopeLevel, ropeLevel);
        GameStatics.Gameplay?.SetInitialArrowCountOnArrowUpgrade(ropeLevel);
    }

    /// <summary>Puts the next mesh of the arrow-skin container on the swarm.</summary>
    public void CycleArrowSkins()
    {
        var container = FindObjectOfType<ArrowSkinContainer>();
        if (container == null)
        {
            Log.Error("Cheat menu: there is no ArrowSkinContainer");
            return;
        }
        container.CycleSkin();
    }

    /// <summary>Unlocks every item of the special tab, then replays the level so they take effect.</summary>
    public void ButtonSetAllEventItemsUnlocked()
    {
        var shop = ShopAPI.Instance;
        if (shop == null) return;
        // Each pass unlocks the item it drew, so the loop ends when the tab has none left.
        while (shop.GetRandomLockedItem(TabCategory.SPECIAL) is { } item)
            Prefs.SetInt(item.keyName, 1);
        FindObjectOfType<LevelLoader>()?.RestartLevel();
    }

    public void DailyRewatdsSubtractDay() => SubtractFromDailyRewardClaim(86400);

    public void DailyRewardsSubtractHours() => SubtractFromDailyRewardClaim(DailyRewardsSecondsToSubtract);

    public void OnDailyRewardsHoursToSubtractUpdated(string value)
    {
        float hours = float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0f;
        DailyRewardsSecondsToSubtract = (int)(hours * 3600f);
    }

    private static void SubtractFromDailyRewardClaim(int seconds)
    {
        DailyRewardsProcessor.ClaimSeconds = Math.Max(0, DailyRewardsProcessor.ClaimSeconds - seconds);
    }

    private static LevelLoader? NamedLevelLoader()
    {
        var loader = GameObject.Find(LevelLoaderName)?.GetComponent<LevelLoader>();
        if (loader == null) Log.Error("Cheat menu: there is no LevelLoader on an object named \"LevelLoader\"");
        return loader;
    }
}
