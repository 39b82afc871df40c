/*
 * Boots the whole game, makes its data folder unusable while frames keep running, then restores
 * the folder and checks that the latest values reach the disk.
 */
using QuendleSDK;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Saves;

/// <summary>The data folder taken away under a running game: the game goes on, says so once, and saves when it can again.</summary>
public sealed class DataFolderTests
{
    [Fact]
    public void AReplacedDataFolderIsSaidOnceWhileTheGamePlaysOnAndTheSaveLandsOnceItIsBack()
    {
        using var boot = new BootHarness();
        boot.RunUntil(() => GameObject.FindWithTag(LevelLoader.GameplayTag) is not null, maxFrames: 600, what: "the first level");
        Prefs.Save();
        var saved = Path.Combine(boot.DataDir, GameBoot.PrefsFileName);
        var aside = boot.DataDir + ".moved";
        Directory.Move(boot.DataDir, aside);
        // A plain file under the folder's name blocks writes below that path and also keeps the
        // folder from simply being created anew.
        File.WriteAllText(boot.DataDir, "a file where the folder was");

        for (int frame = 0; frame < 600; frame++)
        {
            // A new value each frame gives the save something to write throughout, and every tenth
            // frame adds an event for the outbox, so each of the two has many chances to repeat
            // its error.
            Prefs.SetInt("Coins", frame);
            if (frame % 10 == 0) Quendle.Event("probe", frame, null);
            boot.Tick();
        }

        Assert.Single(boot.LogSink.Lines(LogLevel.Error), l => l.StartsWith("Prefs: could not save"));
        Assert.Single(boot.LogSink.Lines(LogLevel.Error), l => l.StartsWith("Quendle outbox:"));
        Assert.Equal(599, Prefs.GetInt("Coins"));

        File.Delete(boot.DataDir);
        Directory.Move(aside, boot.DataDir);
        Prefs.Save(); // as the quit does
        // Opened as a separate store, so 599 has to come from the file and not from the running
        // game's memory.
        Assert.Equal(599, PrefsStore.Open(saved).GetInt("Coins", 0));
    }
}
