using System.Runtime.CompilerServices;

namespace Swarmline.Game.Tests;

internal static class GameCodeLoaded
{
    // The game fills its identity and icons into every engine state made after its code loads; a case
    // that makes a world before it touches a game type must see them too.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Load()
    {
        RuntimeHelpers.RunModuleConstructor(typeof(Swarmline.Game.Content.GameIdentity).Module.ModuleHandle);
        // Cases run in parallel and hold their threads while they tick frames; the publisher's loopback
        // service and client answer on pool threads, which must not wait for the pool to grow.
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * Environment.ProcessorCount), Math.Max(io, 4 * Environment.ProcessorCount));
    }
}
