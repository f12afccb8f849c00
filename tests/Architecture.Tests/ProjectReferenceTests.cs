// The src/ project files reference only what their room may, checked on the real files and on a broken copy.
namespace Architecture.Tests;

public class ProjectReferenceTests
{
    [Fact]
    public void Our_project_files_hold_no_forbidden_reference()
    {
        // An empty list is the pass. Otherwise the joined lines become the failure message.
        var violations = ProjectReferences.Violations(Path.Combine(RepoPaths.Root, "src"));
        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    [Fact]
    public void Forbidden_references_in_project_files_are_each_reported()
    {
        // The random part keeps parallel runs apart. "src" sits one level down, so the cleanup
        // deletes its parent and leaves nothing behind.
        string src = Path.Combine(Path.GetTempPath(), "hc-arch-" + Guid.NewGuid().ToString("N")[..8], "src");
        void Project(string name, string items)
        {
            // The file is named after the project because Violations takes the project's name from
            // the file name.
            Directory.CreateDirectory(Path.Combine(src, name));
            File.WriteAllText(Path.Combine(src, name, name + ".csproj"), $"<Project Sdk=\"Microsoft.NET.Sdk\"><ItemGroup>{items}</ItemGroup></Project>");
        }
        try
        {
            // The host layer's entry is "*", so even this one reference is reported.
            Project("Quor.Host", @"<ProjectReference Include=""..\Quor\Quor.csproj"" />");
            Project("Quor", @"<ProjectReference Include=""..\Quor.Host\Quor.Host.csproj"" /><PackageReference Include=""Raylib-cs"" Version=""7.0.2"" />");
            // One path uses forward slashes and the other backslashes; both must reduce to the
            // bare project name.
            Project("Game", @"<ProjectReference Include=""../Quor/Quor.csproj"" /><ProjectReference Include=""..\Quor.Host.Raylib\Quor.Host.Raylib.csproj"" />");
            Project("Quor.Host.Raylib", @"<ProjectReference Include=""..\Quor.Host\Quor.Host.csproj"" /><PackageReference Include=""Raylib-cs"" Version=""7.0.2"" />");

            // Seven references are written and three are forbidden. The other four must stay
            // unreported, and sorting makes the comparison independent of file order.
            Assert.Equal(new[]
            {
                "Game references the project Quor.Host.Raylib",
                "Quor references the package Raylib-cs",
                "Quor.Host references the project Quor",
            }, ProjectReferences.Violations(src).Order());
        }
        finally { Directory.Delete(Path.GetDirectoryName(src)!, true); }
    }
}
