using System.Reflection;

namespace Quor.Menus;

/// <summary>
/// Class names written in menu files mapped to factories. Names are registered explicitly, or found
/// once by full type name among the loaded assemblies (game layers in the global namespace go by their
/// plain name, engine classes by their namespace-qualified name).
/// </summary>
public sealed class MenuClassRegistry<T> where T : class
{
    private readonly Dictionary<string, Func<T>> m_Factories = new(StringComparer.Ordinal);

    // One registry serves every host context in the process, so worlds side by side share it under a lock.
    public void Register(string name, Func<T> factory)
    {
        lock (m_Factories) m_Factories[name] = factory;
    }

    public bool IsRegistered(string name)
    {
        lock (m_Factories) if (m_Factories.ContainsKey(name)) return true;
        return FindType(name) != null;
    }

    /// <summary>A new instance of the named class, or null when no such class exists.</summary>
    public T? Create(string name)
    {
        Func<T>? factory;
        lock (m_Factories) m_Factories.TryGetValue(name, out factory);
        if (factory != null) return factory();
        Type? type = FindType(name);
        if (type == null) return null;
        Func<T> made = () => (T)Activator.CreateInstance(type)!;
        lock (m_Factories) m_Factories[name] = made;
        return made();
    }

    private static Type? FindType(string name)
    {
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type? t;
            try { t = assembly.GetType(name, false); }
            catch (Exception e) when (e is ArgumentException or FileLoadException or BadImageFormatException) { continue; }
            if (t != null && !t.IsAbstract && typeof(T).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null) return t;
        }
        return null;
    }
}
