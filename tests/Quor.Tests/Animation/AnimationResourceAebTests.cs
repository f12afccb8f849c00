/*
 * Feeds hand-built binary animation files to the reader and checks the resource that comes out.
 * The tests cover time units, closing keys, layer remaps, names and markers, then damaged files
 * and files too short to read. A last group of steps plays a sequence with gaps in a scene, to
 * show that the remap works through to the entities. Frame rate is 30 unless a test sets another,
 * so frame 30 is one second.
 */
using Quor.SVG;

namespace Quor.Tests.Animation;

public class AnimationResourceAebTests : OwnHostContext
{
    /// <summary>
    /// Also asserts that parsing succeeds, so later failures concern content and not the file as a
    /// whole.
    /// </summary>
    private static SVGAnimationResource Read(byte[] bytes)
    {
        var res = new SVGAnimationResource();
        Assert.True(res.ParseAEB(bytes));
        return res;
    }

    [Fact]
    public void Keys_are_seconds_and_a_closing_key_shares_the_last_frame()
    {
        var b = new AebAnimationBytes { FrameRate = 24 };
        b.Layer("Hen");
        int f0 = b.Frame(0, px: 1, py: 2, ax: 3, ay: 4, sx: 5, sy: 6, r: 0.5f, alpha: 51);
        b.Frame(24, px: 10);
        b.Sequence("Walk", 48, (0, 2, f0));

        var res = Read(b.Build());

        Assert.Equal(2, res.GetVersion());
        var seq = res.FindSequence("walk")!;
        Assert.Equal(24f, seq.GetFrameRate());
        var track = seq.GetNode(0);
        Assert.Equal("Hen", track.GetName());
        // Frames 0 and 24 at 24 a second are 0 and 1. The duration of 48 frames adds a key at 2
        // that refers to the same data object as the last real key.
        Assert.Equal(new[] { 0f, 1f, 2f }, track.m_KeyFrames.Select(k => k.Time));
        Assert.Same(track.GetKey(1).Data, track.GetKey(2).Data);
        Assert.Equal(2f, seq.GetLength());

        var first = track.GetKey(0).Data;
        Assert.Equal(new[] { 1f, 2f }, first.m_Position);
        Assert.Equal(new[] { 3f, 4f }, first.m_Anchor);
        Assert.Equal(new[] { 5f, 6f }, first.m_Scale);
        Assert.Equal(0.5f, first.m_Rotation);
        // Colour bytes are divided by 255: 51 gives 0.2, and the builder's fixed red of 10 gives
        // 10/255.
        Assert.Equal(0.2f, first.m_Colour.W, 5);
        Assert.Equal(10f / 255f, first.m_Colour.X, 5);
    }

    [Theory]
    [InlineData(new float[] { 30 }, 30f, new float[] { 1, 1 })]          // single key at the end still closes
    [InlineData(new float[] { 0, 30 }, 30f, new float[] { 0, 1 })]       // ends on the duration: no extra key
    [InlineData(new float[] { 0, 60 }, 30f, new float[] { 0, 2 })]       // duration before the last key: no key back in time
    [InlineData(new float[] { 0 }, 60f, new float[] { 0, 2 })]
    public void Closing_key_rules(float[] keyFrames, float duration, float[] expectedSeconds)
    {
        var b = new AebAnimationBytes();
        b.Layer("A");
        int first = -1;
        // A track stores only its first frame and a count, so the frames are added in a row and
        // the first index is kept.
        foreach (var t in keyFrames) { int i = b.Frame(t); if (first < 0) first = i; }
        b.Sequence("S", duration, (0, keyFrames.Length, first));

        var track = Read(b.Build()).GetSequence(0)!.GetNode(0);

        Assert.Equal(expectedSeconds, track.m_KeyFrames.Select(k => k.Time));
    }

    [Fact]
    public void Tracks_remap_their_layer_and_take_its_name_and_markers_fall_back_to_their_id()
    {
        var b = new AebAnimationBytes();
        b.Layer("Body").Layer("Head").Layer("Tail");
        b.Marker("m1", "", 12).Marker("m2", "Named", 3);
        int f = b.Frame(0);
        // Track 0 animates layer 2 and track 1 animates layer 1, so the order differs from the
        // layer table.
        b.Sequence("S", 10, (2, 1, f), (1, 1, f));

        var res = Read(b.Build());
        var seq = res.GetSequence(0)!;

        Assert.Equal(new[] { "Body", "Head", "Tail" }, res.m_Bindings);
        // Layer 1 is track 1 and needs no entry of its own, but the remap is complete once it exists.
        Assert.Equal(new[] { -1, 1, 0 }, seq.m_Remap);
        // The remap runs from layer to track: Tail, layer 2, gives track 0, and Body, which has no
        // track, gives -1.
        Assert.Equal(0, seq.GetRemap(2));
        Assert.Equal(-1, seq.GetRemap(0));
        Assert.Equal(new[] { "Tail", "Head" }, seq.m_Nodes.Select(n => n.GetName()));
        Assert.Equal(new[] { "m1", "Named" }, res.m_Markers.Select(m => m.m_Name));
        // The unnamed marker is found by its id, its time is still in frames, and marker lookup
        // minds case, unlike sequence lookup.
        Assert.Equal(12f, res.FindMarker("m1")!.m_Time);
        Assert.Null(res.FindMarker("M1"));
    }

    [Fact]
    public void Strings_read_bytes_as_characters_even_without_a_final_zero()
    {
        var b = new AebAnimationBytes { StringTableTrim = 1 };
        // The accented letter is the single byte 0xE9, which is not valid UTF-8 on its own, so
        // decoding the table as UTF-8 would lose it.
        b.Layer("Caf\u00e9");
        b.Sequence("Last", 0);   // the last string loses its terminating zero

        var res = Read(b.Build());

        Assert.Equal("Caf\u00e9", res.GetBinding(0));
        Assert.Equal("Last", res.GetSequence(0)!.GetName());
    }

    /// <summary>
    /// Each case names a fault, builds the file when the test runs and checks what survives. A
    /// frame rate of 0 falls back to 30. A track with a layer outside the table keeps its keys but
    /// gets no name or remap. A million keys over a one-frame table leave that frame and a closing
    /// key, and a start of -100 leaves none. Declared counts of tracks and sequences give way to
    /// what is stored. With NaN times only frame 15 counts, at 0.5 seconds.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, Action<SVGAnimationResource>> BadFiles => new()
    {
        { "frame rate 0", () => { var b = new AebAnimationBytes { FrameRate = 0 }; b.Layer("A"); b.Sequence("S", 30, (0, 1, b.Frame(30))); return b.Build(); },
            r => { Assert.Equal(30f, r.GetSequence(0)!.GetFrameRate()); Assert.Equal(1f, r.GetSequence(0)!.GetLength()); } },
        { "layer out of range", () => { var b = new AebAnimationBytes(); b.Layer("A"); b.Sequence("S", 30, (7, 1, b.Frame(0)), (-3, 1, 0)); return b.Build(); },
            r => { var s = r.GetSequence(0)!; Assert.Equal("", s.GetNode(0).GetName()); Assert.Equal(0, s.NumRemaps()); Assert.Equal(2, s.GetNode(0).NumKeys()); } },
        { "absurd binding number", () => { var b = new AebAnimationBytes(); b.Layer("A"); b.Sequence("S", 0, (int.MaxValue, 1, b.Frame(0))); return b.Build(); },
            r => Assert.Equal(0, r.GetSequence(0)!.NumRemaps()) },
        { "keys beyond the frame table", () => { var b = new AebAnimationBytes(); b.Layer("A"); b.Frame(0); b.Sequence("S", 0, (0, 1_000_000, 0), (0, 5, -100)); return b.Build(); },
            r => { Assert.Equal(2, r.GetSequence(0)!.GetNode(0).NumKeys()); Assert.Equal(0, r.GetSequence(0)!.GetNode(1).NumKeys()); } },
        { "absurd track count", () => { var b = new AebAnimationBytes(); b.Layer("A"); b.SequenceDeclaring("S", 0, 1_000_000_000, (0, 1, b.Frame(0))); return b.Build(); },
            r => Assert.Equal(1, r.GetSequence(0)!.NumNodes()) },
        { "more sequences declared than stored", () => { var b = new AebAnimationBytes { SequenceCountOverride = 50 }; b.Sequence("S", 0); return b.Build(); },
            r => Assert.Equal(1, r.GetNumSequences()) },
        { "NaN key time and NaN duration", () => { var b = new AebAnimationBytes(); b.Layer("A"); int f = b.Frame(float.NaN); b.Frame(15); b.Sequence("S", float.NaN, (0, 2, f)); return b.Build(); },
            r => Assert.Equal(new[] { 0.5f }, r.GetSequence(0)!.GetNode(0).m_KeyFrames.Select(k => k.Time).Distinct()) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_log_and_keep_what_they_can(string what, Func<byte[]> build, Action<SVGAnimationResource> check)
    {
        using var log = new AnimLogCapture();
        var res = new SVGAnimationResource();

        // Damage inside the tables still counts as a successful read; the log is the only sign of
        // it, so it is captured before parsing starts.
        Assert.True(res.ParseAEB(build()), what);

        check(res);
        Assert.NotEmpty(log.Lines);
    }

    [Fact]
    public void A_file_shorter_than_its_header_reads_nothing()
    {
        var res = new SVGAnimationResource();
        // 40 bytes are too few for the 128-byte header; null is refused in the same way.
        Assert.False(res.ParseAEB(new byte[40]));
        Assert.False(res.ParseAEB(null));
        Assert.Equal(0, res.GetNumSequences());
    }

    [Fact]
    public void A_sequence_animating_some_layers_still_plays_the_ones_on_their_own_index()
    {
        var b = new AebAnimationBytes();
        b.Layer("A").Layer("B").Layer("C").Layer("D");
        int f = b.Frame(0, px: 7);
        b.Sequence("Full", 0, (0, 1, f), (1, 1, f), (2, 1, f), (3, 1, f));
        b.Sequence("Sparse", 0, (0, 1, f), (3, 1, f));
        var res = Read(b.Build());

        // In Full each track has the same index as its layer, so no remap is stored. Sparse needs
        // one for D, layer 3 on track 1, and then A must have its own entry as well, because a -1
        // there would mean no track.
        Assert.Equal(0, res.GetSequence(0)!.NumRemaps());
        Assert.Equal(new[] { 0, -1, -1, 1 }, res.GetSequence(1)!.m_Remap);

        var h = new SVGHierarchy();
        var a = AnimFixtures.Add<SVGGroup>(h, "A");
        var d = AnimFixtures.Add<SVGGroup>(h, "D");
        h.Serialize();
        var player = new SVGAnimationPlayer(res);
        // A is bound as 0 and D as 3, their places in the layer table. B and C are not in the
        // scene and are passed over.
        player.BindToHierarchy(h);
        player.PlaySequence("Sparse");
        player.Animate(0.01f);
        player.UpdateHierarchy();
        // Both tracks share the frame with x = 7: A gets it through entry 0, and D through entry
        // 3, which leads to track 1.
        Assert.Equal(7f, a.GetPosition().X);
        Assert.Equal(7f, d.GetPosition().X);
    }
}
