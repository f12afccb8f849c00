using System.Globalization;
using System.Reflection;
using Quor.Host;

namespace Quor;

/// <summary>
/// Lazily created single instance of a class that hides its constructors. A type with any public
/// constructor is refused: the holder could not stop others from making a second one.
/// </summary>
public class Singleton<T> where T : class
{
    // Kept in the host context, so a context reset forgets the instance and side-by-side contexts each have their own.
    private protected static T? instance { get => HostContext.Current.Get<Holder>().m_Instance; set => HostContext.Current.Get<Holder>().m_Instance = value; }
    protected static readonly object initLock = new();

    /// <summary>The instance, made on first use; null when <typeparamref name="T"/> cannot be made a singleton.</summary>
    public static T? Instance()
    {
        if (instance == null) CreateInstance();
        return instance;
    }

    public static bool IsInstanced() => instance != null;

    public static void CreateInstance()
    {
        lock (initLock)
        {
            if (instance != null) return;
            Type type = typeof(T);
            if (type.GetConstructors(BindingFlags.Instance | BindingFlags.Public).Length > 0)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "{0} has at least one accesible ctor making it impossible to enforce singleton behaviour", type.Name));
                return;
            }
            ConstructorInfo? ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            if (ctor == null)
            {
                Debug.LogError(type.Name + " has no parameterless constructor to create its singleton with");
                return;
            }
            try { instance = (T)ctor.Invoke(null); }
            catch (TargetInvocationException e)
            {
                Debug.LogError(type.Name + " singleton constructor failed: " + (e.InnerException ?? e).Message);
            }
        }
    }

    private sealed class Holder
    {
        public T? m_Instance;
    }
}
