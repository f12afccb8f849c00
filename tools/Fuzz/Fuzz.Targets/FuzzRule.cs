// The rule every target is held to: no exception, no run over the time limit, no allocation over 256 MB.
using System.Diagnostics;

namespace Fuzz.Targets;

public static class FuzzRule
{
    public const long MaxAllocatedBytes = 256L * 1024 * 1024;
    public static readonly TimeSpan FuzzTimeLimit = TimeSpan.FromSeconds(2);

    /// <summary>Runs the input on the calling thread; a run that never ends is left to the fuzzer's own timeout.</summary>
    public static FuzzFinding? Check(FuzzTarget target, byte[] input, TimeSpan timeLimit)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        try
        {
            target.Run(input);
        }
        catch (Exception e)
        {
            return new FuzzFinding("exception", Signature(e), e.Message);
        }
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated > MaxAllocatedBytes)
            return new FuzzFinding("allocation", target.Name, (allocated >> 20) + " MB allocated");
        if (clock.Elapsed > timeLimit)
            return new FuzzFinding("hang", target.Name, clock.ElapsedMilliseconds + " ms");
        return null;
    }

    /// <summary>
    /// Runs the input on a thread of its own so that an endless loop is reported instead of holding the
    /// caller; the stuck thread is a background thread and dies with the process.
    /// </summary>
    public static FuzzFinding? CheckGuarded(FuzzTarget target, byte[] input, TimeSpan timeLimit)
    {
        FuzzFinding? finding = null;
        // The main thread's stack size, so nesting depth is judged as the game would meet it.
        var thread = new Thread(() => finding = Check(target, input, timeLimit), 8 * 1024 * 1024) { IsBackground = true };
        thread.Start();
        if (!thread.Join(timeLimit + TimeSpan.FromSeconds(1)))
            return new FuzzFinding("hang", target.Name, "still running after " + (timeLimit + TimeSpan.FromSeconds(1)).TotalSeconds + " s");
        return finding;
    }

    private static string Signature(Exception e)
    {
        var frames = new StackTrace(e, false).GetFrames();
        // The first frame in our own code names the fault; framework throw helpers would all look alike.
        var frame = frames.FirstOrDefault(f => f.GetMethod()?.Module.Assembly.GetName().Name is { } a
                && !a.StartsWith("System", StringComparison.Ordinal) && !a.StartsWith("Microsoft", StringComparison.Ordinal))
            ?? frames.FirstOrDefault();
        var m = frame?.GetMethod();
        var type = m?.DeclaringType;
        // A lambda's compiler-made class is named after the type that holds it.
        while (type is { IsNested: true } && type.Name.StartsWith('<')) type = type.DeclaringType;
        return e.GetType().Name + " at " + (m == null ? "?" : type?.Name + "." + m.Name);
    }
}
