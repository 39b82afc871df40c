using System.Reflection;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Hud;

/// <summary>
/// The wallet, the purchase service, the level loader and the run's shared events live for the whole
/// process, while the views and the run listening to them come and go with every level's scenes:
/// level after level, they hold the same number of listeners.
/// </summary>
public sealed class LongLivedListenerTests
{
    private static int Listeners(object owner, string eventName)
    {
        var field = owner.GetType().GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            ?? throw new InvalidOperationException($"{owner.GetType().Name} has no event field {eventName}");
        return (field.GetValue(owner) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    [Fact]
    public void LevelAfterLevelTheLongLivedEventsHoldTheSameListeners()
    {
        using var boot = new BootHarness();
        boot.RunUntilBuilt("001");
        var loader = GameObject.FindWithTag(LevelLoader.LevelLoaderTag)!.GetComponent<LevelLoader>()!;
        (int Wallet, int Purchases, int Loader, int RunFailed, int EnemyDied) Count() =>
            (Listeners(WalletAPI.Instance, nameof(WalletAPI.OnWalletUpdated)),
             Listeners(PurchaseAPI.Instance!, nameof(PurchaseAPI.OnNoAdsPurchased)),
             Listeners(loader, nameof(LevelLoader.OnLevelLoaded)),
             Scripts.Gameplay.Gameplay.OnLevelFailedStatic?.GetInvocationList().Length ?? 0,
             Scripts.Gameplay.Enemy_Systems.EnemyHealth.OutOfHitPointsStatic?.GetInvocationList().Length ?? 0);

        void NextLevel(string level)
        {
            GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!.RequestNextLevel(false);
            boot.RunUntilBuilt(level);
        }

        NextLevel("002");
        var atLevelTwo = Count();
        Assert.True(atLevelTwo.Wallet > 1, "the coin counter and the tracker listen to the wallet");
        NextLevel("003");
        NextLevel("004");
        Assert.Equal(atLevelTwo, Count());
    }
}
