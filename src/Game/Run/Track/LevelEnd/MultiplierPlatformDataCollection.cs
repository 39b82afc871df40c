using Swarmline.Engine;

namespace Tallowin.Gameplay;

[Serializable]
public class MultiplierPlatformCollectionEntry
{
    public Mesh? platformMesh;
    public Color glowColor;
}

/// <summary>Platform meshes and glow colours by platform level; the list repeats along a longer row.</summary>
public class MultiplierPlatformDataCollection : DataAsset
{
    public MultiplierPlatformCollectionEntry[] platforms = [];

    public Mesh? GetPlatformMesh(int platformLevel) => Entry(platformLevel)?.platformMesh;

    /// <summary>Black (no glow) when the collection is empty.</summary>
    public Color GetGlowColour(int platformLevel) => Entry(platformLevel)?.glowColor ?? Color.Black;

    private MultiplierPlatformCollectionEntry? Entry(int platformLevel)
    {
        if (platforms.Length == 0) return null;
        return platforms[Math.Max(platformLevel - 1, 0) % platforms.Length];
    }
}
