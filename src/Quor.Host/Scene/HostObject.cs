/*
 * Keeps the scene tree: an object registers with the current HostWorld when constructed, and
 * SetParent keeps the parent link, the parent's child list and the world's root list in step.
 * Components added here are also listed in the world, which runs their frame passes and checks the
 * active flags there. Destroy takes a subtree down children first, then removes the object from
 * its parent and from the world.
 */
using System.Numerics;

namespace Quor.Host;

/// <summary>A named scene object with a parent, children, an active flag, a position, a scale and components.</summary>
public sealed class HostObject
{
    private readonly List<HostObject> m_Children = new();
    private readonly List<HostComponent> m_Components = new();

    public string name { get; set; }
    public HostObject? parent { get; private set; }
    public IReadOnlyList<HostObject> children => m_Children;
    public IReadOnlyList<HostComponent> components => m_Components;
    public Vector3 position { get; set; }
    public Vector3 scale { get; set; } = Vector3.One;
    /// <summary>The sub-scene this object was made by ("" for the start-up scene).</summary>
    public string SceneName { get; internal set; } = "";
    public bool DontDestroyOnLoad { get; set; }
    public bool IsDestroyed { get; private set; }

    private bool m_ActiveSelf = true;
    public bool activeSelf => m_ActiveSelf;
    /// <summary>
    /// Worked out by walking up the parents on each read, so one inactive ancestor switches off a
    /// whole subtree without touching its own flags.
    /// </summary>
    public bool activeInHierarchy => m_ActiveSelf && (parent == null || parent.activeInHierarchy);

    public HostObject(string name, HostObject? parent = null)
    {
        this.name = name;
        // Register files the new object as a root; SetParent then takes it off the root list
        // through OnParentChanged.
        HostWorld.Current.Register(this);
        if (parent != null) SetParent(parent);
    }

    public void SetActive(bool active) => m_ActiveSelf = active;

    public void SetParent(HostObject? newParent)
    {
        if (newParent == parent) return;
        // Runs before any list changes, so a refused move leaves the tree as it was. Starting at
        // newParent itself also refuses an object as its own parent.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        parent?.m_Children.Remove(this);
        parent = newParent;
        newParent?.m_Children.Add(this);
        HostWorld.Current.OnParentChanged(this);
    }

    public T AddComponent<T>() where T : HostComponent, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : HostComponent
    {
        // Set before Awake so that Awake can use it. A throwing Awake is logged and the component
        // stays attached.
        component.gameObject = this;
        m_Components.Add(component);
        HostWorld.Current.OnComponentAdded(component);
        try { component.Awake(); }
        catch (Exception e) { HostLog.Error($"{component.GetType().Name}.Awake on \"{name}\" failed: {e}"); }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_Components) if (c is T t && !c.m_Destroyed) return t;
        return null;
    }

    public HostObject? FindChild(string childName)
    {
        foreach (var c in m_Children) if (c.name == childName && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>"A/B/C" below this object.</summary>
    public HostObject? FindPath(string path)
    {
        // A path with no names in it, such as "" or "/", returns this object.
        HostObject? cur = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            cur = cur.FindChild(part);
            if (cur == null) return null;
        }
        return cur;
    }

    public string Path => parent == null ? name : parent.Path + "/" + name;

    /// <summary>Destroys this object, its children and their components at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        // Iterates over a copy because each child removes itself from m_Children while it is
        // destroyed.
        foreach (var child in m_Children.ToArray()) child.Destroy();
        foreach (var c in m_Components)
        {
            if (c.m_Destroyed) continue;
            // Marked before the call, so a Destroy made from inside OnDestroy does not reach this
            // component twice.
            c.m_Destroyed = true;
            try { c.OnDestroy(); }
            catch (Exception e) { HostLog.Error($"{c.GetType().Name}.OnDestroy on \"{name}\" failed: {e}"); }
        }
        IsDestroyed = true;
        parent?.m_Children.Remove(this);
        parent = null;
        HostWorld.Current.Unregister(this);
    }

    public override string ToString() => Path;
}
