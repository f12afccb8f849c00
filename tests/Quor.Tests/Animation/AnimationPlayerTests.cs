/*
 * Covers playback and binding of the SVG animation players. The first class steps players through
 * short sequences and checks time, end, looping, choice of sequence and memory use. The second
 * builds small scenes, binds players to them and checks which entity receives which animation id,
 * then which values an update writes. The usual order is to build the scene, serialise it, bind,
 * step the player and update the hierarchy; stepping changes the player, and the update carries
 * the result to the entities.
 */
using System.Numerics;
using Quor.SVG;

namespace Quor.Tests.Animation;

public class AnimationPlayerTests : OwnHostContext
{
    /// <summary>
    /// Starts a player on a single sequence whose one track moves x from 0 to 100 over the given
    /// length, so the position shows how far playback has come.
    /// </summary>
    private static SVGAnimationPlayer PlayerFor(float length, bool looping)
    {
        var player = new SVGAnimationPlayer(AnimFixtures.Resource(0, AnimFixtures.Sequence("S", length, "A")));
        player.Looping(looping);
        player.Play();
        return player;
    }

    [Fact]
    public void A_non_looping_sequence_stops_on_its_last_frame()
    {
        var player = PlayerFor(0.25f, looping: false);
        // Steps of 0.0625 and a length of 0.25 are exact in binary, so the fourth step lands on
        // the end with no rounding and the third is surely short of it. The step is also below the
        // 0.08 limit on a single frame.
        for (int i = 0; i < 3; i++) player.Animate(0.0625f);
        Assert.True(player.IsPlaying());
        Assert.False(player.IsComplete());

        player.Animate(0.0625f);

        Assert.False(player.IsPlaying());
        Assert.True(player.IsComplete());
        Assert.Equal(0.25f, player.GetSequenceTime());
        // The result must be the last key itself, x = 100, not a value wrapped round to the start.
        Assert.Equal(100f, player.m_Controller.GetState(0).m_Result!.m_Position[0]);
    }

    [Fact]
    public void A_step_past_the_end_also_stops_on_the_last_frame_and_backwards_on_the_first()
    {
        // 0.08 + 0.08 = 0.16 passes the end at 0.1, and the time is pulled back to exactly 0.1.
        var forward = PlayerFor(0.1f, looping: false);
        forward.Animate(0.08f);
        forward.Animate(0.08f);
        Assert.False(forward.IsPlaying());
        Assert.Equal(0.1f, forward.GetSequenceTime());

        // Going backwards, 0.1 - 0.08 = 0.02 is still inside the sequence; the next step would
        // give -0.06, so the player stops at 0.
        var backward = PlayerFor(1f, looping: false);
        backward.SetSequenceTime(0.1f);
        backward.SetPlayRate(-1f);
        backward.Animate(0.08f);
        Assert.True(backward.IsPlaying());
        backward.Animate(0.08f);
        Assert.False(backward.IsPlaying());
        Assert.Equal(0f, backward.GetSequenceTime());
        Assert.Equal(0f, backward.m_Controller.GetState(0).m_Result!.m_Position[0]);
    }

    [Fact]
    public void Frame_times_are_clamped_and_scaled_by_the_rate()
    {
        var player = PlayerFor(10f, looping: true);
        // A step of 0.25 seconds counts as 0.08 only.
        player.Animate(0.25f);
        Assert.Equal(0.08f, player.GetSequenceTime(), 6);

        // The limit comes before the rate: 1 becomes 0.08, times 0.5 gives 0.04, and 0.08 + 0.04 =
        // 0.12. Scaling first would give 0.5, limited to 0.08, and end at 0.16.
        player.SetPlayRate(0.5f);
        player.Animate(1f);
        Assert.Equal(0.12f, player.GetSequenceTime(), 6);

        // A stopped player keeps its time, however long the step.
        player.Stop();
        player.Animate(1f);
        Assert.Equal(0.12f, player.GetSequenceTime(), 6);
    }

    [Fact]
    public void A_looping_player_is_always_complete_and_counts_its_wraps()
    {
        var player = PlayerFor(0.125f, looping: true);
        // Holds before any step is taken, so code waiting for completion is not held up by a
        // looping player.
        Assert.True(player.IsComplete());
        // Seven steps make 0.4375 seconds, which is 3.5 lengths of 0.125 and so three wraps.
        for (int i = 0; i < 7; i++) player.Animate(0.0625f);
        Assert.True(player.IsPlaying());
        Assert.True(player.Looped());
        Assert.Equal(3, player.LoopCount());
        // Setting looping again clears the count, even though the value does not change.
        player.Looping(true);
        Assert.Equal(0, player.LoopCount());
    }

    [Fact]
    public void Sequences_are_chosen_by_index_and_by_name_ignoring_case()
    {
        var res = AnimFixtures.Resource(0, AnimFixtures.Sequence("Idle", 1, "A"), AnimFixtures.Sequence("Bounce", 2, "A"));
        var player = new SVGAnimationPlayer(res);
        // A new player already stands on the first sequence of its resource.
        Assert.Equal("Idle", player.GetCurrentSequence()!.GetName());

        Assert.True(player.PlaySequence("BOUNCE"));
        Assert.Equal(2f, player.GetSequenceLength());
        Assert.True(player.IsPlaying());

        // An unknown name, an index one past the end and a null sequence are all refused, and the
        // current sequence stays. The cast on null is needed to pick the overload.
        Assert.False(player.PlaySequence("Missing"));
        Assert.False(player.PlaySequence(2));
        Assert.False(player.PlaySequence((SVGAnimation?)null));
        Assert.Equal("Bounce", player.GetCurrentSequence()!.GetName());
        Assert.True(player.SetSequence(0));
        // A player without a resource answers false instead of throwing.
        Assert.False(new SVGAnimationPlayer().SetSequence("Idle"));
    }

    [Fact]
    public void Stepping_a_bound_scene_allocates_nothing()
    {
        var seq = AnimFixtures.Sequence("S", 1f, "A", "B", "C");
        var h = new SVGHierarchy();
        foreach (var name in new[] { "A", "B", "C" }) AnimFixtures.Add<SVGGroup>(h, name);
        h.Serialize();
        var player = new SVGAnimationPlayer(AnimFixtures.Resource(0, seq));
        player.BindToHierarchy(h);
        player.Play();
        // Warm-up: whatever is allocated on first use must be done before the count begins, or the
        // test would fail on work that happens once.
        for (int i = 0; i < 5; i++) { player.Animate(0.016f); player.UpdateHierarchy(); }

        var sub = new SVGSubAnimationPlayer(AnimFixtures.Resource(0, seq), h);
        sub.PlaySequence("S", -1);
        for (int i = 0; i < 5; i++) { sub.Animate(0.016f); sub.UpdateHierarchy(); }

        // The counter covers this thread only, so other threads cannot disturb it. Nothing but the
        // four player calls may run inside the measured loop.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            player.Animate(0.016f);
            player.UpdateHierarchy();
            sub.Animate(0.016f);
            sub.UpdateHierarchy();
        }
        // The difference is an exact zero, so a single small object in any of the 200 rounds fails
        // the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Queued_sequences_taking_turns_allocate_nothing_and_start_from_their_own_keys()
    {
        var a = AnimFixtures.Sequence("A", 0.1f, "X", "Y");
        var b = AnimFixtures.Sequence("B", 0.1f, "X", "Y");
        var h = new SVGHierarchy();
        foreach (var name in new[] { "X", "Y" }) AnimFixtures.Add<SVGGroup>(h, name);
        h.Serialize();
        var sub = new SVGSubAnimationPlayer(AnimFixtures.Resource(0, a, b), h);
        // Asks for A and B in turn. Each step is half of a sequence's 0.1 seconds, so the next
        // request comes before the current sequence can have run out.
        void Turns(int n)
        {
            for (int i = 0; i < n; i++)
            {
                sub.PlaySequence(i % 2 == 0 ? "A" : "B");
                sub.Animate(0.05f);
                sub.UpdateHierarchy();
            }
        }
        // Both sequences have to be played before measuring, so that each has had its first use.
        Turns(4);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Turns(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // With 100 turns the last index is 99, which is odd, so B was asked for last.
        Assert.Equal("B", sub.GetCurrentSequence()?.GetName());
    }
}

/// <summary>
/// Ids tie entities to players: 0 means unbound, and a bound entity carries an index in the low
/// bits of its id. Depending on how it was bound, that index counts entries of the binding table or
/// tracks.
/// </summary>
public class AnimationBindingTests : OwnHostContext
{
    /// <summary>Scene: Body (group) → Arm (group), Arm (image-like entity), Leg (group); Body again later.</summary>
    private static (SVGHierarchy h, SVGGroup body, SVGGroup arm, SVGGroup leg, SVGGroup body2) Scene()
    {
        var h = new SVGHierarchy();
        var body = AnimFixtures.Add<SVGGroup>(h, "Body");
        var arm = AnimFixtures.Add<SVGGroup>(body, "Arm");
        var leg = AnimFixtures.Add<SVGGroup>(h, "Leg");
        var body2 = AnimFixtures.Add<SVGGroup>(h, "Body");
        h.Serialize();
        return (h, body, arm, leg, body2);
    }

    [Fact]
    public void Binding_by_table_matches_names_in_scene_order()
    {
        var (h, body, arm, leg, body2) = Scene();
        // The tracks are listed against scene order on purpose: the ids below follow the table,
        // not the tracks.
        var res = AnimFixtures.Resource(2, AnimFixtures.Sequence("S", 1, "Leg", "Arm"));
        // "Missing" uses up index 1 but matches nothing, and the search goes on after it. The
        // second "Body" goes to the later group of that name, with index 4.
        res.m_Bindings.AddRange(new[] { "Body", "Missing", "Arm", "Leg", "Body" });

        var player = new SVGAnimationPlayer(res);
        player.BindToHierarchy(h);

        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(0), body.m_Id);
        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(2), arm.m_Id);
        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(3), leg.m_Id);
        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(4), body2.m_Id);
        // Pins the actual bit pattern; unchecked is needed because the constant does not fit a
        // positive int.
        Assert.Equal(unchecked((int)0xFFFF0003), leg.m_Id);
    }

    [Fact]
    public void Binding_by_track_takes_the_first_group_not_bound_to_another_track()
    {
        var (h, body, arm, leg, body2) = Scene();
        // There is no binding table here, so ids are track indexes. Two tracks share the name
        // Body: track 0 takes the first such group and track 1 the next, while Leg has no track
        // and stays at 0.
        var res = AnimFixtures.Resource(1, AnimFixtures.Sequence("S", 1, "Body", "Body", "Arm"));
        var player = new SVGAnimationPlayer(res);
        player.BindToHierarchy(h);

        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(0), body.m_Id);
        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(1), body2.m_Id);
        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(2), arm.m_Id);
        Assert.Equal(0, leg.m_Id);

        player.UnBind();
        Assert.All(h.m_Nodes, e => Assert.Equal(0, e.m_Id));
    }

    [Fact]
    public void Binding_by_track_skips_plain_entities()
    {
        var h = new SVGHierarchy();
        var plain = AnimFixtures.Add<SVGEntity>(h, "Star");
        h.Serialize();

        new SVGAnimationPlayer(AnimFixtures.Resource(0, AnimFixtures.Sequence("S", 1, "Star"))).BindToHierarchy(h);

        // The name matches, but only a group may be bound by track in this kind of resource.
        Assert.Equal(0, plain.m_Id);
    }

    [Fact]
    public void A_UIT_animation_binds_every_entity_any_of_its_sequences_animates()
    {
        var h = new SVGHierarchy();
        var star = AnimFixtures.Add<SVGEntity>(h, "Star");
        var egg = AnimFixtures.Add<SVGGroup>(h, "Egg");
        h.Serialize();
        var res = new SVGAnimationResource();
        var doc = new System.Xml.XmlDocument();
        doc.LoadXml("""
            <uit><animations fps="10">
              <anim name="Rest" length="10"><e name="Star"><k t="0" dx="1" dy="1"/></e></anim>
              <anim name="Roll" length="10"><e name="Egg"><k t="0" dx="7" dy="8"/></e><e name="Star"><k t="0" dx="2" dy="2"/></e></anim>
            </animations></uit>
            """);
        // Star is binding 0 and Egg is binding 1, but in Roll they are tracks 1 and 0. Without a
        // remap, Egg would receive Star's values. Rest does not animate Egg at all, so binding
        // from the first sequence alone would miss it.
        res.ParseUIT(doc.DocumentElement, h);
        var player = new SVGAnimationPlayer(res);
        player.BindToHierarchy(h);

        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(0), star.m_Id);
        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(1), egg.m_Id);
        player.PlaySequence("Roll");
        player.Animate(0.01f);
        player.UpdateHierarchy();
        Assert.Equal(7f, egg.GetPosition().X);
        Assert.Equal(2f, star.GetPosition().X);
    }

    [Fact]
    public void An_entity_is_written_from_its_remapped_track()
    {
        var h = new SVGHierarchy();
        var hen = AnimFixtures.Add<SVGGroup>(h, "Hen");
        h.Serialize();
        var seq = new SVGAnimation(1);
        seq.GetNode(0).AddKey(new AnimKey(0, AnimFixtures.Frame(x: 5, y: 6, opacity: 0.5f, rotation: MathF.PI / 2, sx: 2, sy: 3, ax: 7, ay: 8)));
        // Binding 3 is played by track 0. The id is set by hand below, so the player is only given
        // the hierarchy and no binding takes place.
        seq.SetRemap(3, 0);
        var player = new SVGAnimationPlayer(AnimFixtures.Resource(2, seq));
        hen.SetAnimationId(SVGAnimationPlayer.MakeAnimationId(3));
        hen.SetColour(new Vector4(0.2f, 0.3f, 0.4f, 1f));
        player.SetHierarchy(h);

        // No step is needed first: a new player has values waiting to be written, here those of
        // the key at time 0.
        player.UpdateHierarchy();

        Assert.Equal(new Vector4(5, 6, 0, 0), hen.GetPosition());
        Assert.Equal(new Vector4(2, 3, 1, 0), hen.GetScale());
        // Only opacity comes from the track; red, green and blue stay as the entity had them.
        Assert.Equal(new Vector4(0.2f, 0.3f, 0.4f, 0.5f), hen.GetColour());
        Assert.Equal(new Vector4(7, 8, 0, 0), hen.GetAnchor()!.GetPosition());
        // The rotation is stored as a quaternion about Z, which holds half the angle: twice
        // atan2(Z, W) gives back π/2, and dividing by π/2 gives 1.
        Assert.Equal(1f, 2f * MathF.Atan2(hen.GetRotation().Z, hen.GetRotation().W) / (MathF.PI / 2), 4);
    }

    [Fact]
    public void Unchanged_values_touch_nothing_and_a_clean_player_writes_nothing()
    {
        var h = new SVGHierarchy();
        var hen = AnimFixtures.Add<SVGGroup>(h, "Hen");
        h.Serialize();
        var seq = new SVGAnimation(1);
        seq.GetNode(0).SetName("Hen");
        seq.GetNode(0).AddKey(new AnimKey(0, AnimFixtures.Frame(x: 3, rotation: 0.7f, sx: 2, ax: 1, opacity: 0.5f)));
        var player = new SVGAnimationPlayer(AnimFixtures.Resource(0, seq));
        player.BindToHierarchy(h);
        player.UpdateHierarchy();
        Assert.Equal(3f, hen.GetPosition().X);
        // Reading the bounds and the render colour settles their dirty flags, so a flag found
        // raised later must come from the second update.
        hen.GetBounds(out _, out _);
        hen.GetRenderColour();

        // Forces the same values to be written again; equal values must not mark the entity as
        // changed.
        player.SetDirty();
        player.UpdateHierarchy();
        Assert.Equal(0, hen.m_Flags.m_BoundsDirty);
        Assert.Equal(0, hen.m_Flags.m_ColourDirty);

        hen.SetPosition(50, 0, 0, 0);
        player.UpdateHierarchy();   // not dirty: the entity keeps its own value
        Assert.Equal(50f, hen.GetPosition().X);
    }

    [Fact]
    public void BindToGroup_binds_members_in_order_and_a_lone_unmatched_track_drives_the_pivot()
    {
        var h = new SVGHierarchy();
        var group = AnimFixtures.Add<SVGGroup>(h, "Chick");
        var wing = AnimFixtures.Add<SVGGroup>(group, "Wing");
        h.Serialize();

        var named = new SVGAnimationPlayer(AnimFixtures.Resource(0, AnimFixtures.Sequence("S", 1, "Wing")));
        // A track that finds its member by name leaves the group without a pivot. This is checked
        // before the next player binds, since that one creates the pivot.
        named.BindToGroup(group, ignoreNames: false);
        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(0), wing.m_Id);
        Assert.Null(group.GetPivot());

        // The only track matches no member, so it is bound to the pivot and drives the group as a
        // whole.
        var lone = new SVGAnimationPlayer(AnimFixtures.Resource(0, AnimFixtures.Sequence("S", 1, "Nobody")));
        lone.BindToGroup(group, ignoreNames: false);
        Assert.NotNull(group.GetPivot());
        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(0), group.GetPivot()!.m_Id);

        var empty = new SVGGroup();
        // Without its anchor the group has no members to bind, which is logged rather than thrown.
        empty.RemoveAnchor();
        using var log = new AnimLogCapture();
        lone.BindToGroup(empty, ignoreNames: true);
        Assert.True(log.Contains("Bind Failed.. no group members in hierarchy?!"));
    }
}
