// Reading and writing particle files: defaults, older members, round trips, and damaged files that must load what they can.
using System.Numerics;
using System.Text.Json.Nodes;

namespace Quor.Tests.Particles;

/// <summary>
/// Text goes in either through Deserialise on one emitter or through LoadSystem on a file in the
/// kit's folder. Results are mostly compared as serialised JSON, which checks all saved members at
/// once. Where a file is damaged, a test looks at two things: the values that were kept, and the
/// text collected in the kit's Warnings or Errors.
/// </summary>
public sealed class ParticleFileTests : IDisposable
{
    private readonly ParticleTestKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>A default emitter held to the limits a loaded one is held to.</summary>
    private static string Defaults()
    {
        var e = new Quor2dParticleEmitter();
        e.ApplyConstraints();
        return e.Serialize().ToJsonString();
    }

    /// <summary>
    /// Starts from a default emitter, so a member absent from the text shows its default
    /// afterwards. Constraints apply as they do on a file load, which is why a plain {} gives 150
    /// particles at most.
    /// </summary>
    private static Quor2dParticleEmitter Read(string emitterJson)
    {
        var emitter = new Quor2dParticleEmitter();
        emitter.Deserialise(JsonNode.Parse(emitterJson));
        return emitter;
    }

    /// <summary>
    /// Goes through a real file, so the JSON parser and the checks on the outer object are covered
    /// too. Passing true makes the path a file-system path and not a resource name.
    /// </summary>
    private Quor2dParticleSystem LoadText(string text)
    {
        string path = k.Write("fx.json", text);
        var system = new Quor2dParticleSystem();
        system.LoadSystem(path, true);
        return system;
    }

    [Fact]
    public void An_empty_emitter_object_keeps_every_default()
    {
        Assert.Equal(Defaults(), Read("{}").Serialize().ToJsonString());
        var e = Read("{}");
        Assert.Equal(Quor2dParticleEmitter.EmitterShape.RADIUS, e.m_EmitterShape);
        Assert.Equal(new Vector2(0, 200), e.m_Gravity);
        Assert.Equal(150, e.m_MaxParticles); // the default 300 is over the cap a loaded emitter is held to
        Assert.Empty(k.Warnings);
    }

    /// <summary>
    /// The third case puts the current member before the older one and still expects 50 at that
    /// end, so the result must not depend on the order in the file. The last has no older member,
    /// and the other end keeps its default of 0.
    /// </summary>
    [Theory]
    [InlineData("""{"m_EulerRotation": 30}""", 30f, 30f)]
    [InlineData("""{"m_EulerRotation": 30, "m_EulerRotationMin": 10}""", 10f, 30f)]
    [InlineData("""{"m_EulerRotationMax": 50, "m_EulerRotation": 30}""", 30f, 50f)]
    [InlineData("""{"m_EulerRotationMin": -5}""", -5f, 0f)]
    public void An_older_single_rotation_sets_both_ends_and_a_current_end_wins(string json, float min, float max)
    {
        var e = Read(json);
        Assert.Equal((min, max), (e.m_EulerRotationMin, e.m_EulerRotationMax));
    }

    [Fact]
    public void Older_spin_acceleration_and_vector_members_set_both_ends_of_their_ranges()
    {
        // The older acceleration vector fills both ends with (3, 4), then the current maximum
        // replaces only its own end with (9, 9).
        var e = Read("""{"m_EulerRotationSpeed": 12, "m_EulerRotationAcceleration": -4, "m_Acceleration": {"x": 3, "y": 4}, "m_AccelerationMax": {"x": 9, "y": 9}}""");
        Assert.Equal((12f, 12f), (e.m_EulerRotationSpeedMin, e.m_EulerRotationSpeedMax));
        Assert.Equal((-4f, -4f), (e.m_EulerRotationAccelerationMin, e.m_EulerRotationAccelerationMax));
        Assert.Equal(new Vector2(3, 4), e.m_AccelerationMin);
        Assert.Equal(new Vector2(9, 9), e.m_AccelerationMax);
    }

    /// <summary>
    /// A colour without alpha reads as opaque, as the second case shows. An empty ColourGradient
    /// still replaces the older colours, leaving none; its presence decides, not its length.
    /// </summary>
    public static TheoryData<string, Vector4[]> ColourCases => new()
    {
        { """{"m_RGBColourStart": {"r": 1, "g": 0, "b": 0, "a": 1}, "m_RGBColourEnd": {"r": 0, "g": 0, "b": 1, "a": 0}}""",
            new[] { new Vector4(1, 0, 0, 1), new Vector4(0, 0, 1, 0) } },
        { """{"m_RGBColourEnd": {"r": 0, "g": 1, "b": 0}}""", new[] { new Vector4(0, 1, 0, 1) } },
        { """{"m_RGBColourStart": {"r": 1, "g": 0, "b": 0}, "ColourGradient": [{"r": 0.5, "g": 0.5, "b": 0.5, "a": 0.5}]}""",
            new[] { new Vector4(0.5f) } },
        { """{"m_RGBColourStart": {"r": 1, "g": 0, "b": 0}, "ColourGradient": []}""", Array.Empty<Vector4>() },
    };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void Older_start_and_end_colours_are_appended_and_the_colour_gradient_replaces_them(string json, Vector4[] expected)
    {
        Assert.Equal(expected, Read(json).m_Gradient.m_ColourFrames);
    }

    [Fact]
    public void A_saved_system_reads_back_to_the_same_emitters_with_the_members_in_their_order()
    {
        var system = new Quor2dParticleSystem();
        // The limit of 42 is under the load cap and so comes back unchanged. The texture path
        // leads to no picture, and must still be written and read back as it stands.
        var a = new Quor2dParticleEmitter
        {
            m_EmissionEnabled = false, m_Position = new Vector2(-12.5f, 40), m_EmitterShape = Quor2dParticleEmitter.EmitterShape.BOX_OUTLINE,
            m_EmitterRadius = 7, m_EmitterBoxTL = new Vector2(-30, -20), m_EmitterBoxBR = new Vector2(30, 20), m_EmissionRate = 55.5f,
            m_MaxParticles = 42, m_MinStartDirX = -1, m_MaxStartDirX = 0.25f, m_MinStartDirY = 0.1f, m_MaxStartDirY = 0.2f,
            m_MinStartSpeed = 1, m_MaxStartSpeed = 2, m_MaxSpeed = 3, m_EulerRotationMin = 4, m_EulerRotationMax = 5,
            m_EulerRotationSpeedMin = 6, m_EulerRotationSpeedMax = 7, m_EulerRotationAccelerationMin = 8, m_EulerRotationAccelerationMax = 9,
            m_MaxEulerRotationSpeed = 10, m_AccelerationMin = new Vector2(1, 2), m_AccelerationMax = new Vector2(3, 4),
            m_Gravity = new Vector2(0, -9.75f), m_MinStartSize = new Vector2(1, 1), m_MaxStartSize = new Vector2(2, 3),
            m_EndSizeDifferentToStartSize = false, m_MinEndSize = new Vector2(4, 5), m_MaxEndSize = new Vector2(6, 7),
            m_MinParticleLifeTime = 0.5f, m_MaxParticleLifeTime = 0.75f, m_WorldSpaceParticles = false, m_LoopingEmitter = false,
            m_EmitterLifeTime = 1.5f, m_EmitterStartDelay = 0.25f, m_UVAnimationEnabled = true, m_UVAnimationSpreadFramesOverLife = true,
            m_UVAnimationNumFramesX = 4, m_UVAnimationNumFramesY = 2, m_UVAnimationFrameRate = 12, m_TexturePath = "Gone/Nowhere.png",
        };
        a.m_Gradient.m_ColourFrames.AddRange(new[] { new Vector4(1, 0.5f, 0.25f, 1), new Vector4(0, 0, 0, 0) });
        system.AddEmitter(a);
        // The limit is set to 150 because the default of 300 would be lowered on loading, and the
        // two texts compared below would differ.
        system.AddEmitter(new Quor2dParticleEmitter { m_EmitterShape = Quor2dParticleEmitter.EmitterShape.DONUT, m_MaxParticles = 150 });
        string path = Path.Combine(k.Folder, "saved.json");
        Assert.True(system.SaveSystem(path));

        var again = new Quor2dParticleSystem();
        again.LoadSystem(path, true);
        Assert.Equal(2, again.GetEmitters().Count);
        // Writing the loaded system out again and comparing whole texts catches a member that is
        // saved but not read, without naming each one here.
        Assert.Equal(File.ReadAllText(path), again.ToJson());
        // A JsonObject lists its members in the order they stand in the file, so this compares the
        // sequence and not just the set of names.
        var members = ((JsonObject)JsonNode.Parse(File.ReadAllText(path))!["Emitters"]![0]!).Select(m => m.Key);
        Assert.Equal(Quor2dParticleEmitter.MEMBER_ORDER, members);
    }

    [Fact]
    public void Files_are_read_from_the_file_system_or_as_resources_and_missing_ones_load_nothing_quietly()
    {
        k.Write("AssetManager/Particles/Two.json", """{"Emitters": [{}, {"m_EmissionRate": 3}]}""");
        var system = new Quor2dParticleSystem();
        // A resource is named without its extension and relative to the kit's folder; the
        // file-system form below needs the full path with .json.
        system.LoadSystem("AssetManager/Particles/Two", false);
        Assert.Equal(new[] { 10f, 3f }, system.GetEmitters().Select(e => e.m_EmissionRate));

        system.LoadSystem(Path.Combine(k.Folder, "AssetManager/Particles/Two.json"), true);
        // Two and not four: a load replaces the emitters already there.
        Assert.Equal(2, system.GetEmitters().Count);

        system.LoadSystem("AssetManager/Particles/Missing", false);
        // The emitters of the previous load are gone although nothing was found to replace them,
        // so a failed load cannot leave an old effect in place.
        Assert.Empty(system.GetEmitters());
        system.LoadSystem(Path.Combine(k.Folder, "missing.json"), true);
        Assert.Empty(system.GetEmitters());
        Assert.Empty(k.Warnings);
    }

    [Theory]
    [InlineData("{ not json", "is not JSON")]
    [InlineData("[1, 2]", "has no \"Emitters\"")]
    [InlineData("""{"Other": []}""", "has no \"Emitters\"")]
    [InlineData("""{"Emitters": {"m_EmissionRate": 5}}""", "is not an array")]
    [InlineData("""{"Emitters": [1e999]}""", "is not a JSON object")]
    public void A_file_that_is_no_particle_file_leaves_no_emitters_and_says_why(string text, string why)
    {
        var system = LoadText(text);
        // Up to one emitter is accepted because the last case has an array with one entry that is
        // not an object. If an emitter is made for it, the next check demands that it hold nothing
        // but defaults.
        Assert.True(system.GetEmitters().Count <= 1);
        Assert.All(system.GetEmitters(), e => Assert.Equal(Defaults(), e.Serialize().ToJsonString()));
        Assert.Contains(k.Warnings, w => w.Contains(why, StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_file_loads_nothing()
    {
        var system = LoadText("");
        Assert.Empty(system.GetEmitters());
    }

    /// <summary>
    /// Some values are valid JSON numbers that do not fit: 1e999 is beyond a double, 1e300 fits a
    /// double but not a float, and 2.5 is no whole number. 9 is a number where a shape is expected,
    /// but matches none.
    /// </summary>
    [Theory]
    [InlineData("m_EmissionRate", "\"fast\"")]
    [InlineData("m_EmissionRate", "1e999")]
    [InlineData("m_EmissionRate", "-1e999")]
    [InlineData("m_EmissionRate", "1e300")]
    [InlineData("m_MaxParticles", "2.5")]
    [InlineData("m_MaxParticles", "true")]
    [InlineData("m_LoopingEmitter", "1")]
    [InlineData("m_Gravity", "200")]
    [InlineData("m_Gravity", """{"x": 0, "y": "down"}""")]
    [InlineData("m_Gravity", """{"x": 1e999, "y": 0}""")]
    [InlineData("m_TexturePath", "7")]
    [InlineData("ColourGradient", """{"r": 1}""")]
    [InlineData("m_RGBColourStart", "[1, 0, 0]")]
    [InlineData("m_EmitterShape", "9")]
    public void A_member_of_the_wrong_type_or_not_finite_keeps_its_default_the_rest_loads_and_it_is_logged(string member, string value)
    {
        // The value is pasted in as raw JSON, so quotes, objects and overlong exponents reach the
        // parser unaltered. The valid radius beside it shows that one bad member does not cost the
        // emitter its good ones.
        var system = LoadText("{\"Emitters\": [{\"m_EmitterRadius\": 77, \"" + member + "\": " + value + "}]}");
        var e = Assert.Single(system.GetEmitters());
        Assert.Equal(77f, e.m_EmitterRadius);
        var defaults = new Quor2dParticleEmitter();
        defaults.ApplyConstraints();
        JsonObject expected = defaults.Serialize(), actual = e.Serialize();
        // The damaged member is among those compared, so it must be back at its default too. Only
        // the radius is left out, because the file sets it.
        foreach (string name in Quor2dParticleEmitter.MEMBER_ORDER.Where(n => n != "m_EmitterRadius"))
            Assert.Equal(expected[name]!.ToJsonString(), actual[name]!.ToJsonString());
        // The same warning must name both the member and the emitter, and emitters are counted
        // from 1 in messages.
        Assert.Contains(k.Warnings, w => w.Contains(member, StringComparison.Ordinal) && w.Contains("emitter 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Values that are too large are lowered to the cap, even 1000000000000, which does not fit an
    /// int. Negative ones are kept as they are, since they already mean that nothing is emitted or
    /// shown; the warning says so.
    /// </summary>
    [Theory]
    [InlineData("m_EmissionRate", "1000000000", 1000f, 150, "lowered to 1000")]
    [InlineData("m_MaxParticles", "1000000000000", 10f, 150, "lowered to 150")]
    [InlineData("m_EmissionRate", "-50", -50f, 150, "emits nothing")]
    [InlineData("m_MaxParticles", "-3", 10f, -3, "shows nothing")]
    public void Absurd_rates_and_counts_are_clamped_or_left_silent_and_logged(string member, string value, float rate, int max, string said)
    {
        var e = Assert.Single(LoadText("{\"Emitters\": [{\"" + member + "\": " + value + "}]}").GetEmitters());
        Assert.Equal((rate, max), (e.m_EmissionRate, e.m_MaxParticles));
        Assert.Contains(k.Warnings, w => w.Contains(said, StringComparison.Ordinal));
        // A new system is wrapped round the emitter each time, but the particles and the timer
        // belong to the emitter, so the 120 frames add up.
        for (int i = 0; i < 120; i++) k.Frame(WithOnly(e));
        Assert.InRange(e.GetNumActiveParticles(), 0, 150);
    }

    private static Quor2dParticleSystem WithOnly(Quor2dParticleEmitter e)
    {
        var s = new Quor2dParticleSystem();
        s.AddEmitter(e);
        return s;
    }

    [Fact]
    public void A_huge_frame_grid_is_cut_to_a_bounded_list_of_frames()
    {
        k.LoadFxPage();
        // The two counts multiply to 4 × 10^18, far beyond an int, so each axis has to be cut
        // before they are multiplied. The emission rate is there so that the frame below has
        // particles to work with.
        var e = Assert.Single(LoadText("""{"Emitters": [{"m_UVAnimationEnabled": true, "m_UVAnimationNumFramesX": 2000000000, "m_UVAnimationNumFramesY": 2000000000, "m_TexturePath": "Spark", "m_useRawTexturePath": false, "m_EmissionRate": 100}]}""").GetEmitters());
        Assert.Contains(k.Warnings, w => w.Contains("frame grid", StringComparison.Ordinal));
        k.Frame(WithOnly(e), 0.1f);
        int most = Quor2dParticleEmitter.MAX_UV_FRAMES_PER_AXIS;
        // The grid is cut per axis, which makes the longest list the square of that limit.
        Assert.Equal(most * most, e.m_UVFrames.Count);
    }

    [Fact]
    public void A_file_of_thousands_of_emitters_loads_a_bounded_number()
    {
        var system = LoadText("{\"Emitters\": [" + string.Join(",", Enumerable.Repeat("{}", 5000)) + "]}");
        Assert.Equal(Quor2dParticleSystem.MAX_LOADED_EMITTERS, system.GetEmitters().Count);
        // The warning gives the number found in the file, not the number kept, so the reader can
        // see how much was left out.
        Assert.Contains(k.Warnings, w => w.Contains("5000 emitters", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_texture_keeps_the_previous_picture_and_a_file_naming_one_says_so()
    {
        k.LoadFxPage();
        var e = new Quor2dParticleEmitter();
        e.SetTexture("Spark", false);
        // Kept as a reference: the checks with Assert.Same ask for the very same template, not an
        // equal one.
        var before = e.m_SpriteTemplate;
        Assert.NotNull(before.m_material);

        e.SetTexture("NoSuchPicture", false);
        Assert.Same(before, e.m_SpriteTemplate);
        // The path follows the request although the picture does not: a bare name that no page has
        // is turned into a path under SVG/PNG and marked as raw.
        Assert.Equal("SVG/PNG/NoSuchPicture", e.m_TexturePath);
        Assert.True(e.m_useRawTexturePath);
        // A direct call stays quiet about a missing picture. Only the load below warns, using the
        // label passed with the JSON to say where the name came from.
        Assert.Empty(k.Warnings);

        e.Deserialise(JsonNode.Parse("""{"m_TexturePath": "Sparkle_Gone.png", "m_useRawTexturePath": false}"""), "fx.json, emitter 1");
        Assert.Same(before, e.m_SpriteTemplate);
        Assert.Contains(k.Warnings, w => w.Contains("fx.json, emitter 1", StringComparison.Ordinal) && w.Contains("Sparkle_Gone", StringComparison.Ordinal));
    }

    [Fact]
    public void A_page_picture_gives_its_region_and_material_and_a_loose_picture_a_page_of_its_own()
    {
        k.LoadFxPage();
        var e = new Quor2dParticleEmitter();
        // The folder, the extension and its upper case play no part in the match: the region found
        // is the one that plain Spark gives.
        e.SetTexture("Effects/Spark.PNG", false);
        Assert.Equal(new Vector2(0, 0.5f), e.m_SpriteTemplate.m_texCoords[0]);
        Assert.Equal(new Vector2(0.5f, 1f), e.m_SpriteTemplate.m_texCoords[1]);
        Assert.False(e.m_useRawTexturePath);

        k.WritePicture("AssetManager/SVG/PNG/Puff");
        // No page has this picture, so the loose file is used whole, from (0, 0) to (1, 1), and
        // the path and raw flag record where it was found.
        e.SetTexture("Puff", false);
        Assert.Equal("SVG/PNG/Puff", e.m_TexturePath);
        Assert.True(e.m_useRawTexturePath);
        Assert.Equal((Vector2.Zero, Vector2.One), (e.m_SpriteTemplate.m_texCoords[0], e.m_SpriteTemplate.m_texCoords[1]));
        Assert.NotNull(e.m_SpriteTemplate.m_material);
    }

    [Fact]
    public void Created_emitters_may_hold_300_particles_but_loaded_and_copied_ones_150()
    {
        var system = new Quor2dParticleSystem();
        var created = system.CreateEmitter("", true);
        created.m_EmissionRate = 1000;
        // A life of 100 s lets nothing expire in the one second below, when 1000 births are due,
        // so each count equals that emitter's cap.
        created.m_MinParticleLifeTime = created.m_MaxParticleLifeTime = 100;
        var copy = new Quor2dParticleEmitter(created);
        // The JSON still says 300; the lowering to 150 happens on reading, not on writing.
        var loaded = Read(created.Serialize().ToJsonString());
        foreach (var e in new[] { created, copy, loaded }) e.Update(1f, Vector2.Zero);
        Assert.Equal(new[] { 300, 150, 150 }, new[] { created, copy, loaded }.Select(e => e.GetNumActiveParticles()));
    }

    [Fact]
    public void A_copied_system_has_its_own_emitters_with_the_same_settings_and_no_particles()
    {
        k.LoadFxPage();
        var system = new Quor2dParticleSystem();
        system.SetRootOffset(new Vector2(5, 6));
        var e = system.CreateEmitter("Dust", false);
        e.m_Gradient.m_ColourFrames.Add(new Vector4(1, 0, 0, 1));
        // Gives the source living particles, without which a count of 0 in the copy would prove
        // nothing.
        e.Update(1f, Vector2.Zero);

        var copy = new Quor2dParticleSystem(system);
        var c = Assert.Single(copy.GetEmitters());
        Assert.NotSame(e, c);
        // The copy's particle limit drops from 300 to 150, and the expected text is adjusted to
        // match. The replacement hits every 300 in the text, so no other setting in this test may
        // contain those digits.
        Assert.Equal(e.Serialize().ToJsonString().Replace("300", "150"), c.Serialize().ToJsonString());
        Assert.Equal(0, c.GetNumActiveParticles());
        Assert.Equal(new Vector2(5, 6), copy.m_rootOffset);
        Assert.Same(e.m_SpriteTemplate.m_material, c.m_SpriteTemplate.m_material);
        // The material is shared, but the colour list must not be: emptying the source's list has
        // to leave the copy with its one colour.
        e.m_Gradient.m_ColourFrames.Clear();
        Assert.Single(c.m_Gradient.m_ColourFrames);
    }

    [Fact]
    public void Saving_where_no_file_can_be_written_fails_with_an_error()
    {
        var system = new Quor2dParticleSystem();
        // The parent folders do not exist and are not created. The failure comes back as false
        // with one logged error, not as an exception.
        Assert.False(system.SaveSystem(Path.Combine(k.Folder, "no", "such", "folder", "fx.json")));
        Assert.Single(k.Errors);
    }
}
