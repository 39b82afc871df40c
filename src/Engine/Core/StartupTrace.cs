using System.Diagnostics;

namespace Swarmline.Engine;

/// <summary>
/// Marks on the way from process start to the first frames, for bench/startup-trace.sh: with
/// SWARMLINE_START_TRACE=1 each mark prints the milliseconds since the process started, the
/// methods the JIT has compiled so far and the memory the process holds (resident), on standard error. Off, a mark costs one field read.
/// </summary>
public static class StartupTrace
{
    /// <summary>Set to 1 to print the marks.</summary>
    public const string Variable = "SWARMLINE_START_TRACE";

    private static readonly bool s_on = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly DateTime s_processStart = s_on ? Process.GetCurrentProcess().StartTime : default;

    public static bool On => s_on;

    public static void Mark(string what)
    {
        if (!s_on) return;
        double ms = (DateTime.Now - s_processStart).TotalMilliseconds;
        Console.Error.WriteLine(
            $"start-trace {ms:F0} ms, jit {System.Runtime.JitInfo.GetCompiledMethodCount()} methods " +
            $"{System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms, rss {Environment.WorkingSet / 1048576.0:F1} MiB: {what}");
    }
}
