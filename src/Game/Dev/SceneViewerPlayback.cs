using Quor.Host;
using Quor.SVG;

/// <summary>
/// Developer flag "--play SEQUENCE" of the scene viewer: plays one sequence of the scene's animation on a
/// loop, so animations can be watched in the window. The animation is the one embedded in a UIT scene,
/// else the animation file of the same name (binary first, as the animation loader resolves it).
/// </summary>
public sealed class SceneViewerPlayback : HostComponent
{
    public const string FLAG = "--play";

    internal string m_Sequence = "";
    internal SVGAnimationPlayer? m_Player;
    private bool m_Bound;

    /// <summary>After the viewer's update (which sets the frame time), before it draws in the late pass.</summary>
    public override int ExecutionOrder => 60;

    /// <summary>The SEQUENCE of "--play SEQUENCE" (or "--play=SEQUENCE"), or null when the flag is absent.</summary>
    public static string? FindPlayFlag(IReadOnlyList<string> flags) => DevFlags.FindValue(flags, FLAG);

    /// <summary>Adds the playback to the viewer's object when the flag is given.</summary>
    public static void TryAttach(HostObject viewerRoot, IReadOnlyList<string> flags)
    {
        string? sequence = FindPlayFlag(flags);
        if (sequence == null) return;
        if (DevFlags.IsMissing(sequence))
        {
            HostLog.Error(FLAG + " needs a sequence name, for example " + FLAG + " Idle");
            return;
        }
        viewerRoot.AddComponent(new SceneViewerPlayback { m_Sequence = sequence });
    }

    public override void Update()
    {
        if (!m_Bound)
        {
            var viewer = GetComponent<SceneViewer>();
            if (viewer?.m_Resource == null) return;
            m_Bound = true;
            m_Player = Bind(viewer.m_Resource, viewer.m_SceneFile, m_Sequence);
        }
        if (m_Player == null) return;
        m_Player.Animate(HostTime.deltaTime);
        m_Player.UpdateHierarchy();
    }

    /// <summary>A looping player of the sequence, bound to the scene; null (logged) when there is none.</summary>
    public static SVGAnimationPlayer? Bind(SVGResource scene, string sceneFile, string sequence)
    {
        SVGHierarchy hierarchy = scene.GetHierarchy();
        SVGAnimationResource? animation = scene.GetAnimationResource();
        if (animation == null)
        {
            animation = new SVGAnimationResource();
            animation.LoadInner(sceneFile, hierarchy);
        }
        var player = new SVGAnimationPlayer(animation);
        player.BindToHierarchy(hierarchy);
        if (!player.PlaySequence(sequence))
        {
            var names = animation.m_pAnimations.Select(a => a.GetName());
            HostLog.Warning("Scene viewer: " + sceneFile + " has no sequence " + sequence
                + (animation.GetNumSequences() > 0 ? " (it has " + string.Join(", ", names) + ")" : " (it has no animation)"));
            return null;
        }
        player.Looping(true);
        HostLog.Info("Scene viewer: playing " + sequence + " (" + player.GetSequenceLength().ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s, looping)");
        return player;
    }
}
