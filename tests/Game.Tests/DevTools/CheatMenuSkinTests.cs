/*
 * Taps the skin entries of the cheat menu in a booted game and checks their effect on the saved
 * items and the swarm's meshes. Boot switches cheats on through a config file and waits for the
 * start screen; each test then opens the menu by its corner before tapping an entry.
 */
using CorvShared.VaskGame;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using Swarmline.Game.Content.Interface;
using Swarmline.Game.Tests.EndToEnd;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Devtools;

/// <summary>The testers' skin entries, tapped in the booted game's cheat menu.</summary>
public sealed class CheatMenuSkinTests
{
    /// <summary>
    /// Looked up anew on each use, so after a replay it gives the new run, and null while no
    /// gameplay object is tagged.
    /// </summary>
    private static Scripts.Gameplay.Gameplay? Run => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();

    private static BootHarness Boot()
    {
        var boot = new BootHarness(store =>
        {
            var remote = new Dictionary<string, string> { ["Cheats"] = "true" };
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(store.FilePath)!, "remote-config.json"), System.Text.Json.JsonSerializer.Serialize(remote));
        });
        boot.RunUntilBuilt("001");
        // The pattern is also false for a null Run, so the wait covers the frames before the
        // gameplay object exists.
        boot.RunUntil(() => Run is { GatesNavigator.CanStartGame: true } && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null,
            maxFrames: 600, what: "the start screen");
        return boot;
    }

    private static void TapNamed(HostFinger finger, string name) =>
        finger.Tap((RectTransform)GameObject.Find(name)!.GetComponentInChildren<Button>()!.Transform);

    /// <summary>
    /// Repeated names are dropped, so a result of one element means that all units wear the same
    /// mesh.
    /// </summary>
    private static string[] SwarmMeshes() =>
        EngineObject.FindObjectOfType<BaseSwarm>()!.swarmUnits
            .Select(u => u.pivotModel!.GetChild(0).GameObject.GetComponentInChildren<MeshFilter>(true)!.SharedMesh!.Name).Distinct().ToArray();

    [Fact]
    public void TheEventItemsButtonUnlocksEverySpecialItemAndReplaysTheLevel()
    {
        using var boot = Boot();
        var finger = new HostFinger(boot);
        var shop = ShopAPI.Instance!;
        var special = shop.shopMediator!.GetItemsDataFromDict(ItemType.ARROW, TabCategory.SPECIAL)!.items
            .Concat(shop.shopMediator.GetItemsDataFromDict(ItemType.ENEMY, TabCategory.SPECIAL)!.items).ToList();
        // Assert.All passes on an empty list, so the list must first be shown to hold something.
        Assert.NotEmpty(special);
        Assert.All(special, i => Assert.False(i.IsUnlocked));

        TapNamed(finger, CheatMenuLayout.CornerButtonName);
        // Kept before the tap, so that the wait at the end can tell the old run's destruction from
        // the new run's arrival.
        var first = Run;
        TapNamed(finger, "UnlockEventItems");
        // Checks the saved value under the item's key, where the earlier check read the item's own
        // flag.
        Assert.All(special, i => Assert.Equal(1, Prefs.GetInt(i.keyName, 0)));
        // Nothing outside the special tab is given.
        Assert.False(shop.GetItemByName("Arrow_Frost")!.IsUnlocked);
        // The replay waits for the frozen run to go on, once the menu is closed.
        finger.Tap((RectTransform)GameObject.Find("CheatMenuMain")!.Transform.Find("Close")!.GetComponentInChildren<Button>()!.Transform);
        boot.RunUntil(() => first!.IsDestroyed && Run is { GatesNavigator.CanStartGame: true }, maxFrames: 600, what: "the level replayed");
    }

    [Fact]
    public void TheNextArrowButtonPutsTheContainersNextMeshOnTheSwarm()
    {
        using var boot = Boot();
        var finger = new HostFinger(boot);
        var container = EngineObject.FindObjectOfType<ArrowSkinContainer>()!;
        Assert.Equal(0, container.GetIndex());

        TapNamed(finger, CheatMenuLayout.CornerButtonName);
        TapNamed(finger, "CycleArrowSkins");
        Assert.Equal(1, container.GetIndex());
        // Comparing with the container's own mesh keeps skin names out of the test, and the single
        // expected element requires the whole swarm to have changed.
        Assert.Equal([container.GetSkin()!.Name], SwarmMeshes());
        TapNamed(finger, "CycleArrowSkins");
        Assert.Equal(2, container.GetIndex());
        Assert.Equal([container.GetSkin()!.Name], SwarmMeshes());
    }
}
