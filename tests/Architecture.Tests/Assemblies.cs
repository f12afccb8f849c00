// The assemblies the layering rules look at, loaded once for every test.
using ArchUnitNET.Domain;
using TypeModel = ArchUnitNET.Domain.Architecture;
using ArchUnitNET.Loader;
using Raylib_cs;

namespace Architecture.Tests;

public static class Assemblies
{
    public static readonly System.Reflection.Assembly HostAssembly = typeof(Quor.Host.HostObject).Assembly;
    public static readonly System.Reflection.Assembly BackendAssembly = typeof(Quor.Host.Raylib.RaylibBackend).Assembly;
    public static readonly System.Reflection.Assembly EngineAssembly = typeof(Quor.Menus.MenuRoot).Assembly;
    public static readonly System.Reflection.Assembly GameAssembly = typeof(global::Game).Assembly;
    public static readonly System.Reflection.Assembly ExecutableAssembly = typeof(Program).Assembly;
    public static readonly System.Reflection.Assembly Raylib = typeof(Raylib_cs.Raylib).Assembly;
    public static readonly System.Reflection.Assembly FixtureAssembly = typeof(Assemblies).Assembly;

    /// <summary>Ours, the Raylib binding, and this test assembly with its rule-breaking fixtures.</summary>
    public static readonly TypeModel All =
        new ArchLoader().LoadAssemblies(HostAssembly, BackendAssembly, EngineAssembly, GameAssembly, ExecutableAssembly, Raylib, FixtureAssembly).Build();

    public static TypeSet In(params System.Reflection.Assembly[] assemblies)
    {
        var names = assemblies.Select(a => a.GetName().Name!).ToHashSet();
        return new TypeSet("types of " + string.Join(", ", names), t => names.Contains(NameOf(t.Assembly)));
    }

    public static readonly TypeSet RaylibTypes = new("Raylib-cs types", t => t.Namespace.FullName == typeof(Color).Namespace);

    /// <summary>The short name of an assembly as ArchUnitNET holds it ("Game" of "Game, Version=…").</summary>
    public static string NameOf(ArchUnitNET.Domain.Assembly assembly) => assembly.Name.Split(',')[0];
}
