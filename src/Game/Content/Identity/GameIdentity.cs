using System.Runtime.CompilerServices;
using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>
/// Who the game is to the engine and the platform: its name, store identifier, version and data
/// folder, with its own sprites and sounds. Set as soon as the game's code loads, so a test that
/// builds one view without the start-up sees the same names and icons as the player.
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
    internal static void Apply()
    {
        Application.ProductName = ProductName;
        Application.Identifier = Identifier;
        Application.Version = Version;
        Application.DataFolderName = DataFolderName;
        GameIcons.Register();
    }
}
