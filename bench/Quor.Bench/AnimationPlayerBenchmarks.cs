using BenchmarkDotNet.Attributes;
using Quor.Host;
using Quor.SVG;

/// <summary>
/// One steady frame of animation: 100 players, each playing a looping 20-track sequence on its own
/// scene of 20 groups, advance by a 60 Hz frame and write their entities. Steady frames must not allocate.
/// </summary>
[MemoryDiagnoser]
public class AnimationPlayerBenchmarks
{
    public const int Players = 100;
    public const int Tracks = 20;

    [Params(false, true)]
    public bool Quantized;

    private SVGAnimationPlayer[] m_Players = Array.Empty<SVGAnimationPlayer>();

    [GlobalSetup]
    public void Setup()
    {
        HostLog.ConsoleEnabled = false;
        var seq = new SVGAnimation(Tracks);
        seq.SetName("Walk");
        for (int t = 0; t < Tracks; t++)
        {
            var node = seq.GetNode(t);
            node.SetName("Part" + t);
            // Eight keys over two seconds: the key search moves along as the time does.
            for (int k = 0; k <= 8; k++)
            {
                var f = new SVGAnimationFrame();
                f.SetIdentity();
                f.SetPosition(k * 10f + t, (k % 2) * 20f, 0);
                f.SetRotation(k * 0.1f);
                f.SetScale(1f + k * 0.05f, 1f, 0);
                f.SetOpacity(1f - k * 0.05f);
                node.AddKey(new AnimKey(k * 0.25f, f));
            }
        }
        var resource = new SVGAnimationResource();
        resource.m_pAnimations.Add(seq);

        m_Players = new SVGAnimationPlayer[Players];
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
            var player = new SVGAnimationPlayer(resource);
            player.BindToHierarchy(h);
            player.SetQuantized(Quantized);
            player.PlaySequence(0);
            player.SetSequenceTime(p * 0.013f);
            m_Players[p] = player;
        }
        Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var players = m_Players;
        for (int i = 0; i < players.Length; i++)
        {
            players[i].Animate(1f / 60f);
            players[i].UpdateHierarchy();
        }
    }
}
