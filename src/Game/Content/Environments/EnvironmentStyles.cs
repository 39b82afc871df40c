/*
 * Holds the colours and fog of each environment as plain data, with no behaviour of its own.
 * EnvironmentTemplates walks the list to build one scenery template per entry and stores it at the
 * index of the entry's Type value. CheatStyles walks the same list to fill the cheat menu, so both
 * draw on one set of values.
 */
using Scripts.Gameplay.CommonGameplayElements.GameEnvironment;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Environments;

/// <summary>How one environment looks: sky, light, fog, the ground and road colours, and its scenery's two colours.</summary>
public sealed record EnvironmentStyle(
    GameEnvironmentType Type,
    Color Sky,
    Color Ambient,
    Color Fog,
    float FogDensity,
    Color Ground,
    Color Road,
    Color Prop,
    Color PropAccent);

/// <summary>The authored environment looks. The forest keeps the track's own colours, since every level shows it.</summary>
public static class EnvironmentStyles
{
    /// <summary>
    /// List order is the cheat menu's order. Each Type should appear once: a second entry would
    /// overwrite the first one's template, and a type with no entry leaves a null slot in the
    /// template array. What Prop and PropAccent paint depends on the type: tower and roof for City,
    /// cactus and dune for Desert, crystal and orb for Space, crown and trunk for the others.
    /// Forest's green Prop is thus the crown and its brown PropAccent the trunk.
    /// </summary>
    public static readonly IReadOnlyList<EnvironmentStyle> All =
    [
        new(GameEnvironmentType.Forest,
            Sky: new(0.55f, 0.78f, 0.96f), Ambient: new(0.42f, 0.45f, 0.5f), Fog: new(0.7f, 0.8f, 0.9f), FogDensity: 0.008f,
            Ground: new(0.45f, 0.72f, 0.4f), Road: new(0.36f, 0.38f, 0.45f),
            Prop: new(0.2f, 0.55f, 0.28f), PropAccent: new(0.45f, 0.3f, 0.18f)),
        new(GameEnvironmentType.Desert,
            Sky: new(0.98f, 0.82f, 0.6f), Ambient: new(0.55f, 0.47f, 0.38f), Fog: new(0.96f, 0.8f, 0.6f), FogDensity: 0.011f,
            Ground: new(0.9f, 0.74f, 0.46f), Road: new(0.62f, 0.46f, 0.32f),
            Prop: new(0.36f, 0.6f, 0.3f), PropAccent: new(0.82f, 0.58f, 0.36f)),
        new(GameEnvironmentType.Sea,
            Sky: new(0.5f, 0.85f, 1f), Ambient: new(0.42f, 0.5f, 0.58f), Fog: new(0.62f, 0.86f, 0.96f), FogDensity: 0.007f,
            Ground: new(0.18f, 0.6f, 0.82f), Road: new(0.93f, 0.86f, 0.68f),
            Prop: new(0.97f, 0.92f, 0.78f), PropAccent: new(0.3f, 0.72f, 0.42f)),
        new(GameEnvironmentType.City,
            Sky: new(0.72f, 0.78f, 0.86f), Ambient: new(0.45f, 0.46f, 0.5f), Fog: new(0.74f, 0.77f, 0.82f), FogDensity: 0.01f,
            Ground: new(0.5f, 0.52f, 0.56f), Road: new(0.22f, 0.23f, 0.26f),
            Prop: new(0.62f, 0.66f, 0.74f), PropAccent: new(0.95f, 0.78f, 0.35f)),
        new(GameEnvironmentType.Candy,
            Sky: new(1f, 0.8f, 0.9f), Ambient: new(0.56f, 0.46f, 0.52f), Fog: new(1f, 0.84f, 0.92f), FogDensity: 0.009f,
            Ground: new(0.98f, 0.6f, 0.76f), Road: new(0.62f, 0.38f, 0.26f),
            Prop: new(0.55f, 0.86f, 0.92f), PropAccent: new(1f, 0.96f, 0.98f)),
        new(GameEnvironmentType.Space,
            Sky: new(0.06f, 0.05f, 0.16f), Ambient: new(0.3f, 0.28f, 0.42f), Fog: new(0.12f, 0.1f, 0.26f), FogDensity: 0.006f,
            Ground: new(0.28f, 0.26f, 0.36f), Road: new(0.5f, 0.55f, 0.68f),
            Prop: new(0.72f, 0.42f, 0.95f), PropAccent: new(0.4f, 0.95f, 1f)),
    ];
}
