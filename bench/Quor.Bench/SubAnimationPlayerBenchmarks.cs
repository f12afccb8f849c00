using BenchmarkDotNet.Attributes;
using Quor.Host;
using Quor.SVG;

/// <summary>
/// One steady frame of 100 sub-players, each working through a queue on its own scene of 20 groups:
/// a walk looped twice, a hop played backwards after a delay, a faster pose; whenever a queue runs short
/// the next round is queued, as game layers do. Steady frames must not allocate.
/// </summary>
[MemoryDiagnoser]
public class SubAnimationPlayerBenchmarks
{
    public const int Players = 100;
    public const int Tracks = 20;

    private SVGSubAnimationPlayer[] m_Players = Array.Empty<SVGSubAnimationPlayer>();
    private SVGAnimation m_Walk = null!, m_Hop = null!, m_Pose = null!;

    [GlobalSetup]
    public void Setup()
    {
        HostLog.ConsoleEnabled = false;
        var resource = new SVGAnimationResource();
        m_Walk = Sequence("Walk", keys: 8, step: 0.25f);
        m_Hop = Sequence("Hop", keys: 4, step: 0.1f);
        m_Pose = Sequence("Pose", keys: 2, step: 0.2f);
        resource.m_pAnimations.Add(m_Walk);
        resource.m_pAnimations.Add(m_Hop);
        resource.m_pAnimations.Add(m_Pose);

        m_Players = new SVGSubAnimationPlayer[Players];
        for (int p = 0; p < Players; p++)
        {
            var h = new SVGHierarchy();
            for (int t = 0; t < Tracks; t++)
            {
                var g = new SVGGroup();
                g.SetName("Part" + t);
                h.GetAnchor()!.AddChild(g);
            }
            h.Serialize();
            var player = new SVGSubAnimationPlayer(resource, h);
            player.GetSVGAnimationPlayer().BindToHierarchy(h);
            player.PlaySequence(m_Walk, loopCount: 2);
            // Spread the players over the queue so every kind of entry is active in every frame.
            for (int f = 0; f < p * 7; f++) Step(player);
            m_Players[p] = player;
        }
        Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var players = m_Players;
        for (int i = 0; i < players.Length; i++) Step(players[i]);
    }

    private void Step(SVGSubAnimationPlayer player)
    {
        if (player.GetQueueLength() < 2)
        {
            player.QueueSequence(m_Hop, loopCount: 0, rate: -1f, delay: 0.1f);
            player.QueueSequence(m_Walk, loopCount: 2);
            player.QueueSequence(m_Pose, loopCount: 0, rate: 1.5f);
        }
        player.Animate(1f / 60f);
        player.UpdateHierarchy();
    }

    private static SVGAnimation Sequence(string name, int keys, float step)
    {
        var seq = new SVGAnimation(Tracks);
        seq.SetName(name);
        for (int t = 0; t < Tracks; t++)
        {
            var node = seq.GetNode(t);
            node.SetName("Part" + t);
            for (int k = 0; k <= keys; k++)
            {
                var f = new SVGAnimationFrame();
                f.SetIdentity();
                f.SetPosition(k * 10f + t, (k % 2) * 20f, 0);
                f.SetRotation(k * 0.1f);
                f.SetScale(1f + k * 0.05f, 1f, 0);
                f.SetOpacity(1f - k * 0.05f);
                node.AddKey(new AnimKey(k * step, f));
            }
        }
        return seq;
    }
}
