using System.Numerics;
using Quor.Host;
using Quor.SVG;

namespace Quor.Tests.Svg.Core;

/// <summary>
/// Tests that read the process-wide scene counters or the traced render order run alone: any other
/// test's traversal would add to them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCountersCollection
{
    public const string Name = "Scene counters";
}

/// <summary>Collects log lines containing a marker text while alive.</summary>
public sealed class SceneLogCapture : IDisposable
{
    private readonly List<string> m_Lines = new();

    /// <summary>
    /// The event is static and reports lines from the whole process. Without the unsubscribe in
    /// Dispose it would keep this object alive and collecting.
    /// </summary>
    public SceneLogCapture() => HostLog.LineWritten += OnLine;

    private void OnLine(LogLevel level, string line)
    {
        // Lines may arrive from another thread while Contains reads the list, so both take the
        // same lock.
        lock (m_Lines) m_Lines.Add(line);
    }

    public bool Contains(string text)
    {
        lock (m_Lines) return m_Lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    public void Dispose() => HostLog.LineWritten -= OnLine;
}

/// <summary>Records what entities send to the renderer.</summary>
public sealed class RecordingTarget : SVGRenderTarget, IDisposable
{
    private readonly SVGRenderTarget? m_Previous;
    public readonly List<string> Calls = new();
    public readonly List<Vector4> Clips = new();

    public RecordingTarget()
    {
        // The target found here is put back by Dispose, so nested recorders have to be disposed in
        // reverse order.
        m_Previous = Current;
        Current = this;
    }

    public override void FlushQueuedSprites() => Calls.Add("flush");

    public override void ApplyClip(float x0, float y0, float x1, float y1)
    {
        Clips.Add(new Vector4(x0, y0, x1, y1));
        Calls.Add("clip");
    }

    /// <summary>
    /// Logs two opposite corners, c0 and c2, and leaves out the colour.
    /// </summary>
    public override void SubmitColouredQuad(Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3, Vector4 colour) =>
        Calls.Add($"quad {c0.X},{c0.Y} {c2.X},{c2.Y}");

    public void Dispose() => Current = m_Previous;
}

/// <summary>An entity that logs its name when rendered.</summary>
public sealed class TracingEntity : SVGEntity
{
    /// <summary>
    /// Shared by all instances and not cleared automatically, so a test clears it before rendering.
    /// </summary>
    public static readonly List<string> Rendered = new();

    public TracingEntity(string name) { SetName(name); }

    public override void Render()
    {
        base.Render();
        Rendered.Add(m_Name!);
    }
}

/// <summary>
/// The methods return the caller's own type and not SVGEntity, so a chain that starts with an
/// SVGHitBox can still be used as one.
/// </summary>
public static class SceneBuilder
{
    public static T Named<T>(this T e, string name) where T : SVGEntity
    {
        e.SetName(name);
        return e;
    }

    public static T At<T>(this T e, float x, float y) where T : SVGEntity
    {
        e.SetPosition(x, y, 0f, 0f);
        return e;
    }

    public static T Sized<T>(this T e, float w, float h) where T : SVGEntity
    {
        e.SetSize(w, h);
        return e;
    }
}
