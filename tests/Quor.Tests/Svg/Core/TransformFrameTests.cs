/*
 * Pins down how TransformFrame composes matrices, caches them and keeps its parent and child
 * links. World matrices are built lazily: setters and Touch only mark frames dirty, and
 * GetWorldMatrix then rebuilds what it needs from the ancestors down. The cases therefore read a
 * matrix first when they need a clean cache, and change a frame afterwards. Expected numbers use
 * degrees through RotZ and a tolerance of 1e-4 through Near wherever sines or cosines are
 * involved.
 */
using System.Numerics;
using Quor.SVG;

namespace Quor.Tests.Svg.Core;

/// <summary>Runs alone: these cases log errors on purpose, which other tests watching the log must not see.</summary>
public class TransformFrameTests : OwnHostContext
{
    private static Quaternion RotZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 1e-4f, expected + 1e-4f);

    [Fact]
    public void Rotated_parent_maps_child_position_through_its_rotation()
    {
        var parent = new TransformFrame(null);
        parent.SetPos(10, 0, 0, 0);
        parent.SetRot(RotZ(90));
        var child = new TransformFrame(parent);
        // The quarter turn takes the child's offset (1, 0) to (0, 1), and adding the parent's (10,
        // 0) gives (10, 1).
        child.SetPos(1, 0, 0, 0);

        Vector4 world = child.GetWorldMatrix().Translation;
        Near(10f, world.X);
        Near(1f, world.Y);
    }

    [Fact]
    public void Translation_is_kept_in_the_fourth_row_and_the_fourth_column_stays_zero()
    {
        var f = new TransformFrame(null);
        f.SetPos(3, 4, 5, 0);
        f.SetRot(RotZ(30));
        f.SetScale(2, 3, 1, 1);
        SVGMatrix m = f.GetLocalMatrix();

        Assert.Equal(new Vector4(3, 4, 5, 0), m.Translation);
        Assert.Equal(0f, m.M14);
        Assert.Equal(0f, m.M24);
        Assert.Equal(0f, m.M34);
        // Scale applies before rotation: the local x axis (1, 0) becomes 2·(cos 30, sin 30).
        Vector3 x = m.TransformVector(Vector3.UnitX);
        Near(2f * MathF.Cos(MathF.PI / 6), x.X);
        Near(2f * MathF.Sin(MathF.PI / 6), x.Y);
    }

    [Fact]
    public void World_is_parent_times_local_with_parent_scale_applied_to_child_offset()
    {
        var root = new TransformFrame(null);
        root.SetPos(100, 50, 0, 0);
        root.SetScale(2, 2, 1, 1);
        var mid = new TransformFrame(root);
        mid.SetPos(10, 0, 0, 0);
        mid.SetRot(RotZ(90));
        var leaf = new TransformFrame(mid);
        leaf.SetPos(5, 0, 0, 0);

        SVGMatrix w = leaf.GetWorldMatrix();
        // The leaf's (5, 0) turns to (0, 5) in mid, plus (10, 0) is (10, 5); the root doubles that
        // to (20, 10) and adds (100, 50).
        Near(120f, w.M41);
        Near(60f, w.M42);
        // The level counter in the fourth component grows by one per level.
        Assert.Equal(2f, w.M44);
        // The point (1, 0) lies at (6, 0) in mid's rotated axes, so it becomes (10, 6) in the root
        // and (120, 62) in the world.
        Vector2 p = w.TransformPoint(1f, 0f);
        Near(120f, p.X);
        Near(62f, p.Y);
    }

    [Fact]
    public void Changing_an_ancestor_rebuilds_cached_descendants()
    {
        var root = new TransformFrame(null);
        var child = new TransformFrame(root);
        child.SetPos(1, 0, 0, 0);
        // Reading the matrix is what fills the cache and clears the dirty flag; without this read
        // the later check for a dirty child would prove nothing.
        Assert.Equal(1f, child.GetWorldMatrix().M41);
        Assert.False(child.IsWorldDirty());

        root.SetPos(5, 0, 0, 0);
        Assert.True(child.IsWorldDirty());
        Assert.Equal(6f, child.GetWorldMatrix().M41);
    }

    [Fact]
    public void Touching_stops_at_subtrees_that_are_already_dirty()
    {
        var root = new TransformFrame(null);
        var child = new TransformFrame(root);
        var grandchild = new TransformFrame(child);
        // Cleans the root alone, so that Touch has a clean frame to start from. The early stop
        // relies on frames below a dirty one being dirty too, a state that WorldClean breaks here
        // by hand.
        root.GetWorldMatrix();
        // child and grandchild are still dirty; clearing only the grandchild's flag by hand shows the walk stops at child.
        grandchild.WorldClean();
        root.Touch();
        Assert.False(grandchild.IsWorldDirty());
    }

    [Fact]
    public void Reparenting_moves_the_frame_between_child_lists()
    {
        var a = new TransformFrame(null);
        a.SetPos(10, 0, 0, 0);
        var b = new TransformFrame(null);
        b.SetPos(20, 0, 0, 0);
        var c = new TransformFrame(a);
        var d = new TransformFrame(a);

        c.SetParent(b);
        // With c unlinked, d must be both the head and the end of a's list; a stale sibling link
        // would leave c reachable from two parents.
        Assert.Same(d, a.m_FirstChild);
        Assert.Null(d.m_NextSibling);
        Assert.Same(c, b.m_FirstChild);
        // c has no offset of its own, so its world x is simply that of its current parent: 20
        // under b, and 0 once it has none.
        Assert.Equal(20f, c.GetWorldMatrix().M41);

        c.SetParent(null);
        Assert.Null(b.m_FirstChild);
        Assert.Equal(0f, c.GetWorldMatrix().M41);
    }

    [Fact]
    public void A_frame_cannot_be_parented_below_itself()
    {
        var a = new TransformFrame(null);
        var b = new TransformFrame(a);
        using var log = new SceneLogCapture();
        // Both calls would close a loop in the parent chain, one through the child and one
        // directly, and a walk up such a chain would not end.
        a.SetParent(b);
        a.SetParent(a);
        Assert.Null(a.GetParent());
        Assert.True(log.Contains("below itself"));
        // The refused calls must leave the existing link from a to b working, so moving a still
        // moves b.
        a.SetPos(1, 0, 0, 0);
        Assert.Equal(1f, b.GetWorldMatrix().M41);
    }

    [Fact]
    public void A_very_deep_chain_builds_its_world_matrix_without_overflowing_the_stack()
    {
        var root = new TransformFrame(null);
        TransformFrame f = root;
        for (int i = 0; i < 100_000; i++)
        {
            f = new TransformFrame(f);
            // Writes the field directly, which is enough because a new frame starts out dirty.
            // Each level adds 1, and whole numbers up to 100,000 are exact in a float, so the sum
            // can be compared without a tolerance.
            f.m_Pos = new Vector4(1, 0, 0, 0);
        }
        Assert.Equal(100_000f, f.GetWorldMatrix().M41);
    }
}
