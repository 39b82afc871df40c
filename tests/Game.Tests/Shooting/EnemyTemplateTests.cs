/*
 * Checks the enemy templates that the game registers for each shop theme and size, both as looked
 * up and as spawned copies. Registration fills AccessEnemies, from which the tests fetch a
 * template by category and size. They compare its type, tag and colour with the theme, follow one
 * copy from standing to fallen, and measure the cheaper meshes against the full figure.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Content.Skins;

namespace Swarmline.Game.Tests.Shooting;

public sealed class EnemyTemplateTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so a world exists when the templates are
    /// registered.
    /// </summary>
    private readonly World _world = new();

    public EnemyTemplateTests()
    {
        Prefs.UseInMemory();
        EnemyTemplates.Register();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EveryThemeTheShopSellsHasAnEnemyOfEverySizeInItsColour()
    {
        var sizes = Enum.GetValues<EndEnemySize>();
        foreach (var theme in EnemyThemes.All)
            foreach (var size in sizes)
            {
                var template = AccessEnemies.Instance.GetEnemyByCategory(theme.Category, size);
                Assert.NotNull(template);
                // The expected type and level-end flag come from the game's own mapping, so this
                // checks that the template agrees with it and not that the mapping is right.
                var (type, levelEnd, _) = EnemyTemplates.Kind(size);
                Assert.Equal(type, template!.GetComponent<EnemyHealth>()!.EnemyType);
                Assert.Equal(levelEnd, template.GetComponent<Enemy>()!.IsLevelEndEnemy);
                Assert.Equal("Enemy", template.Tag);
                Assert.Equal(theme.Body, template.GetComponentInChildren<SkinnedMeshRenderer>(true)!.SharedMaterial!.Color);
            }
        // A theme the shop does not sell has no entry.
        Assert.Null(AccessEnemies.Instance.GetEnemyByCategory(EnemyCategory.Engineer, EndEnemySize.Small));
    }

    [Fact]
    public void AStandingEnemyShowsItsBakedFigureAndFallsOverInItsLiveOneWhenItDies()
    {
        var template = AccessEnemies.Instance.GetEnemyByCategory(EnemyCategory.Original, EndEnemySize.Medium)!;
        var enemy = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity).GetComponent<Enemy>()!;
        // A tick lets the copy's components start up before their state is read.
        _world.Tick(1f / 60f);
        var meshSwitch = enemy.GetComponent<EnemyMeshSwitch>()!;
        var skinned = enemy.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.True(meshSwitch.ShowsBakedMesh);
        Assert.False(skinned.Enabled);
        Assert.False(enemy.GetComponent<Animator>()!.Enabled);

        // Damage equal to the current hit points kills in a single call, whatever this size is
        // configured to have.
        enemy.ApplyDamage(enemy.Health!.CurrentHP, 1);
        // Sixty ticks of 1/60 s give the fall one second of game time.
        for (int i = 0; i < 60; i++) _world.Tick(1f / 60f);

        Assert.False(meshSwitch.ShowsBakedMesh);
        Assert.True(skinned.Enabled);
        var body = enemy.Transform.Find("Body")!;
        // For unit quaternions the dot product is the cosine of half the angle between them. 0.9
        // is a turn of about 52 degrees, and a full 90 degrees gives about 0.71, so a slight tilt
        // is not enough to pass.
        Assert.True(Quaternion.Dot(body.LocalRotation, Quaternion.Identity) < 0.9f, "the body fell over");
    }

    [Fact]
    public void EachSizesFigureHasCheaperLevelsOfTheSameShapeForWhenItIsSmallOnScreen()
    {
        foreach (var size in Enum.GetValues<EndEnemySize>())
        {
            var template = AccessEnemies.Instance.GetEnemyByCategory(EnemyCategory.Original, size)!;
            var figure = template.GetComponent<EnemyMeshSwitch>()!.bakedMesh!;
            var detail = figure.Detail!;
            Assert.True(detail.Count >= 3, $"{size}: {detail.Count} levels");
            var (min, max) = figure.Bounds;
            // Starts at the full figure's count and is lowered to each level's in turn, so every
            // level must be strictly cheaper than the one before it, not just cheaper than the
            // full figure.
            int triangles = figure.Triangles.Length;
            for (int i = 0; i < detail.Count; i++)
            {
                var level = detail[i].Mesh;
                Assert.True(level.Triangles.Length < triangles, $"{size} level {i} is no cheaper");
                triangles = level.Triangles.Length;
                // Body, head and arms where the full figure has them: the same height, at most a little narrower.
                var (lmin, lmax) = level.Bounds;
                // Heights must agree to three decimals, or the enemy would visibly change size
                // when the level switches.
                Assert.Equal(min.Y, lmin.Y, 3);
                Assert.Equal(max.Y, lmax.Y, 3);
                // The level's width as a share of the full figure's. It may lose up to 15 percent,
                // and the small margin above 1 allows for rounding.
                Assert.InRange((lmax.X - lmin.X) / (max.X - min.X), 0.85f, 1.0001f);
            }
        }
    }
}
