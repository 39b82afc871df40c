using System.Numerics;
using Scripts.Gameplay.IdleIncrement;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Upgrades;

/// <summary>
/// The game booted with saved progress, waiting on a level with the upgrade panel up; buttons are
/// tapped with a finger fed the way the window feeds the mouse. Records every upgrade announced.
/// </summary>
internal sealed class UpgradeSession : IDisposable
{
    public readonly BootHarness Boot;
    public readonly List<(PaymentType Type, int Level, int Added)> RopeUpgrades = new();
    public readonly List<(PaymentType Type, int Level, int Added)> IncomeUpgrades = new();
    public readonly List<WalletUpdate> WalletChanges = new();
    private readonly InputSystem _input;

    public UpgradeSession(int level, int coins, int ropeLevel = 1, int incomeLevel = 1, Dictionary<string, string>? remote = null)
    {
        Boot = new BootHarness(store =>
        {
            store.Set(PrefsConstants.Level, PrefValue.Of(level));
            store.Set(PrefsConstants.Coins, PrefValue.Of(coins));
            store.Set(PrefsConstants.RopeLevel, PrefValue.Of(ropeLevel));
            store.Set(PrefsConstants.IncomeLevel, PrefValue.Of(incomeLevel));
            if (remote is not null)
                File.WriteAllText(Path.Combine(Path.GetDirectoryName(store.FilePath)!, "remote-config.json"), System.Text.Json.JsonSerializer.Serialize(remote));
        });
        _input = InputSystem.Of(Boot.World);
        Boot.RunUntil(() => Mediator is not null, what: "the interface scene");
        Mediator!.OnArrowUpgraded += (t, l, a) => RopeUpgrades.Add((t, l, a));
        Mediator.OnIncomeUpgraded += (t, l, a) => IncomeUpgrades.Add((t, l, a));
        WaitForLevel();
        WalletAPI.Instance.OnWalletUpdated += WalletChanges.Add;
    }

    public static IdleIncrementMediator? Mediator => EngineObject.FindObjectOfType<IdleIncrementMediator>();
    public static IdleIncrementView Panel => EngineObject.FindObjectOfType<IdleIncrementView>(includeInactive: true)!;
    public static IdleIncrementUpgradeButton RopeButton => Panel.Arrow;
    public static IdleIncrementUpgradeButton IncomeButton => Panel.Income;
    public static Scripts.Gameplay.Gameplay Run => GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;
    public static LevelLoader Loader => GameObject.FindWithTag(LevelLoader.LevelLoaderTag)!.GetComponent<LevelLoader>()!;
    public static int Count => Run.SwarmUnitsController.CurrentSwarmUnitsCount;
    public static int Coins => WalletAPI.Instance.Coins;

    public bool PanelShown => Panel.GameObject.ActiveInHierarchy && Panel.CanvasGroup.Alpha > 0f;

    /// <summary>Until the current level is built, its run waits for the first touch and the start-up overlay has gone.</summary>
    public void WaitForLevel() =>
        Boot.RunUntil(() => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>() is { IsDestroyed: false } run
            && run.GatesNavigator.CanStartGame
            && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null, maxFrames: 600, what: "the level waiting for its run");

    /// <summary>Reloads the level (as a retry does) and waits for it, so the panel is prepared again.</summary>
    public void Reload() => Replace(Loader.RestartLevelWithoutFadeIn);

    /// <summary>The run asks for the next level, as the win screen does, and the new level waits for its run.</summary>
    public void NextLevel() => Replace(() => Run.RequestNextLevel(false));

    private void Replace(Action request)
    {
        var old = Run;
        request();
        Boot.RunUntil(() => old.IsDestroyed, maxFrames: 600, what: "the old level gone");
        WaitForLevel();
    }

    public void WaitForVideoReady() => Boot.RunUntil(() => AdsAPI.IsRewardedAvailable, maxFrames: 600, what: "a rewarded video ready");

    /// <summary>A finger down and up on the middle of <paramref name="button"/>.</summary>
    public void Tap(IdleIncrementUpgradeButton button)
    {
        var r = ((RectTransform)button.Button.Transform).ScreenRect;
        var at = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        _input.FeedFinger(0, at, down: true);
        Boot.Tick();
        _input.FeedFinger(0, at, down: false);
        Boot.Tick();
    }

    public void Dispose() => Boot.Dispose();
}
