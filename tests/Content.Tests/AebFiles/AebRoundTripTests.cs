/*
 * Writes scenes and animations with AebWriter, reads them back with Aeb and compares the fields,
 * so that writer and reader are held to the same format. SceneFixture and AnimationFixture
 * describe the input, and the numbers expected here and in AebDamagedFileTests are taken from
 * them, so they must change together. Texts in the records are references, resolved through
 * GetString on the Aeb that was parsed. One test starts a step earlier, with an SVG tree that
 * AebSceneDescriber turns into descriptions. PatchInt serves the tests on damaged files.
 */
using System.Buffers.Binary;
using System.Numerics;
using ContentBuilder;
using Quor.SVG;
using A = Quor.SVG.Aeb.AebEntityAttributes;

namespace Content.Tests.AebFiles;

public class AebRoundTripTests
{
    /// <summary>group "g" → anchor → [image "pic", text "label"], hit box, hidden shadowed group, clip box.</summary>
    internal static List<AebEntityDesc> SceneFixture()
    {
        // These numbers are exact as floats, so the tests can compare them for equality without a
        // tolerance.
        var g = new AebEntityDesc { Name = "g", Attributes = A.AebEntityType_Group, Px = 10, Py = 20, Sx = 2, Sy = 0.5f, R = 0.25f };
        // The anchor has no name on purpose: the reading test expects an empty string for it.
        var anchor = g.Add(new AebEntityDesc { Attributes = A.AebEntityType_Group | A.AebEntityFlag_Anchor, Px = -5, Py = -6 });
        anchor.Add(new AebEntityDesc
        {
            Name = "pic", Attributes = A.AebEntityType_Image, W = 64, H = 32, Ax = -32, Ay = -16,
            Colour = new Vector4(1f, 128 / 255f, 0f, 0.5f), Source = "Menus/Button",
        });
        anchor.Add(new AebEntityDesc
        {
            Name = "label", Attributes = A.AebEntityType_Text | A.AebEntityAlignHorz_Centre | A.AebEntityAlignVert_Bottom,
            W = 200, H = 50, FontSize = 36, FontFamily = "Rounded", FontText = "ZK_TITLE", Stroke = new Vector4(0, 0, 1, 1),
        });
        // Four roots, with the anchor, "pic" and "label" below g, make seven records. The clip box
        // repeats the name "pic" so that the sharing of equal strings can be checked.
        return new List<AebEntityDesc>
        {
            g,
            new() { Name = "hit", Attributes = A.AebEntityType_Rect | A.AebEntityRectType_HitBox, W = 5, H = 6 },
            new()
            {
                Name = "shade", Attributes = A.AebEntityType_Group | A.AebEntityFlag_Shadow | A.AebEntityFlag_Hidden,
                ShadowOpacity = 0.5f, ShadowDistance = 4f, ShadowAngle = 1.5f,
            },
            new() { Name = "pic", Attributes = A.AebEntityType_Rect | A.AebEntityRectType_ClipBox, W = 7, H = 8 },
        };
    }

    internal static AebAnimationDesc AnimationFixture()
    {
        var anim = new AebAnimationDesc { FrameRate = 24f };
        anim.Markers.Add(new AebAnimationDesc.Marker { Id = "start", Name = "Start here", Flags = 1, Time = 0.5f });
        // The name is left out, so the reader must return an empty string for it.
        anim.Markers.Add(new AebAnimationDesc.Marker { Id = "loop", Time = 12f });
        // A new name gets the next index, here 0 for "pic" and 1 for "label". The order of these
        // calls is the order of the layer table.
        int pic = anim.LayerIndex("pic"), label = anim.LayerIndex("label");
        // Asking again must find the existing layer instead of adding a second one.
        Assert.Equal(pic, anim.LayerIndex("pic"));
        var idle = new AebAnimationDesc.Sequence { Id = 0, Name = "Idle", Duration = 24 };
        var t1 = new AebAnimationDesc.Track { LayerId = pic };
        t1.Keys.Add(new AebAnimationDesc.Key { T = 0, Px = 1, Py = 2 });
        // The x and y of each pair differ, so a writer or reader that swaps them is caught.
        t1.Keys.Add(new AebAnimationDesc.Key { T = 24, Px = 3, Py = 4, Sx = 2, Sy = 3, R = 0.5f, Ax = 7, Ay = 8, Colour = new Vector4(0, 1, 0, 0) });
        idle.Tracks.Add(t1);
        var t2 = new AebAnimationDesc.Track { LayerId = label };
        t2.Keys.Add(new AebAnimationDesc.Key { T = 6 });
        idle.Tracks.Add(t2);
        var pop = new AebAnimationDesc.Sequence { Id = 1, Name = "Pop", Duration = 10 };
        // Shares the layer of t2, so two sequences refer to one entry of the layer table.
        var t3 = new AebAnimationDesc.Track { LayerId = label };
        t3.Keys.Add(new AebAnimationDesc.Key { T = 10, Px = 9 });
        pop.Tracks.Add(t3);
        // Idle must stay first and keep two tracks, because AebDamagedFileTests cuts the table
        // inside its second one.
        anim.Sequences.Add(idle);
        anim.Sequences.Add(pop);
        return anim;
    }

    /// <summary>
    /// Builds a new fixture on each call, so a caller may alter the bytes without touching another
    /// test's.
    /// </summary>
    internal static byte[] SceneBytes() => AebWriter.WriteScene(2726, 1536, SceneFixture());

    [Fact]
    public void Scene_records_read_back_with_every_field_and_tree_shape()
    {
        Aeb aeb = Aeb.Parse(SceneBytes(), "fixture")!;
        Assert.Equal(2726, aeb.m_Header.width);
        Assert.Equal(1536, aeb.m_Header.height);
        Assert.Equal(Aeb.AEB_VERSION, aeb.m_Header.version);
        // The integer is stored low byte first: 0x41, 0x45, 0x42, 0x58 spell the four letters.
        Assert.Equal(0x58424541, aeb.m_Header.magic); // "AEBX"
        Assert.Equal(7, aeb.m_Header.entitytable_count);

        List<Aeb.AebEntity> roots = aeb.ReadEntityTree();
        Assert.Equal(4, roots.Count);
        Aeb.AebEntity g = roots[0];
        Assert.Equal("g", aeb.GetString(g.name));
        Assert.Equal((10f, 20f, 2f, 0.5f, 0.25f), (g.px, g.py, g.sx, g.sy, g.r));
        Aeb.AebEntity anchor = Assert.Single(g.childRecords);
        Assert.True(anchor.IsAnchor);
        // The record was written as Group with the Anchor flag. Kind must return the type without
        // the flag, while IsAnchor reads the flag.
        Assert.Equal(A.AebEntityType_Group, anchor.Kind);
        Assert.Equal("", aeb.GetString(anchor.name));

        Aeb.AebEntity pic = anchor.childRecords[0];
        Assert.Equal(A.AebEntityType_Image, pic.Kind);
        Assert.Equal("Menus/Button", aeb.GetString(pic.source));
        Assert.Equal((64f, 32f, -32f, -16f), (pic.w, pic.h, pic.ax, pic.ay));
        // The colour needs a tolerance, unlike the sizes above, because 0.5 is not a whole number
        // of 255ths.
        Assert.Equal(new Vector4(1f, 128 / 255f, 0f, 0.5f), pic.c, new ColourComparer());

        Aeb.AebEntity label = anchor.childRecords[1];
        Assert.Equal(A.AebEntityType_Text, label.Kind);
        // Type and both alignments share one attribute value, so each property must pick out its
        // own part.
        Assert.Equal(A.AebEntityAlignHorz_Centre, label.AlignHorz);
        Assert.Equal(A.AebEntityAlignVert_Bottom, label.AlignVert);
        Assert.Equal(36f, label.fontsize);
        Assert.Equal("Rounded", aeb.GetString(label.fontfamily));
        Assert.Equal("ZK_TITLE", aeb.GetString(label.fonttext));
        Assert.Equal(new Vector4(0, 0, 1, 1), label.stroke);

        Assert.Equal(A.AebEntityRectType_HitBox, roots[1].RectType);
        Assert.True(roots[2].IsHidden);
        Assert.True(roots[2].HasShadow);
        Assert.Equal((0.5f, 4f, 1.5f), (roots[2].shadowopacity, roots[2].shadowdistance, roots[2].shadowangle));
        Assert.Equal(A.AebEntityRectType_ClipBox, roots[3].RectType);
        // Equal references show that both records point at the same stored text; comparing the
        // texts would not show that.
        Assert.Equal(pic.name, roots[3].name); // one string, stored once
    }

    private sealed class ColourComparer : IEqualityComparer<Vector4>
    {
        /// <summary>
        /// The limit is one step of 255 across all four channels together. An alpha of 0.5 is 127.5
        /// steps, so rounding to a whole step moves it by about 0.002, which passes.
        /// </summary>
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1f / 255f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant
        /// guarantees it.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }

    [Fact]
    public void Animation_tables_read_back_and_tracks_point_at_their_keys()
    {
        Aeb aeb = Aeb.Parse(AebWriter.WriteAnimation(AnimationFixture()), "anim")!;
        Assert.Equal(24f, aeb.m_Header.framerate);

        List<Aeb.AebMarker> markers = aeb.ReadMarkerTable();
        Assert.Equal(2, markers.Count);
        Assert.Equal(("start", "Start here", 1, 0.5f), (aeb.GetString(markers[0].id), aeb.GetString(markers[0].name), markers[0].flags, markers[0].time));
        Assert.Equal("", aeb.GetString(markers[1].name));

        // The table keeps the order in which AnimationFixture first asked for the layers, which is
        // what the track's layerId counts on.
        Assert.Equal(new[] { "pic", "label" }, aeb.ReadLayerTable().Select(l => aeb.GetString(l.name)));

        List<Aeb.AebFrame> frames = aeb.ReadFrameTable();
        List<Aeb.AebSequence> seqs = aeb.ReadSequenceTable();
        Assert.Equal(new[] { "Idle", "Pop" }, seqs.Select(s => aeb.GetString(s.name)));
        Assert.Equal(24f, seqs[0].duration);
        Assert.Equal(2, seqs[0].tracks.Count);
        Aeb.AebTrack last = seqs[1].tracks[0];
        // Layer 1 is "label", and the track has a single key.
        Assert.Equal((1, 1), (last.layerId, last.numFrames));
        // frameId is an index into the one frame table that the tracks of both sequences share.
        // Pop's key, with Px 9, must be found there behind Idle's keys.
        Assert.Equal(9f, frames[last.frameId].px);
        // A track's keys lie next to each other, so frameId + 1 is the second key of Idle's first
        // track.
        Aeb.AebFrame k = frames[seqs[0].tracks[0].frameId + 1];
        Assert.Equal((24f, 3f, 4f, 7f, 8f, 2f, 3f, 0.5f), (k.t, k.px, k.py, k.ax, k.ay, k.sx, k.sy, k.r));
        Assert.Equal(new Vector4(0, 1, 0, 0), k.c);
    }

    [Fact]
    public void One_file_can_carry_a_scene_and_its_animation()
    {
        var w = new AebWriter { Width = 100, Height = 50, Animation = AnimationFixture() };
        // Entities are added to the writer directly here, since WriteScene takes no animation.
        w.Entities.AddRange(SceneFixture());
        Aeb aeb = Aeb.Parse(w.ToBytes(), "both")!;
        Assert.Equal(7, aeb.ReadEntityTable().Count);
        Assert.Equal(2, aeb.ReadSequenceTable().Count);
        Assert.Equal("pic", aeb.GetString(aeb.ReadLayerTable()[0].name));
    }

    [Fact]
    public void Writing_is_deterministic()
    {
        // The fixture is built and written twice, and the arrays are compared byte by byte, so a
        // field left to chance would show.
        Assert.Equal(SceneBytes(), SceneBytes());
    }

    [Fact]
    public void Strings_a_one_byte_table_cannot_hold_stop_the_build()
    {
        var e = new AebEntityDesc { Name = "名前", Attributes = A.AebEntityType_Rect | A.AebEntityRectType_HitBox };
        // These characters have no one-byte form, so the writer must raise BuildError rather than
        // store a damaged name.
        Assert.Throws<BuildError>(() => AebWriter.WriteScene(1, 1, new[] { e }));
        // é is the single byte 0xE9, so this name is the counterpart that must pass and read back
        // unchanged.
        var latin = new AebEntityDesc { Name = "café", Attributes = A.AebEntityType_Rect | A.AebEntityRectType_HitBox };
        Aeb aeb = Aeb.Parse(AebWriter.WriteScene(1, 1, new[] { latin }), "latin")!;
        Assert.Equal("café", aeb.GetString(aeb.ReadEntityTable()[0].name));
    }

    [Fact]
    public void An_engine_tree_is_described_with_group_anchors_and_boxes()
    {
        var root = new SVGHierarchy();
        var g = root.AddChild(new SVGGroup());
        g.SetName("g");
        g.SetPosition(3, 4, 0, 0);
        g.SetRotation(0.5f);
        // The hit box hangs below the group's anchor, not the group itself, so the description
        // must show three levels: group, anchor, box.
        var hit = g.GetAnchor()!.AddChild(new SVGHitBox());
        hit.SetName("hit");
        hit.SetSize(10, 20);
        var clip = root.AddChild(new SVGHitBox());
        clip.SetClipBox(true, true);
        clip.SetVisible(false);
        // A bare SVGEntity has no record type to become, so it must be left out and listed in
        // Skipped with its name and class.
        root.AddChild(new SVGEntity()).SetName("plain");

        var d = new AebSceneDescriber();
        List<AebEntityDesc> roots = d.Describe(root);
        Assert.Equal(new[] { "plain (SVGEntity)" }, d.Skipped);

        Aeb aeb = Aeb.Parse(AebWriter.WriteScene(10, 10, roots), "described")!;
        List<Aeb.AebEntity> read = aeb.ReadEntityTree();
        // The hierarchy itself yields no record and "plain" is skipped, which leaves the group and
        // the clip box as roots.
        Assert.Equal(2, read.Count);
        Assert.Equal((A.AebEntityType_Group, 3f, 4f), (read[0].Kind, read[0].px, read[0].py));
        Assert.Equal(0.5f, read[0].r, 5);
        Aeb.AebEntity anchor = Assert.Single(read[0].childRecords);
        Assert.True(anchor.IsAnchor);
        Aeb.AebEntity hb = Assert.Single(anchor.childRecords);
        Assert.Equal(("hit", A.AebEntityRectType_HitBox, 10f, 20f), (aeb.GetString(hb.name), hb.RectType, hb.w, hb.h));
        Assert.Equal(A.AebEntityRectType_ClipBox, read[1].RectType);
        Assert.True(read[1].IsHidden);
    }

    /// <summary>
    /// Overwrites four bytes in place, low byte first as the format stores them, and keeps the
    /// array's length. It throws when fewer than four bytes follow the position.
    /// </summary>
    internal static void PatchInt(byte[] bytes, int at, int value) => BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), value);
}
