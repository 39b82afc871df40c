using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems.Horde;
using Scripts.Utils;
using Swarmline.Engine;

/// <summary>
/// Turns game events into sound effects, so the game's code rarely calls the player itself. It lives
/// for the process: the static sources are joined once, each level's run on its own.
/// </summary>
public class SoundMediator : Component
{
    public LevelLoader? LevelLoader;

    /// <summary>The upgrade panel's mediator; it lives in the interface scene, so it is found at the first level when the scene left it unset.</summary>
    public Scripts.Gameplay.IdleIncrement.IdleIncrementMediator? Mediator;

    private Scripts.Utils.NewShop.ShopAPI? _shop;

    private Scripts.Gameplay.Gameplay? _gameplay;
    private bool _firstTime = true;

    protected override void Start()
    {
        if (LevelLoader == null)
        {
            Log.Error("SoundMediator: no level loader is set; levels will play without their sounds");
            return;
        }
        LevelLoader.OnLevelLoaded += HandleLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (LevelLoader != null) LevelLoader.OnLevelLoaded -= HandleLevelLoaded;
        // Static events outlive this object; a dead mediator must not keep playing.
        if (!_firstTime)
        {
            Door.OnNegativeEffect -= HandleNegativeEffect;
            Door.OnPositiveEffect -= HandlePositiveEffect;
            HordeController.OnMinionDeath -= HandleMinionDeath;
        }
        if (_shop != null) _shop.OnBoughtSomething -= HandleShopUnlock;
        if (Mediator != null)
        {
            Mediator.OnArrowUpgraded -= HandleUpgrade;
            Mediator.OnIncomeUpgraded -= HandleUpgrade;
        }
    }

    private void HandleLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, SceneLoader? sceneLoader)
    {
        _gameplay = GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();
        if (_gameplay != null)
        {
            _gameplay.OnLevelFinished += HandleLevelFinished;
            _gameplay.OnLevelFailed += HandleLevelFailed;
            if (_gameplay.ChestHorde is { } chest) chest.OnChestOpened += HandleChestOpened;
        }

        if (!_firstTime) return;
        _firstTime = false;
        Door.OnNegativeEffect += HandleNegativeEffect;
        Door.OnPositiveEffect += HandlePositiveEffect;
        HordeController.OnMinionDeath += HandleMinionDeath;
        _shop = Scripts.Utils.NewShop.ShopAPI.Instance;
        if (_shop != null) _shop.OnBoughtSomething += HandleShopUnlock;
        if (Mediator == null) Mediator = FindObjectOfType<Scripts.Gameplay.IdleIncrement.IdleIncrementMediator>(includeInactive: true);
        if (Mediator != null)
        {
            Mediator.OnArrowUpgraded += HandleUpgrade;
            Mediator.OnIncomeUpgraded += HandleUpgrade;
        }
    }

    private void HandleShopUnlock(Scripts.Utils.NewShop.ShopItem item) => Play(SoundAPI.SoundType.ShopUnlock);

    private void HandleUpgrade(Scripts.Gameplay.IdleIncrement.PaymentType type, int level, int amount) => Play(SoundAPI.SoundType.Upgrade);

    private static void Play(SoundAPI.SoundType type) => SoundAPI.Instance?.PlaySFX(type);

    private void HandleNegativeEffect() => Play(SoundAPI.SoundType.Debuff);

    private void HandlePositiveEffect() => Play(SoundAPI.SoundType.Buff);

    private void HandleMinionDeath() => Play(SoundAPI.SoundType.HordeMinion);

    private void HandleChestOpened() => Play(SoundAPI.SoundType.HordeChest);

    private void HandleLevelFinished() => Play(SoundAPI.SoundType.Win);

    private void HandleLevelFailed(LevelFailReason reason, int count) => Play(SoundAPI.SoundType.Lose);
}
