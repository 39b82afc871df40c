using System.Runtime.CompilerServices;
using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>
/// Who the game is to the engine and the platform: its name, store identifier, version and data
/// folder, with its own icons. Filled into every new set of engine services once the game's code has
/// loaded, so a test that builds one view without the start-up sees the same names and icons as the player.
/// </summary>
public static class GameIdentity
{
    public const string ProductName = "Swarmline";
    public const string Identifier = "com.swarmline.game";
    public const string Version = "1.0.0";
    public const string DataFolderName = "swarmline";

#pragma warning disable CA2255 // the game's identity and icons must be in place before any of its code runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => EngineServices.Created += Apply;

    /// <summary>Gives <paramref name="services"/> the game's identity and icons.</summary>
    public static void Apply(EngineServices services)
    {
        var app = services.Application;
        app.ProductName = ProductName;
        app.Identifier = Identifier;
        app.Version = Version;
        app.DataFolderName = DataFolderName;
        GameIcons.Register(services.Sprites);
    }
}
