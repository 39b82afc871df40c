using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Swarmline.Engine;
using Swarmline.Game.Content.Skins;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

/// <summary>
/// The enemy templates of every theme the shop sells, in every size, gathered in the enemy database.
/// A figure is one mesh (body, head, arms) in the theme's colour: shown baked while it stands, as its
/// "Body" that falls over when it dies. Small ones are minions, medium regulars, large giants; the end
/// guy is a level-end giant that eats units.
/// <list type="bullet">
/// <item>root (tag "Enemy"): trigger capsule, <see cref="EnemyHealth"/>, <see cref="Enemy"/>, animator, mesh switch, coin carrier;</item>
/// <item>"Body": the figure (falls back on "Death"); "Chest": the hit spot the hooks fly to.</item>
/// </list>
/// </summary>
public static class EnemyTemplates
{
    public const string EnemyTag = "Enemy";

    private static readonly object s_lock = new();
    private static EnemyDatabase? s_database;
    private static readonly Dictionary<EndEnemySize, Mesh> s_figures = new();
    private static readonly Material s_burst = Lit("Enemy Burst", Color.Hex("#FFE27A"), Color.Hex("#7A5A00"));

    /// <summary>Builds the database once and registers it under <see cref="EnemyDatabase.Resource"/>.</summary>
    public static EnemyDatabase Register()
    {
        lock (s_lock)
        {
            s_database ??= Build();
        }
        Resources.Register(EnemyDatabase.Resource, s_database);
        return s_database;
    }

    /// <summary>How a size fights: its hit-point type, whether it guards the level end, and its figure's scale.</summary>
    public static (EnemyType Type, bool LevelEnd, float Scale) Kind(EndEnemySize size) => size switch
    {
        EndEnemySize.Small => (EnemyType.Minion, false, 0.75f),
        EndEnemySize.Medium => (EnemyType.Regular, false, 0.95f),
        EndEnemySize.Large => (EnemyType.Giant, false, 1.2f),
        _ => (EnemyType.Giant, true, 1.7f),
    };

    private static EnemyDatabase Build()
    {
        var database = new EnemyDatabase { Name = "Enemy Database" };
        foreach (var theme in EnemyThemes.All)
        {
            database.allEnemies.Add(new SingleEnemyCategory
            {
                Name = theme.Category.ToString(),
                enemyCategory = theme.Category,
                smallEnemy = Create(EndEnemySize.Small, theme.Category),
                mediumEnemy = Create(EndEnemySize.Medium, theme.Category),
                largeEnemy = Create(EndEnemySize.Large, theme.Category),
                endGuy = Create(EndEnemySize.EndGuy, theme.Category),
            });
        }
        return database;
    }

    /// <summary>A new enemy template of a size in a theme's colour.</summary>
    public static GameObject Create(EndEnemySize size, EnemyCategory theme)
    {
        var (type, levelEnd, s) = Kind(size);
        var root = GameObject.CreateTemplate($"Enemy {size} ({theme})");
        root.Tag = EnemyTag;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.45f * s;
        capsule.Height = 2.6f * s;
        capsule.Center = new Vector3(0, 1.3f * s, 0);

        var figure = Figure(size, s);
        var material = EnemyThemes.BodyMaterial(theme);
        var body = Child(root, "Body", Vector3.Zero);
        var skinned = body.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = figure;
        skinned.SharedMaterial = material;
        var chest = Child(root, "Chest", new Vector3(0, 1.25f * s, -0.2f * s));

        var health = root.AddComponent<EnemyHealth>();
        health.enemyType = type;
        health.chestPoint = chest;
        health.arrowToSpawn = StuckArrowTemplate.Template;

        var enemy = root.AddComponent<Enemy>();
        enemy.bLevelEndEnemy = levelEnd;
        enemy.defaultPullSpeed = 16f;
        enemy.defaultPullDuration = 0.5f;
        enemy.airPullDuration = 1.1f;
        enemy.pullFirstTangentSize = 3f;
        enemy.pullSecondTangentSize = 2f;

        var animator = root.AddComponent<Animator>();
        var controller = new AnimatorController("Enemy");
        controller.AddState("Idle");
        controller.AddState(Enemy.DeathState, new FallClip(Enemy.DeathState, angle: 85f, drop: 0.1f, length: 0.55f) { TargetPath = "Body" });
        animator.Controller = controller;

        root.AddComponent<EnemyMeshSwitch>().bakedMesh = figure;

        var carrier = root.AddComponent<CoinCarrier>();
        // The same money bag the track's breakable obstacles throw.
        carrier.MoneyStack = ObstacleTemplates.MoneyStackTemplate;
        if (levelEnd)
        {
            var burst = Burst(root, "Death Burst", Vector3.Zero, 26, s_burst, Color.Hex("#FFE27A"), Color.Hex("#FF5A3D"), 5f, 0.8f, 0.25f, 0.6f);
            burst.GameObject.SetActive(false);
            carrier.ParticlesTemplate = burst;
        }
        return root;
    }

    // One mesh per size, shared by every theme.
    private static Mesh Figure(EndEnemySize size, float s)
    {
        lock (s_figures)
        {
            if (s_figures.TryGetValue(size, out var mesh)) return mesh;
            string name = $"Enemy Figure ({size})";
            mesh = Figure(name, s, PrimitiveMeshes.Capsule, PrimitiveMeshes.Sphere);
            // The figure in the shapes' coarser levels. Its parts are about a third of its bounding
            // ball across, so each level serves a figure three times the size it serves a shape.
            var capsules = PrimitiveMeshes.Capsule.Detail!;
            var spheres = PrimitiveMeshes.Sphere.Detail!;
            mesh.Detail = new MeshDetail([.. Enumerable.Range(0, Math.Min(capsules.Count, spheres.Count))
                .Select(i => (Figure(name, s, capsules[i].Mesh, spheres[i].Mesh), capsules[i].BelowPixels * FigurePartsAcross))]);
            return s_figures[size] = mesh;
        }
    }

    private const float FigurePartsAcross = 3f;

    // Written straight into arrays sized from the parts: a builder's growing lists would leave
    // twice the figures' size behind as garbage at every start.
    private static Mesh Figure(string name, float s, Mesh capsule, Mesh sphere)
    {
        ReadOnlySpan<(Mesh Part, Vector3 Offset, Vector3 Scale)> parts =
        [
            (capsule, new Vector3(0, 1.0f, 0) * s, new Vector3(0.9f, 1.0f, 0.75f) * s),
            (sphere, new Vector3(0, 2.25f, 0) * s, new Vector3(0.8f) * s),
            (capsule, new Vector3(-0.6f, 1.25f, 0) * s, new Vector3(0.3f, 0.7f, 0.3f) * s),
            (capsule, new Vector3(0.6f, 1.25f, 0) * s, new Vector3(0.3f, 0.7f, 0.3f) * s),
        ];
        int vertexCount = 0, cornerCount = 0;
        foreach (var (part, _, _) in parts)
        {
            vertexCount += part.Vertices.Length;
            cornerCount += part.Triangles.Length / 3 * 3;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var triangles = new int[cornerCount];
        int v = 0, c = 0;
        foreach (var (part, offset, scale) in parts)
        {
            int first = v;
            for (int i = 0; i < part.Vertices.Length; i++, v++)
            {
                vertices[v] = part.Vertices[i] * scale + offset;
                normals[v] = i < part.Normals.Length ? Vector3.Normalize(part.Normals[i] / scale) : Vector3.UnitY;
                uv[v] = i < part.Uv.Length ? part.Uv[i] : Vector2.Zero;
            }
            for (int t = 0, corners = part.Triangles.Length / 3 * 3; t < corners; t++) triangles[c++] = first + part.Triangles[t];
        }
        var mesh = new Mesh(name) { Vertices = vertices, Normals = normals, Uv = uv, Triangles = triangles };
        mesh.MarkChanged();
        return mesh;
    }
}
