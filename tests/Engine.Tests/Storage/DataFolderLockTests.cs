using System.Diagnostics;
using Swarmline.Engine;
using Xunit;

namespace Swarmline.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("swarmline-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LockFile => Path.Combine(_folder, DataFolderLock.FileName);

    [Fact]
    public void ALockKeepsItsOwnersStartSoAnIdTheSystemGaveToAnotherProgramIsTakenOver()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "process starts are read from /proc");
        using var other = Process.Start("sleep", "60");
        try
        {
            long otherStart = DataFolderLock.ProcessStartTicks(other.Id);
            Assert.True(otherStart > 0);
            // The owner itself (with or without its start, as an older game wrote it) keeps the folder.
            foreach (var held in new[] { $"{other.Id}", $"{other.Id} {otherStart}" })
            {
                File.WriteAllText(LockFile, held);
                Assert.Null(DataFolderLock.TryTake(_folder, out int holder));
                Assert.Equal(other.Id, holder);
                Assert.Equal(held, File.ReadAllText(LockFile));
            }

            // The same id started at another moment: the owner crashed and its id went to someone else.
            File.WriteAllText(LockFile, $"{other.Id} {otherStart + 1}");
            using (var taken = DataFolderLock.TryTake(_folder, out _))
            {
                Assert.NotNull(taken);
                Assert.Equal($"{Environment.ProcessId} {DataFolderLock.ProcessStartTicks(Environment.ProcessId)}", File.ReadAllText(LockFile));
            }
            Assert.False(File.Exists(LockFile));
        }
        finally
        {
            other.Kill();
            other.WaitForExit();
        }
    }

    [Fact]
    public void AnEmptyLockJustMadeIsGivenItsMomentToNameItsOwnerWhileALongEmptyOneIsTakenOver()
    {
        using var other = Process.Start("sleep", "60");
        try
        {
            // Another game has made the file and is about to write itself into it.
            File.WriteAllText(LockFile, "");
            var writer = new Thread(() =>
            {
                Thread.Sleep(60);
                File.WriteAllText(LockFile, other.Id.ToString());
            });
            writer.Start();
            Assert.Null(DataFolderLock.TryTake(_folder, out int holder));
            Assert.Equal(other.Id, holder);
            writer.Join();
            Assert.Equal(other.Id.ToString(), File.ReadAllText(LockFile));

            // Left empty by a game that crashed between making and writing it.
            File.WriteAllText(LockFile, "");
            File.SetLastWriteTimeUtc(LockFile, DateTime.UtcNow - TimeSpan.FromMinutes(1));
            var watch = Stopwatch.StartNew();
            using (var taken = DataFolderLock.TryTake(_folder, out _))
                Assert.NotNull(taken);
            Assert.True(watch.Elapsed < DataFolderLock.OwnerWriteWait, $"an old empty lock waited {watch.Elapsed}");
            Assert.False(File.Exists(LockFile));
        }
        finally
        {
            other.Kill();
            other.WaitForExit();
        }
    }
}
