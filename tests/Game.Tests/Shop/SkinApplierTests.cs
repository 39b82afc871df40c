/*
 * Checks that a chosen arrow skin reaches the swarm, the arrows that stick in enemies and those in
 * the end giant, and that a chosen enemy theme colours a level's enemies. Arrow skins arrive
 * through ArrowsModelChanger, called directly, or through the saved shop selection or the testers'
 * skin container in a booted game. Themes travel as a number in Prefs that AccessEnemies reads.
 * Tests of single parts run in a bare World, while those that depend on level loading boot the
 * game. The name of the shared mesh tells which skin a model wears.
 */
using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Content.Skins;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Shop;

/// <summary>The selected arrow skin on the swarm, at once and on each new level, and the selected enemy theme on a level's enemies.</summary>
public sealed class SkinApplierTests
{
    private static Scripts.Gameplay.Gameplay Run => GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;

    /// <summary>The meshes the swarm's arrows show, one per distinct mesh; each arrow shows exactly one model.</summary>
    private static string[] ShownArrowMeshes(BaseSwarm swarm)
    {
        // A reskin that added the new model but left the old one in place would go unnoticed
        // below, where just the first child is read.
        foreach (var unit in swarm.swarmUnits) Assert.Equal(1, unit.pivotModel!.ChildCount);
        return swarm.swarmUnits
            .Select(u => u.pivotModel!.GetChild(0).GameObject.GetComponentInChildren<MeshFilter>(true)!.SharedMesh!.Name)
            .Distinct().ToArray();
    }

    [Fact]
    public void ChangingTheModelReskinsEveryArrowAndAnUnknownKeyKeepsTheCurrentOne()
    {
        using var world = new World();
        // Registering makes the formation available under its resource name, so it has to come
        // before the load in the next line.
        ArrowFormationTemplate.Register();
        var formation = EngineObject.Instantiate(Resources.Load<GameObject>(ArrowFormationTemplate.Resource)!);
        var swarm = formation.GetComponentInChildren<Swarm>()!;
        var changer = formation.GetComponent<ArrowsModelChanger>()!;
        Assert.Equal(["Arrow"], ShownArrowMeshes(swarm));
        Assert.Equal(ArrowSkins.All.Count, changer.dictArrows.Count);

        changer.ChangeArrowsModel("Arrow_Frost", false);
        world.Tick(0.02f);
        Assert.Equal(["Arrow_Frost"], ShownArrowMeshes(swarm));
        // A reskin swaps models inside the units; the swarm keeps its 300 units.
        Assert.Equal(300, swarm.swarmUnits.Count);

        // An unknown key finds no arrow and leaves the frost models in place, so the swarm is not
        // stripped bare.
        changer.ChangeArrowsModel("No such arrow", false);
        world.Tick(0.02f);
        Assert.Equal(["Arrow_Frost"], ShownArrowMeshes(swarm));
        Assert.Null(changer.GetArrowByName("No such arrow"));
    }

    /// <summary>
    /// The factor is 1 up to 10 arrows, 3 from 300 on, and grows evenly between. At 155 the count
    /// is halfway, (155 - 10) / (300 - 10) = 0.5, which gives 1 + 0.5 * 2 = 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(10, 1f)]
    [InlineData(155, 2f)]
    [InlineData(300, 3f)]
    [InlineData(1000, 3f)]
    public void TheTrailGrowsWithTheArrowCountBetweenTenAndThreeHundred(int count, float factor) =>
        Assert.Equal(factor, ArrowsModelChanger.FXScaleForCount(count), 4);

    [Fact]
    public void ATrailIsSwitchedOffWhenTheNextSkinHasNone()
    {
        using var world = new World();
        var go = new GameObject("Changer");
        // The object is inactive while the component is added and filled, so that its start-up
        // code runs at SetActive(true) with the arrays already set.
        go.SetActive(false);
        var trail = new GameObject("Trail");
        trail.SetActive(false);
        var changer = go.AddComponent<ArrowsModelChanger>();
        changer.arrows = [.. ArrowSkins.Models];
        // Just "Arrow_Ember" is listed with a trail here, so the change to "Arrow_Frost" has no
        // trail to switch on and must still switch the old one off and clear goFXActive.
        changer.arrowsWithFXName = ["Arrow_Ember"];
        changer.arrowsFXToEnable = [trail];
        go.SetActive(true);

        changer.ChangeArrowsModel("Arrow_Ember", true);
        Assert.True(trail.ActiveSelf);
        changer.ChangeArrowsModel("Arrow_Frost", true);
        Assert.False(trail.ActiveSelf);
        Assert.Null(changer.goFXActive);
    }

    [Fact]
    public void TheSavedArrowSkinDressesEachNewLevelsSwarm()
    {
        // The selection is in the store before the game boots, so the first swarm has to be
        // dressed from the saved value without any call from the test.
        using var boot = new BootHarness(saved: s => s.Set("ArrowSelected", PrefValue.Of("Arrow_Frost")));
        boot.RunUntilBuilt("001");
        boot.Tick(2);
        var first = EngineObject.FindObjectOfType<Swarm>()!;
        Assert.Equal(["Arrow_Frost"], ShownArrowMeshes(first));

        // Selected during the level: the next level's swarm comes dressed in it.
        ShopAPI.Instance!.SetAsSelectedItem("Arrow_Ember");
        Assert.Equal("Arrow_Ember", Prefs.GetString("ArrowSelected"));
        Run.RequestNextLevel(false);
        boot.RunUntilBuilt("002");
        boot.Tick(2);
        var second = EngineObject.FindObjectOfType<Swarm>()!;
        // Guards the check below: had the search found the first level's swarm again, its skin
        // would say nothing about the new level.
        Assert.NotSame(first, second);
        Assert.Equal(["Arrow_Ember"], ShownArrowMeshes(second));
    }

    [Fact]
    public void CyclingTheTestersSkinReskinsTheRunningSwarmAndWrapsAround()
    {
        using var boot = new BootHarness();
        boot.RunUntilBuilt("001");
        boot.Tick(2);
        var swarm = EngineObject.FindObjectOfType<Swarm>()!;
        var container = EngineObject.FindObjectOfType<ArrowSkinContainer>()!;
        Assert.Equal(0, container.GetIndex());
        // The pick at start-up came before any level, and a level load alone reskins nothing.
        Assert.Equal(["Arrow"], ShownArrowMeshes(swarm));

        container.CycleSkin();
        Assert.Equal([ArrowSkins.All[1].Key], ShownArrowMeshes(swarm));
        // Starts at 1 because one step was taken above. Together that makes as many steps as there
        // are skins, which leads back to index 0 and the plain arrow.
        for (int i = 1; i < ArrowSkins.All.Count; i++) container.CycleSkin();
        Assert.Equal(0, container.GetIndex());
        Assert.Equal(["Arrow"], ShownArrowMeshes(swarm));

        // An index outside the list chooses no mesh.
        container.skinIndex = 99;
        // The index is set directly here, past what cycling can reach, and the lookup answers null
        // instead of throwing.
        Assert.Null(container.GetSkin());
    }

    [Fact]
    public void TheSavedSkinAtLevelStartDressesTheEndGiantsStuckArrowsASecondLater()
    {
        using var boot = new BootHarness(saved: s => s.Set("ArrowSelected", PrefValue.Of("Arrow_Frost")));
        boot.RunUntilBuilt("001");
        boot.Tick(2);
        // The changer holds a template for the arrows that stick in enemies. It is inactive, so
        // the mesh search has to include inactive objects.
        var changer = EngineObject.FindObjectOfType<ArrowsModelChanger>()!;
        var template = changer.EnemyArrowTemplate!;
        Assert.False(template.ActiveSelf);
        Assert.Equal("Arrow_Frost", template.GetComponentInChildren<MeshFilter>(true)!.SharedMesh!.Name);

        var giant = EngineObject.FindObjectOfType<MegaEnemy>(true)!;
        // The giant is dressed later than the swarm: two frames into the level its arrows are
        // still plain, and they have changed after seventy more. The wait has to outlast the
        // delay, so shortening it would break the second check.
        Assert.All(giant.hitArrows, f => Assert.Equal("Arrow", f!.SharedMesh!.Name));
        boot.Tick(70);
        Assert.All(giant.hitArrows, f => Assert.Equal("Arrow_Frost", f!.SharedMesh!.Name));
    }

    [Fact]
    public void AnAppliedSkinIsWhatSticksInTheLevelsEnemies()
    {
        using var world = new World();
        Prefs.UseInMemory();
        // The level is built before the changer exists, so the enemies are seen first with their
        // plain arrow and then with the one the skin hands them.
        var loader = BareLevelBuilder();
        loader.LoadLevelEditorTest(
            "{\"SerializationVersion\": 3, \"splineData\": {\"splineMeshWidth\": {\"x\": 2, \"y\": 1, \"z\": 1}, \"splineClipRange\": 1, \"type\": 3, \"splinePoints\": [" +
            "{\"position\": {\"x\": 0, \"y\": 0, \"z\": 0}}, {\"position\": {\"x\": 0, \"y\": 0, \"z\": 100}}]}," +
            " \"baseEnemyProfile\": [{\"worldPosition\": {\"x\": 0, \"y\": 0, \"z\": 40}}, {\"worldPosition\": {\"x\": 1, \"y\": 0, \"z\": 60}}]}");
        ArrowFormationTemplate.Register();
        var changer = EngineObject.Instantiate(Resources.Load<GameObject>(ArrowFormationTemplate.Resource)!).GetComponent<ArrowsModelChanger>()!;
        world.Tick(0.02f);
        var health = loader.AllEnemies.Select(e => e.GetComponent<EnemyHealth>()!).ToArray();
        // Before any skin the enemies stick the plain arrow.
        Assert.All(health, h => Assert.Equal("Stuck Arrow", h.arrowToSpawn!.Name));

        changer.ChangeArrowsModel("Arrow_Frost", false);
        // Checks for the same object and not just the same mesh: the enemies share the changer's
        // one template.
        Assert.All(health, h => Assert.Same(changer.EnemyArrowTemplate, h.arrowToSpawn));

        // The death leaves three arrows under the chest point. They have to be active and wear the
        // frost mesh, as the template does.
        health[0].DieWithArrows(3);
        var stuck = health[0].ChestPoint!.Transform;
        Assert.Equal(3, stuck.ChildCount);
        // The track runs along z from 0 to 100, so pointing up the track means pointing along
        // positive z. A value above 0.99 allows a tilt of about eight degrees.
        for (int i = 0; i < 3; i++)
        {
            var arrow = stuck.GetChild(i).GameObject;
            Assert.True(arrow.ActiveInHierarchy);
            var model = arrow.GetComponentInChildren<MeshFilter>()!;
            Assert.Equal("Arrow_Frost", model.SharedMesh!.Name);
            // Head first up the track, into the enemy that faces the swarm.
            Assert.True(Vector3.Transform(Vector3.UnitZ, model.Transform.Rotation).Z > 0.99f);
        }
        Assert.True(health[0].IsDead);
    }

    [Theory]
    [InlineData("Gone")]
    [InlineData("")]
    public void AnUnknownSavedArrowSkinKeepsTheDefaultArrows(string saved)
    {
        // The saved value names no skin. The swarm must keep its plain arrows, and the shop must
        // still come up with its data.
        using var boot = new BootHarness(saved: s => s.Set("ArrowSelected", PrefValue.Of(saved)));
        boot.RunUntilBuilt("001");
        boot.Tick(2);
        Assert.Equal(["Arrow"], ShownArrowMeshes(EngineObject.FindObjectOfType<Swarm>()!));
        Assert.NotNull(ShopAPI.Instance!.dataManager);
    }

    [Fact]
    public void TheShippedShopHasEveryArrowSkinWithAModelAndFreeDefaults()
    {
        var config = ShopCatalogue.Build();
        var data = new ShopDataManager(config);
        // Tabs are compared in order, one per category as the enum lists them, while the skin keys
        // are sorted first, so their order in the catalogue is free.
        Assert.Equal(Enum.GetValues<TabCategory>(), config.tabs.Select(t => t.tabCategory));
        Assert.Equal(ArrowSkins.All.Select(s => s.Key).Order(), data.arrowsDatas.Keys.Order());
        foreach (var item in data.arrowsDatas.Values) Assert.NotNull(ArrowSkins.Model(item.keyName));
        // Every item shows its own icon and a preview model, and every list has its buttons.
        Assert.All(data.itemsDatas.Values, item => Assert.Equal("Preview " + item.keyName, item.shopTemplate!.Name));
        // As many distinct icons as items means that no two items share one.
        Assert.Equal(data.itemsDatas.Count, data.itemsDatas.Values.Select(i => i.spriteIcon).Distinct().Count());
        Assert.All(config.tabs, t => Assert.NotNull(t.arrowsData!.itemButtonTemplate?.GetComponent<ShopButtonItem>()));
        Assert.True(data.GetShopItemByName(ShopDataManager.DefaultArrow)!.startUnlocked);
        Assert.True(data.GetShopItemByName(ShopDataManager.DefaultChar)!.startUnlocked);
        // An enemy item's key must be spelled like its category. Renaming one without the other
        // breaks this check.
        foreach (var item in data.enemiesDatas.Values) Assert.Equal(item.keyName, item.enemyType.ToString());
    }

    /// <summary>
    /// Null stands for nothing stored. 9999 and -1 are numbers that belong to no category, and they
    /// read as the original theme instead of being cast blindly.
    /// </summary>
    [Theory]
    [InlineData(null, EnemyCategory.Original)]
    [InlineData((int)EnemyCategory.Sea, EnemyCategory.Sea)]
    [InlineData(9999, EnemyCategory.Original)]
    [InlineData(-1, EnemyCategory.Original)]
    public void TheLevelsEnemiesTakeTheSelectedThemeAndABadSavedValueReadsAsTheOriginal(int? saved, EnemyCategory expected)
    {
        using var world = new World();
        Prefs.UseInMemory();
        // Stored before the level is loaded, because the enemies get their colours from it while
        // the level is built.
        if (saved is { } value) Prefs.SetInt("selectedByShop", value);
        Assert.Equal(expected, AccessEnemies.Instance.GetTheSelectedByShopType());

        var loader = BareLevelBuilder();
        loader.LoadLevelEditorTest(
            "{\"SerializationVersion\": 3, \"splineData\": {\"splineMeshWidth\": {\"x\": 2, \"y\": 1, \"z\": 1}, \"splineClipRange\": 1, \"type\": 3, \"splinePoints\": [" +
            "{\"position\": {\"x\": 0, \"y\": 0, \"z\": 0}}, {\"position\": {\"x\": 0, \"y\": 0, \"z\": 100}}]}," +
            " \"baseEnemyProfile\": [{\"worldPosition\": {\"x\": 0, \"y\": 0, \"z\": 40}}]}");
        var enemy = Assert.Single(loader.AllEnemies);
        // The theme is judged by the enemy's body colour, compared with the one that the theme
        // table gives for the expected category.
        var body = enemy.GetComponentInChildren<Renderer>()!.SharedMaterial!;
        Assert.Equal(EnemyThemes.All.Single(t => t.Category == expected).Body, body.Color);
    }

    [Fact]
    public void ASelectedThemeIsStoredForTheNextLevel()
    {
        using var world = new World();
        Prefs.UseInMemory();
        AccessEnemies.Instance.SetTheSelectedByShopType(EnemyCategory.Volcano);
        // Reads the raw number as well as the getter, so the setter and getter cannot agree on a
        // different key or form unnoticed.
        Assert.Equal((int)EnemyCategory.Volcano, Prefs.GetInt("selectedByShop"));
        Assert.Equal(EnemyCategory.Volcano, AccessEnemies.Instance.GetTheSelectedByShopType());
    }

    /// <summary>
    /// Wires by hand what loading a level needs: a road with its two mesh channels, a spline on the
    /// same object, the arrow holder, the finish line and the level catalogue. The loader comes
    /// back without a level, and callers then pass it one as JSON.
    /// </summary>
    private static SceneLoader BareLevelBuilder()
    {
        var path = new GameObject("Curved Path");
        var road = path.AddComponent<SplineMesh>();
        road.AddChannel("Road").Width = 5.14f;
        road.AddChannel("End Cap");
        var loader = new GameObject("Level") { Tag = "SceneLoader" }.AddComponent<SceneLoader>();
        loader.firstSplineComputer = path.AddComponent<SplineComputer>();
        loader.firstSplineMesh = road;
        loader.splineFollower = new GameObject("ArrowHolder").AddComponent<SplineFollower>();
        loader.finishLine = new GameObject("FinishLine").Transform;
        loader.Config = LevelCatalogue.Register();
        return loader;
    }
}
