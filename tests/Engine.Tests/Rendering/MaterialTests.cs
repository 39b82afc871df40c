/*
 * Checks who owns a material: reading Material gives a renderer its own copy, while SharedMaterial
 * reads or sets the one it draws with, without copying. The renderer cases go through Cube and
 * compare references to tell a copy from the shared object. The others work on Material alone:
 * colour names, copying and unknown properties.
 */
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private static MeshRenderer Cube(Material material) =>
        PrimitiveMeshes.CreateObject(PrimitiveType.Cube, material).GetComponent<MeshRenderer>()!;

    [Fact]
    public void EditingOneRenderersMaterialLeavesTheSharedOneAndItsNeighboursAlone()
    {
        var shared = new Material(Color.Blue, "Track");
        var first = Cube(shared);
        var second = Cube(shared);

        // Reading the property is enough to make the copy and put it on the renderer; no write is
        // needed.
        var own = first.Material;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Equal("Track (Instance)", own.Name);
        Assert.Same(own, first.Material);          // made once, then kept
        Assert.Same(own, first.SharedMaterial);    // the renderer now draws its copy
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Same(shared, second.SharedMaterial);

        // Editing the shared material still reaches every renderer that did not take a copy.
        shared.Color = Color.Green;
        Assert.Equal(Color.Green, second.SharedMaterial!.Color);
        Assert.Equal(Color.Red, first.SharedMaterial!.Color);
    }

    [Fact]
    public void ACloneOfARendererWithItsOwnMaterialTakesAnotherCopyRatherThanEditingTheOriginals()
    {
        var original = Cube(new Material(Color.White, "Arrow"));
        // The original must hold its own copy before it is cloned, since the clone then starts
        // from a renderer that already has an instance.
        original.Material.Color = Color.Yellow;

        var clone = EngineObject.Instantiate(original.GameObject).GetComponent<MeshRenderer>()!;
        // If the clone took the inherited instance for its own, this write would turn the original
        // black as well.
        clone.Material.Color = Color.Black;

        Assert.Equal(Color.Yellow, original.SharedMaterial!.Color);
        Assert.Equal(Color.Black, clone.SharedMaterial!.Color);
    }

    [Fact]
    public void SettingASharedMaterialMakesTheNextInstanceFromIt()
    {
        var renderer = Cube(new Material(Color.White));
        // The value is dropped on purpose: the read leaves an old white instance that the
        // assignment below has to replace.
        _ = renderer.Material;
        var gold = new Material(Color.Yellow, "Gold");
        renderer.SharedMaterial = gold;
        Assert.Same(gold, renderer.SharedMaterial);
        // Yellow shows that the instance was made anew from gold; a kept one would still be white.
        Assert.Equal(Color.Yellow, renderer.Material.Color);
        Assert.NotSame(gold, renderer.Material);
    }

    [Theory]
    [InlineData("_BaseColor")]
    [InlineData("_Color")]
    public void BaseColourNamesReachTheSameColour(string name)
    {
        var m = new Material();
        m.SetColor(name, Color.Red);
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(Color.Red, m.GetColor("_BaseColor"));
        Assert.Equal(Color.Red, m.GetColor("_Color"));
    }

    [Fact]
    public void CopyCarriesEveryPropertyAndThenGoesItsOwnWay()
    {
        var source = new Material(Color.Red, "Glass") { TextureName = "Textures/Glass", Transparent = true };
        source.SetColor("_EmissionColor", Color.Green);
        source.SetColor("_RimColor", Color.Blue);

        var copy = new Material(source);
        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(Color.Green, copy.EmissionColor);
        Assert.Equal(Color.Blue, copy.GetColor("_RimColor"));
        Assert.Equal("Textures/Glass", copy.TextureName);
        Assert.True(copy.Transparent);

        // If the copy shared its property store with the source, the source would now read white.
        copy.SetColor("_RimColor", Color.White);
        Assert.Equal(Color.Blue, source.GetColor("_RimColor"));
        // An unknown name reads as Clear without throwing, and the read does not add the property,
        // as the next check shows.
        Assert.Equal(Color.Clear, copy.GetColor("_Unknown"));
        Assert.False(copy.HasProperty("_Unknown"));
    }

    [Fact]
    public void MaterialsArrayInstancesEverySlot()
    {
        var a = new Material(Color.Red, "A");
        var b = new Material(Color.Blue, "B");
        var renderer = Cube(a);
        renderer.SharedMaterials = [a, b];

        var own = renderer.Materials;
        Assert.Equal(2, own.Length);
        Assert.NotSame(a, own[0]);
        Assert.NotSame(b, own[1]);
        Assert.Equal(Color.Blue, own[1].Color);
        // A second read hands out the same instances, so edits made through one array are seen
        // through the next.
        Assert.Same(own[1], renderer.Materials[1]);
    }
}
