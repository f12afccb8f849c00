// The references written in the src/ project files, which the compiler drops from an assembly while unused.
using System.Xml.Linq;

namespace Architecture.Tests;

public static class ProjectReferences
{
    public const string RAYLIB_PACKAGE = "Raylib-cs";

    /// <summary>Of our projects, the ones each may not reference; the host layer may reference none.</summary>
    private static readonly Dictionary<string, string[]> Forbidden = new()
    {
        ["Quor.Host"] = new[] { "*" },
        ["Quor.Host.Raylib"] = new[] { "Quor", "Game", "HappyCluxa" },
        ["Quor"] = new[] { "Game", "HappyCluxa", "Quor.Host.Raylib" },
        ["Game"] = new[] { "HappyCluxa", "Quor.Host.Raylib" },
    };

    private static readonly string[] RaylibUsers = { "Quor.Host.Raylib", "HappyCluxa" };

    /// <summary>One line per forbidden reference in the project files below <paramref name="srcFolder"/>.</summary>
    public static List<string> Violations(string srcFolder)
    {
        var violations = new List<string>();
        foreach (string file in Directory.GetFiles(srcFolder, "*.csproj", SearchOption.AllDirectories).Order())
        {
            string project = Path.GetFileNameWithoutExtension(file);
            XDocument xml = XDocument.Load(file);
            IEnumerable<string> Includes(string item) =>
                xml.Descendants(item).Select(e => (string?)e.Attribute("Include")).OfType<string>();

            string[] forbidden = Forbidden.GetValueOrDefault(project, Array.Empty<string>());
            foreach (string reference in Includes("ProjectReference").Select(r => Path.GetFileNameWithoutExtension(r.Replace('\\', '/'))))
                if (forbidden.Contains("*") || forbidden.Contains(reference))
                    violations.Add($"{project} references the project {reference}");
            foreach (string package in Includes("PackageReference"))
                if (string.Equals(package, RAYLIB_PACKAGE, StringComparison.OrdinalIgnoreCase) && !RaylibUsers.Contains(project))
                    violations.Add($"{project} references the package {package}");
        }
        return violations;
    }
}
