using Quor.Host;

/// <summary>
/// "--alloc SCENE [FRAMES]": boots a whole-frame scenario and prints the bytes allocated per steady
/// frame, with the frames that allocated, to find allocations quickly without a benchmark run.
/// </summary>
public static class AllocationProbe
{
    public const string FLAG = "--alloc";

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: " + FLAG + " SCENE [FRAMES]; scenes: " + string.Join(", ", FrameScenes.Names));
            return 2;
        }
        int frames = args.Length > 2 && int.TryParse(args[2], out int n) && n > 0 ? n : 600;
        HostLog.LineWritten += (level, line) => Console.WriteLine("log " + level + ": " + line);
        var runner = FrameScenes.Boot(args[1]);
        long total = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            runner.StepFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes == 0) continue;
            if (allocating++ < 20) Console.WriteLine($"frame {runner.FramesRun}: {bytes} bytes");
        }
        int draws = (runner.Backend as HeadlessBackend ?? (runner.Backend as CirclingFingerBackend)?.Inner)?.LastFrame.Draws.Count ?? 0;
        Console.WriteLine($"{args[1]}: {frames} frames, {allocating} allocated, {total} bytes in all, {total / (double)frames:0.#} bytes per frame, {draws} draws in the last frame");
        return 0;
    }
}
