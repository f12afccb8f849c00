/*
 * Runs the content build from the command line. Main finds the build steps in this assembly by
 * reflection and runs them one after another on a shared BuildContext, so a step can rely on those
 * with a lower Order having run, unless "--step" picked it alone. The exit code is 0 on success, 1
 * when a step throws BuildError, which stops the build, and 2 when no step matches.
 */
using System.Diagnostics;
using System.Reflection;

namespace ContentBuilder;

public static class Program
{
    public static int Main(string[] args)
    {
        string? only = null;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--step" && i + 1 < args.Length) only = args[++i];

        var ctx = new BuildContext(FindRepoRoot()) { FullBuild = only == null };
        // A new step needs no registration: a concrete IBuildStep class with a public
        // parameterless constructor is picked up. Sorting by name settles equal Order values.
        var steps = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBuildStep).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (IBuildStep)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Order).ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        if (only != null) steps = steps.Where(s => string.Equals(s.Name, only, StringComparison.OrdinalIgnoreCase)).ToList();
        if (steps.Count == 0) { Console.Error.WriteLine("no build step matches"); return 2; }

        int n = 0;
        var whole = Stopwatch.StartNew();
        foreach (var step in steps)
        {
            n++;
            Console.WriteLine($"[{n}/{steps.Count}] {step.Name} ...");
            var sw = Stopwatch.StartNew();
            ctx.CurrentStep = step.Name;
            try { step.Run(ctx); }
            catch (BuildError e) { Console.Error.WriteLine(e.ToString()); return 1; }
            Console.WriteLine($"[{n}/{steps.Count}] {step.Name} done in {sw.Elapsed.TotalSeconds:0.0} s");
        }
        if (steps.Count > 1) Console.WriteLine($"build done in {whole.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    /// <summary>
    /// Climbs from the program's own folder to the one holding the solution file, then tries again
    /// from the current directory, which is also the fallback.
    /// </summary>
    public static string FindRepoRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) d = d.Parent;
        if (d != null) return d.FullName;
        d = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (d != null && !File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) d = d.Parent;
        return d?.FullName ?? Directory.GetCurrentDirectory();
    }
}
