/*
 * Checks how SVGNode starts sequences on its animation player, both by itself in test mode and
 * through PlaySequence. The resource is handed to the player directly, and no scene is loaded, so
 * only sequence choice and the looping flag are observed.
 */
using Quor.SVG;

namespace Quor.Tests.Animation;

public class SVGNodeAnimationTests : OwnHostContext
{
    /// <summary>
    /// Test mode must wrap round after the last sequence, hence five expected starts from three
    /// sequences. The limit of 400 passes turns a stalled player into a failed comparison instead
    /// of an endless loop.
    /// </summary>
    [Fact]
    public void Test_mode_cycles_through_every_sequence_as_each_completes()
    {
        var res = AnimFixtures.Resource(0,
            AnimFixtures.Sequence("A", 0.05f, "T"), AnimFixtures.Sequence("B", 0.05f, "T"), AnimFixtures.Sequence("C", 0.05f, "T"));
        var node = new SVGNode();
        node.SetAnimationResource(res);
        node.GetAnimationPlayer().SetAnimationResource(res);
        node.SetTestMode(true);

        var started = new List<string>();
        string? last = null;
        for (int i = 0; i < 400 && started.Count < 5; i++)
        {
            node.Animate();
            string name = node.GetAnimationPlayer().GetCurrentSequence()!.GetName();
            if (node.GetAnimationPlayer().IsPlaying() && name != last) started.Add(name);
            // Updated on each pass, playing or not, so a start is recorded only in the pass where
            // the name changes while the player runs.
            last = name;
        }

        Assert.Equal(new[] { "A", "B", "C", "A", "B" }, started);
    }

    /// <summary>
    /// The failed call asks for looping, so the flag staying false proves that it is left alone.
    /// "idle" finds "Idle", and a sequence can also be started by index.
    /// </summary>
    [Fact]
    public void PlaySequence_sets_looping_only_on_success()
    {
        var res = AnimFixtures.Resource(0, AnimFixtures.Sequence("Idle", 1f, "T"));
        var node = new SVGNode();
        node.GetAnimationPlayer().SetAnimationResource(res);

        Assert.True(node.PlaySequence("idle", false));
        Assert.False(node.GetAnimationPlayer().Looping());
        Assert.False(node.PlaySequence("Nope", true));
        Assert.False(node.GetAnimationPlayer().Looping());
        Assert.True(node.PlaySequence(0, true));
        Assert.True(node.GetAnimationPlayer().Looping());
    }
}
