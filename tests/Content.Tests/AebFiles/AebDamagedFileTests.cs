/*
 * Feeds the Aeb reader damaged input and checks that it returns the records it can still read
 * instead of throwing. Most tests build a valid file with AebWriter, overwrite one integer through
 * AebRoundTripTests.PatchInt and parse the bytes again; others cut the file short or fill it with
 * noise. The larger fixtures come from AebRoundTripTests, so changing them there shifts the counts
 * expected here. Where a logged message is checked, the SceneLogCapture is opened before the
 * parsing that should log it.
 */
using System.Text;
using ContentBuilder;
using Quor.SVG;
using Quor.Tests.Svg.Core;
using A = Quor.SVG.Aeb.AebEntityAttributes;

namespace Content.Tests.AebFiles;

/// <summary>Runs alone: these cases log errors on purpose, which other tests watching the log must not see.</summary>
public class AebDamagedFileTests : OwnHostContext
{
    /// <summary>
    /// Byte positions of header integers, handed to PatchInt. They must follow the header layout,
    /// or the tests damage some other field.
    /// </summary>
    private const int EntityOffsetField = 92, EntitySizeField = 96;
    private const int SequenceCountField = 64, SequenceSizeField = 72;

    /// <summary>
    /// Three records without children, so the table holds 3 × 68 = 204 bytes.
    /// </summary>
    private static byte[] ThreeHitBoxes() => AebWriter.WriteScene(1, 1, Enumerable.Range(0, 3).Select(i =>
        new AebEntityDesc { Name = "h" + i, Attributes = A.AebEntityType_Rect | A.AebEntityRectType_HitBox }));

    [Theory]
    [InlineData(136, 2)]
    [InlineData(140, 2)]   // the 4 extra bytes are ignored
    [InlineData(67, 0)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(1_000_000, 3)] // a size past the end of the file reads what is there
    public void Entity_table_is_read_to_its_last_whole_record(int size, int expected)
    {
        byte[] bytes = ThreeHitBoxes();
        AebRoundTripTests.PatchInt(bytes, EntitySizeField, size);
        // The count is the size divided by 68, rounded down: 140 gives 2 with 4 bytes over, 67
        // gives 0. The oversized case gives 3 because less than a whole record follows the table.
        Assert.Equal(expected, Aeb.Parse(bytes, "t")!.ReadEntityTable().Count);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_table_offset_outside_the_file_reads_as_an_empty_table(int offset)
    {
        byte[] bytes = ThreeHitBoxes();
        // With int.MaxValue, offset plus table size no longer fits in an int, so a plain bounds
        // check on the sum would wrap to a negative number.
        AebRoundTripTests.PatchInt(bytes, EntityOffsetField, offset);
        Assert.Empty(Aeb.Parse(bytes, "t")!.ReadEntityTable());
    }

    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "abc")]
    [InlineData(1, "bc")]
    [InlineData(3, "")]      // points at a zero byte
    [InlineData(4, "\u00E9t\u00E9")]
    [InlineData(8, "last")]  // no final zero byte
    [InlineData(12, "")]     // past the end
    [InlineData(1000, "")]
    public void String_references_follow_the_table_rules(int reference, string expected)
    {
        // "abc" starts at 0, "été" at 4 and "last" at 8. A reference may land inside a string, so
        // 1 reads "bc", and 0xE9 is é as a single byte.
        byte[] table = { (byte)'a', (byte)'b', (byte)'c', 0, 0xE9, (byte)'t', 0xE9, 0, (byte)'l', (byte)'a', (byte)'s', (byte)'t' };
        Assert.Equal(expected, Aeb.ReadString(table, reference));
    }

    [Fact]
    public void Every_truncation_of_a_real_file_loads_what_it_can_without_throwing()
    {
        // Scene and animation go into one file so that the cuts pass through all the tables.
        var w = new AebWriter { Width = 10, Height = 10, Animation = AebRoundTripTests.AnimationFixture() };
        w.Entities.AddRange(AebRoundTripTests.SceneFixture());
        byte[] full = w.ToBytes();
        int fullEntities = Aeb.Parse(full, "full")!.ReadEntityTable().Count;
        using var log = new SceneLogCapture();
        for (int len = 0; len < full.Length; len++)
        {
            Aeb? aeb = Aeb.Parse(full[..len], "cut");
            // Below the header size there is nothing to read and Parse gives null. From that
            // length on it must return an object, however little of the tables is left.
            if (len < Aeb.HEADER_SIZE)
            {
                Assert.Null(aeb);
                continue;
            }
            Assert.NotNull(aeb);
            Assert.InRange(aeb!.ReadEntityTable().Count, 0, fullEntities);
            // These results are not compared; the calls just have to return on a cut table.
            aeb.ReadEntityTree();
            aeb.ReadFrameTable();
            aeb.ReadMarkerTable();
            aeb.ReadLayerTable();
            Assert.InRange(aeb.ReadSequenceTable().Count, 0, 2);
        }
        Assert.True(log.Contains("too short for a header"));
        Assert.Null(Aeb.Parse(null, "none"));
    }

    [Fact]
    public void A_sequence_cut_inside_its_tracks_keeps_the_whole_ones()
    {
        byte[] bytes = AebWriter.WriteAnimation(AebRoundTripTests.AnimationFixture());
        // Idle is 16 + 2·12 bytes; cut 4 bytes into its second track.
        AebRoundTripTests.PatchInt(bytes, SequenceSizeField, 16 + 12 + 4);
        using var log = new SceneLogCapture();
        List<Aeb.AebSequence> seqs = Aeb.Parse(bytes, "t")!.ReadSequenceTable();
        // The table now ends after 36 bytes, inside Idle. Pop lay behind it and is lost as well,
        // so one sequence remains.
        Aeb.AebSequence idle = Assert.Single(seqs);
        Assert.Single(idle.tracks);
        Assert.True(log.Contains("ends after 1 of 2 tracks"));
    }

    [Fact]
    public void A_sequence_count_larger_than_the_table_stops_at_the_end()
    {
        byte[] bytes = AebWriter.WriteAnimation(AebRoundTripTests.AnimationFixture());
        // The table's byte size still bounds the reading, so the two real sequences come back.
        AebRoundTripTests.PatchInt(bytes, SequenceCountField, 1_000_000);
        Assert.Equal(2, Aeb.Parse(bytes, "t")!.ReadSequenceTable().Count);
        AebRoundTripTests.PatchInt(bytes, SequenceCountField, -3);
        Assert.Empty(Aeb.Parse(bytes, "t")!.ReadSequenceTable());
    }

    [Theory]
    [InlineData(1_000_000)]
    [InlineData(-7)]
    public void Bad_child_counts_keep_the_records_that_exist(int children)
    {
        var parent = new AebEntityDesc { Name = "p", Attributes = A.AebEntityType_Group };
        parent.Add(new AebEntityDesc { Name = "c", Attributes = A.AebEntityType_Rect | A.AebEntityRectType_HitBox });
        byte[] bytes = AebWriter.WriteScene(1, 1, new[] { parent });
        Aeb aeb = Aeb.Parse(bytes, "t")!;
        // The parent is the first record of the table, and its child count lies 8 bytes into it.
        int childrenField = aeb.m_Header.entitytable_offset + 8;
        AebRoundTripTests.PatchInt(bytes, childrenField, children);
        aeb = Aeb.Parse(bytes, "t")!;
        List<Aeb.AebEntity> roots = aeb.ReadEntityTree();
        // The sum does not depend on the tree's shape: one root with one child gives 2, and so do
        // two roots without children.
        Assert.Equal(2, roots.Sum(r => 1 + r.childRecords.Count));
    }

    [Fact]
    public void Random_and_oversized_inputs_never_throw()
    {
        // The fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        var rng = new Random(1234);
        byte[] real = AebRoundTripTests.SceneBytes();
        for (int i = 0; i < 400; i++)
        {
            byte[] bytes;
            if (i % 2 == 0)
            {
                bytes = new byte[rng.Next(0, 2048)];
                rng.NextBytes(bytes);
            }
            else
            {
                // A real file with a few bytes flipped, anywhere including the header.
                bytes = (byte[])real.Clone();
                // Positions may repeat and a new value may equal the old one, so up to eight bytes
                // change.
                for (int k = 0; k < 8; k++) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
            }
            Aeb? aeb = Aeb.Parse(bytes, "random");
            // Null is an accepted answer to noise; an exception is not.
            if (aeb == null) continue;
            aeb.ReadEntityTree();
            aeb.ReadSequenceTable();
            aeb.ReadFrameTable();
            aeb.ReadMarkerTable();
            aeb.ReadLayerTable();
            // Damaged records carry arbitrary name references, which GetString must survive.
            foreach (Aeb.AebEntity e in aeb.ReadEntityTable()) aeb.GetString(e.name);
        }

        // Apart from the fields set below, the file is zeros. Child counts are then 0 and each
        // record is a root: 4,194,176 bytes / 68 gives 61,679 whole records.
        byte[] big = new byte[4 * 1024 * 1024];
        Encoding.ASCII.GetBytes("AEBX").CopyTo(big, 0);
        AebRoundTripTests.PatchInt(big, EntityOffsetField, 128);
        AebRoundTripTests.PatchInt(big, EntitySizeField, big.Length - 128);
        Assert.Equal((big.Length - 128) / Aeb.AebEntity.SIZE, Aeb.Parse(big, "big")!.ReadEntityTree().Count);
    }
}
