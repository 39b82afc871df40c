/*
 * Tests how Resources finds assets by path, both from files under a root folder and from objects
 * registered in code. The root and the registrations are static, so the constructor points the
 * root at a temporary folder holding two JSON files and a markdown file, and Dispose undoes both
 * before deleting the folder.
 */
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Storage;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body replaces Resources.Root, so this keeps
    /// the value that Dispose must restore.
    /// </summary>
    private readonly string _root = Resources.Root;
    private readonly string _dir = Directory.CreateTempSubdirectory("resources").FullName;
    private readonly World _world = new();

    public sealed class SpeedRecord : DataAsset
    {
        public float speed = 1f;
        public int lanes = 3;
    }

    public ResourcesTests()
    {
        Resources.Root = _dir;
        Directory.CreateDirectory(Path.Combine(_dir, "Configs"));
        File.WriteAllText(Path.Combine(_dir, "Configs", "Fast.json"), "{\"speed\": 9.5}");
        File.WriteAllText(Path.Combine(_dir, "Configs", "Slow.json"), "{\"speed\": 2}");
        File.WriteAllText(Path.Combine(_dir, "Configs", "notes.md"), "not a resource");
    }

    public void Dispose()
    {
        // Not every test registers these paths, so Unregister has to accept a path it does not
        // know.
        Resources.Unregister("Configs/Custom");
        Resources.Unregister("Prefabs/Block");
        Resources.UnloadUnusedAssets();
        Resources.Root = _root;
        _world.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void FilesLoadAsTextOrAsARecordWhicheverIsAskedFirst()
    {
        var record = Resources.Load<SpeedRecord>("Configs/Fast");
        Assert.Equal((9.5f, 3), (record!.speed, record.lanes)); // a key the file leaves out keeps its initial value

        var text = Resources.Load<TextAsset>("Configs/Fast");
        Assert.Equal("{\"speed\": 9.5}", text!.Text);
        // Reading the same path as text in between must not push out the record: the instance from
        // the first load comes back.
        Assert.Same(record, Resources.Load<SpeedRecord>("Configs/Fast"));

        Assert.NotNull(Resources.Load<TextAsset>("Configs/Slow"));
        Assert.Equal(2f, Resources.Load<SpeedRecord>("Configs/Slow")!.speed);
    }

    [Fact]
    public void MissingPathsAndWrongTypesGiveNull()
    {
        var template = GameObject.CreateTemplate("Block");
        Resources.Register("Prefabs/Block", template);

        Assert.Same(template, Resources.Load<GameObject>("Prefabs/Block"));
        Assert.Null(Resources.Load<TextAsset>("Prefabs/Block"));
        Assert.Null(Resources.Load<GameObject>("Configs/Fast"));
        Assert.Null(Resources.Load<SpeedRecord>("Configs/Missing"));
        // notes.md is on disk, so null shows that its extension is not one a load looks for.
        Assert.Null(Resources.Load<TextAsset>("Configs/notes"));
    }

    [Fact]
    public void LoadAllTakesRegisteredAssetsThenFilesUnderTheFolderInNameOrder()
    {
        var custom = new SpeedRecord { speed = 4f };
        Resources.Register("Configs/Custom", custom);
        Resources.Register("Prefabs/Block", GameObject.CreateTemplate("Block"));

        var all = Resources.LoadAll<SpeedRecord>("Configs");

        // The registered 4 comes first, then Fast (9.5) before Slow (2) by file name.
        Assert.Equal([4f, 9.5f, 2f], all.Select(r => r.speed));
        Assert.Same(custom, all[0]);
        // A Block is registered under Prefabs, but it is a GameObject and the requested type
        // filters it out.
        Assert.Empty(Resources.LoadAll<SpeedRecord>("Prefabs"));
    }
}
