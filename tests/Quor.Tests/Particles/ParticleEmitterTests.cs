// How emitters emit, move, age, pool and draw their particles.
using System.Numerics;

namespace Quor.Tests.Particles;

/// <summary>
/// Time moves only when a test passes seconds to Update or to the kit's Frame, so counts can be
/// worked out by hand as seconds times rate. Tests that need exact births call EmitParticle
/// themselves and bypass the emission timer. What was drawn is read back from the sprites the kit's
/// renderer collects. xUnit makes a new instance, and so a new kit, for each test.
/// </summary>
public sealed class ParticleEmitterTests : IDisposable
{
    private readonly ParticleTestKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// Wraps one emitter in a system, for the calls that exist on systems only, such as triggering
    /// and the kit's Frame.
    /// </summary>
    private static Quor2dParticleSystem Only(Quor2dParticleEmitter e)
    {
        var s = new Quor2dParticleSystem();
        s.AddEmitter(e);
        return s;
    }

    [Fact]
    public void The_default_rate_emits_one_particle_every_tenth_of_a_second_and_carries_the_rest()
    {
        var e = new Quor2dParticleEmitter();
        // At one particle per 0.1 s, 0.35 s gives three births and leaves 0.05 s in the timer. The
        // 0.05 s passed next completes the fourth interval; if the rest were dropped, the count
        // would stay at 3.
        e.Update(0.35f, Vector2.Zero);
        Assert.Equal(3, e.GetNumActiveParticles());
        Assert.Equal(0.05f, e.m_EmissionTimer, 4);
        e.Update(0.05f, Vector2.Zero);
        Assert.Equal(4, e.GetNumActiveParticles());
    }

    [Fact]
    public void At_its_limit_an_emitter_drains_its_timer_without_emitting_even_over_a_long_frame()
    {
        // The interval is 0.001 s, so 0.0025 s is enough for both particles. The life of a million
        // seconds keeps them alive through the 5000 s update, so no place falls free and the count
        // stays at the limit.
        var e = new Quor2dParticleEmitter { m_MaxParticles = 2, m_EmissionRate = 1000, m_MinParticleLifeTime = 1e6f, m_MaxParticleLifeTime = 1e6f };
        e.Update(0.0025f, Vector2.Zero);
        Assert.Equal(2, e.GetNumActiveParticles());
        Assert.True(e.m_EmissionTimer < 0.001f);
        // This one update spans about five million intervals. The timer must still come back to
        // less than one interval, or the saved time would burst out as soon as a particle expired.
        e.Update(5000f, Vector2.Zero);
        Assert.Equal(2, e.GetNumActiveParticles());
        Assert.InRange(e.m_EmissionTimer, 0f, 0.001f);
    }

    [Fact]
    public void Emission_off_resets_the_timer_and_a_rate_of_zero_or_less_emits_nothing()
    {
        var e = new Quor2dParticleEmitter { m_EmissionEnabled = false };
        e.Update(1f, Vector2.Zero);
        // The timer is put back to 0, not merely left unused: a full second kept in it would
        // release ten particles at once when emission is switched on again.
        Assert.Equal((0, 0f), (e.GetNumActiveParticles(), e.m_EmissionTimer));
        // NaN is a case of its own because every ordered comparison with it is false, so a plain
        // test for zero or less lets it through.
        foreach (float rate in new[] { 0f, -5f, float.NaN })
        {
            var silent = new Quor2dParticleEmitter { m_EmissionRate = rate };
            silent.Update(1f, Vector2.Zero);
            Assert.Equal(0, silent.GetNumActiveParticles());
        }
    }

    /// <summary>
    /// The centre (10, 20) is the sum of the emitter position (4, 5) and the root offset (6, 15)
    /// used by the test below. The box corners are offsets from that centre, so births in the box
    /// lie from (−30, 10) to (70, 70). The small allowances on the two round shapes absorb float
    /// rounding.
    /// </summary>
    public static TheoryData<Quor2dParticleEmitter.EmitterShape, Func<Vector2, bool>> Shapes => new()
    {
        { Quor2dParticleEmitter.EmitterShape.POINT, p => p == new Vector2(10, 20) },
        { Quor2dParticleEmitter.EmitterShape.RADIUS, p => Vector2.Distance(p, new Vector2(10, 20)) <= 30.001f },
        { Quor2dParticleEmitter.EmitterShape.DONUT, p => MathF.Abs(Vector2.Distance(p, new Vector2(10, 20)) - 30f) < 0.01f },
        { Quor2dParticleEmitter.EmitterShape.BOX, p => p.X >= 10 - 40 && p.X <= 10 + 60 && p.Y >= 20 - 10 && p.Y <= 20 + 50 },
        { Quor2dParticleEmitter.EmitterShape.BOX_OUTLINE, p => NearTheBoxSides(p - new Vector2(10, 20)) },
    };

    /// <summary>Within 30 of a side of the box (−40, −10)–(60, 50), measured across the side, and along its length.</summary>
    private static bool NearTheBoxSides(Vector2 p)
    {
        bool alongX = p.X >= -40 && p.X <= 60, alongY = p.Y >= -10 && p.Y <= 50;
        // A point counts only if it is level with the side it is near. For example (−65, 0)
        // passes, 25 from the left side and between top and bottom, while (−65, −20) fails because
        // it lies beyond the corner on both axes.
        bool nearLeftOrRight = alongY && (MathF.Abs(p.X + 40) <= 30 || MathF.Abs(p.X - 60) <= 30);
        bool nearTopOrBottom = alongX && (MathF.Abs(p.Y + 10) <= 30 || MathF.Abs(p.Y - 50) <= 30);
        return nearLeftOrRight || nearTopOrBottom;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Particles_are_born_within_their_shape_around_the_emitter_and_root(Quor2dParticleEmitter.EmitterShape shape, Func<Vector2, bool> inside)
    {
        var e = ParticleTestKit.StillEmitter(150);
        e.m_EmitterShape = shape;
        e.m_EmitterRadius = 30;
        e.m_EmitterBoxTL = new Vector2(-40, -10);
        e.m_EmitterBoxBR = new Vector2(60, 50);
        e.m_Position = new Vector2(4, 5);
        // Calling EmitParticle directly gives exactly 150 births, whatever the rate, and no time
        // passes in which they could move away from where they were born.
        for (int i = 0; i < 150; i++) e.EmitParticle(new Vector2(6, 15));
        var born = e.m_ActiveParticles.Select(p => p.m_Position).ToList();
        Assert.All(born, p => Assert.True(inside(p), "outside the shape: " + p));
        // A shape that collapsed to one spot would still pass the check above, so distinct
        // positions are counted too. Asking for more than 140 of 150 leaves room for a few equal
        // random draws; POINT is left out because its births all coincide.
        if (shape != Quor2dParticleEmitter.EmitterShape.POINT) Assert.True(born.Distinct().Count() > 140, "births should spread over the shape");
    }

    [Fact]
    public void Box_outline_births_reach_all_four_sides()
    {
        var e = ParticleTestKit.StillEmitter(150);
        e.m_EmitterShape = Quor2dParticleEmitter.EmitterShape.BOX_OUTLINE;
        // The radius is the spread about the sides here. The corners keep the values StillEmitter
        // gives them, and the bounds below fit sides at −100 and 100 with a spread of 1.
        e.m_EmitterRadius = 1;
        for (int i = 0; i < 150; i++) e.EmitParticle(Vector2.Zero);
        var p = e.m_ActiveParticles.Select(q => q.m_Position).ToList();
        Assert.Contains(p, q => q.X <= -99);
        Assert.Contains(p, q => q.X >= 99);
        Assert.Contains(p, q => q.Y <= -99);
        Assert.Contains(p, q => q.Y >= 99);
        // Rules out births in the interior, which the four checks above would not notice.
        Assert.DoesNotContain(p, q => MathF.Abs(q.X) < 98 && MathF.Abs(q.Y) < 98);
    }

    [Fact]
    public void A_triggered_run_waits_out_its_delay_emits_for_its_life_then_its_particles_finish()
    {
        // Ten a second for 2 s makes 20 particles. Their life of 50 s is far longer than the 5 s
        // watched below, so the active count equals the number emitted so far.
        var e = new Quor2dParticleEmitter
        {
            m_LoopingEmitter = false, m_EmitterStartDelay = 1f, m_EmitterLifeTime = 2f, m_EmissionRate = 10,
            m_MinParticleLifeTime = 50f, m_MaxParticleLifeTime = 50f,
        };
        var system = Only(e);
        // These 5 s exceed the delay and run together, 3 s, so a run that started without a
        // trigger would have shown itself by now.
        for (int i = 0; i < 100; i++) system.Update(0.05f);
        Assert.Equal(0, e.GetNumActiveParticles());
        Assert.False(system.HasActiveEmitters());

        system.TriggerEmitters();
        Assert.True(system.HasActiveEmitters());
        var counts = new List<int>();
        for (int frame = 1; frame <= 100; frame++)
        {
            system.Update(0.05f);
            counts.Add(e.GetNumActiveParticles());
        }
        // Frames 1-20 wait out the 1 s delay, frames 21-60 are the 2 s run, and nothing is emitted after.
        Assert.Equal(0, counts[19]);
        // Index 21 is frame 22, which is 0.1 s into the run and so one whole interval at this
        // rate.
        Assert.True(counts[21] > 0);
        // The exact answer is 20; adding 0.05 repeatedly in floats can shift one birth across
        // either end of the run.
        Assert.InRange(counts[59], 19, 21);
        // Frame 100 comes 2 s after the run ended, so an equal count means nothing was born and
        // nothing expired in between.
        Assert.Equal(counts[59], counts[99]);
        Assert.Equal(0f, e.GetEmissionTimeLeft());
        Assert.True(system.HasActiveEmitters(), "its particles are still alive");
        // One step longer than the 50 s life ends all the particles together. Only then does the
        // system stop counting as active: living particles keep it so even with no emission time
        // left.
        system.Update(51f);
        Assert.Equal(0, e.GetNumActiveParticles());
        Assert.False(system.HasActiveEmitters());
    }

    [Fact]
    public void A_looping_emitter_ignores_a_trigger()
    {
        var e = new Quor2dParticleEmitter();
        e.Trigger();
        // The trigger sets no emission time on a looping emitter, and the ordinary rate goes on:
        // 0.25 s at one per 0.1 s gives two.
        Assert.Equal(0f, e.GetEmissionTimeLeft());
        e.Update(0.25f, Vector2.Zero);
        Assert.Equal(2, e.GetNumActiveParticles());
    }

    [Fact]
    public void Expired_particles_are_reused_so_a_running_effect_allocates_nothing_once_warm()
    {
        var system = new Quor2dParticleSystem();
        // Lives of at most 0.4 s at a high rate keep particles expiring and being born throughout.
        // Spin, flip-book frames and, on the first emitter, a gradient are switched on so that
        // their work is measured as well.
        for (int i = 0; i < 2; i++)
            system.AddEmitter(new Quor2dParticleEmitter
            {
                m_EmissionRate = 1000, m_MaxParticles = 150, m_MinParticleLifeTime = 0.2f, m_MaxParticleLifeTime = 0.4f,
                m_EulerRotationSpeedMin = -90, m_EulerRotationSpeedMax = 90,
                m_UVAnimationEnabled = true, m_UVAnimationNumFramesX = 2, m_UVAnimationNumFramesY = 2,
            });
        system.GetEmitters()[0].m_Gradient.m_ColourFrames.AddRange(new[] { Vector4.One, Vector4.Zero, Vector4.One });
        system.GetEmitters()[0].SetTexture(null, Vector2.Zero, Vector2.One);
        // The warm-up lets pools and lists grow to their working size before anything is measured;
        // growth is a permitted allocation, but only here.
        for (int i = 0; i < 120; i++) k.Frame(system);
        // Holds active and pooled particles alike, since either may be the one in use when the
        // check at the end is made.
        var firstParticles = system.GetEmitters().SelectMany(e => e.m_ActiveParticles.Concat(e.m_ParticlePool)).ToHashSet();

        // The runtime itself may allocate once on this thread while the machine is busy (methods being
        // recompiled), so the best of three rounds counts: a leak per frame shows in every round.
        long allocated = long.MaxValue;
        for (int round = 0; round < 3 && allocated > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) k.Frame(system);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // Assert.Subset takes the larger set first. A particle created during the rounds would be
        // missing from it, even if its allocation had escaped the count.
        Assert.Subset(firstParticles, system.GetEmitters().SelectMany(e => e.m_ActiveParticles).ToHashSet());
    }

    [Fact]
    public void World_space_particles_stay_where_they_were_born_when_the_emitter_moves_local_ones_follow()
    {
        var world = ParticleTestKit.StillEmitter(1);
        var local = ParticleTestKit.StillEmitter(1);
        local.m_WorldSpaceParticles = false;
        var system = new Quor2dParticleSystem();
        system.AddEmitter(world);
        system.AddEmitter(local);
        system.SetRootOffset(new Vector2(100, 50));
        // Both are born with the root at (100, 50), before root and emitters move, so only the
        // handling after birth can set them apart.
        world.EmitParticle(system.m_rootOffset);
        local.EmitParticle(system.m_rootOffset);

        system.SetRootOffset(new Vector2(-300, 0));
        world.m_Position = local.m_Position = new Vector2(0, 40);
        k.Frame(system);
        Assert.Equal(2, k.Renderer.Submitted.Count);
        // Sprites come in the order the emitters were added. The world particle still sits at
        // (100, 50); the local one is drawn at the new root plus the new emitter position, (−300,
        // 0) + (0, 40).
        Assert.Equal(new Vector2(100, 50), Centre(k.Renderer.Submitted[0]));
        Assert.Equal(new Vector2(-300, 40), Centre(k.Renderer.Submitted[1]));
    }

    /// <summary>
    /// The mean of the four corners does not depend on the sprite's size or turn, so positions can
    /// be compared without knowing either.
    /// </summary>
    private static Vector2 Centre(SDSSpriteRenderer.Sprite s)
    {
        Vector3 sum = s.m_verts[0] + s.m_verts[1] + s.m_verts[2] + s.m_verts[3];
        return new Vector2(sum.X / 4, sum.Y / 4);
    }

    [Theory]
    [InlineData(1f, 50f)]
    [InlineData(-1f, 50f)]
    [InlineData(1f, 0f)]
    public void Speed_is_held_to_the_speed_limit(float direction, float limit)
    {
        var e = ParticleTestKit.StillEmitter(5);
        e.m_MinStartSpeed = e.m_MaxStartSpeed = 10;
        // Gravity adds about 83 each frame, more than the limit of 50, so the particles are at the
        // limit from the first frame on. A negative direction shows that the length is held, not a
        // signed component, and a limit of 0 means standing still, not unlimited.
        e.m_Gravity = new Vector2(0, 5000 * direction);
        e.m_MaxSpeed = limit;
        for (int i = 0; i < 5; i++) e.EmitParticle(Vector2.Zero);
        for (int i = 0; i < 30; i++) e.Update(1f / 60f, Vector2.Zero);
        Assert.All(e.m_ActiveParticles, p => Assert.InRange(p.m_Velocity.Length(), limit - 0.01f, limit + 0.01f));
    }

    [Theory]
    [InlineData(1000f, 90f, 90f)]
    [InlineData(-1000f, 90f, -90f)]
    [InlineData(1000f, -90f, 90f)]
    [InlineData(10f, 90f, 10f)]
    public void Spin_grows_by_its_acceleration_up_to_the_spin_limit(float spinUp, float limit, float spinAfterOneSecond)
    {
        var e = ParticleTestKit.StillEmitter(1);
        e.m_EulerRotationAccelerationMin = e.m_EulerRotationAccelerationMax = spinUp;
        e.m_MaxEulerRotationSpeed = limit;
        e.EmitParticle(Vector2.Zero);
        // Ten steps make one second, so unlimited spin would equal the acceleration. 1000 is held
        // to 90, −1000 to −90, and 10 passes unchanged. A limit of −90 acts by its size, as 90
        // does.
        for (int i = 0; i < 10; i++) e.Update(0.1f, Vector2.Zero);
        Assert.Equal(spinAfterOneSecond, e.m_ActiveParticles[0].m_EulerRotationSpeed, 3);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f)]
    public void Three_colours_spread_evenly_over_a_life(float ratio, float r, float g, float b)
    {
        var gradient = new Quor2dParticleGradient();
        gradient.m_ColourFrames.AddRange(new[] { new Vector4(1, 0, 0, 1), new Vector4(0, 1, 0, 1), new Vector4(0, 0, 1, 1) });
        // Three colours sit at 0, 0.5 and 1 of the life. A ratio of 0.25 is halfway from the first
        // to the second, giving (0.5, 0.5, 0). These ratios are exact in binary, so plain equality
        // is enough.
        Vector4 c = gradient.GetCurrentColour(ratio);
        Assert.Equal(new Vector4(r, g, b, 1), c);
    }

    [Fact]
    public void No_colours_give_white_one_gives_itself_two_blend_and_a_changed_list_is_noticed()
    {
        // One gradient is queried between additions on purpose: anything it worked out for the
        // shorter list must not be used for the longer one.
        var gradient = new Quor2dParticleGradient();
        Assert.Equal(Vector4.One, gradient.GetCurrentColour(0.3f));
        gradient.m_ColourFrames.Add(new Vector4(0.2f, 0.4f, 0.6f, 1));
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 1), gradient.GetCurrentColour(0.9f));
        gradient.m_ColourFrames.Add(new Vector4(1, 1, 1, 0));
        // Each channel is the mean of the two colours, for instance (0.2 + 1) / 2 = 0.6 for red
        // and (1 + 0) / 2 = 0.5 for alpha.
        Assert.True(Vector4.Distance(new Vector4(0.6f, 0.7f, 0.8f, 0.5f), gradient.GetCurrentColour(0.5f)) < 1e-6f);
        gradient.m_ColourFrames.Add(new Vector4(0, 0, 0, 1));
        // With three colours the same ratio lands exactly on the second, where with two it was a
        // blend.
        Assert.Equal(new Vector4(1, 1, 1, 0), gradient.GetCurrentColour(0.5f));
        // A ratio that is not a number gives the first colour, so NaN does not spread into what is
        // drawn.
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 1), gradient.GetCurrentColour(float.NaN));
    }

    [Fact]
    public void Drawn_particles_take_their_colour_and_size_from_the_part_of_life_used_and_turn_about_their_centre()
    {
        var e = ParticleTestKit.StillEmitter(1);
        // Sizes reach from the centre to the edge: the midpoint of 10 and 30 is 20, and that is
        // the corner's distance, not half of it.
        e.m_MinStartSize = e.m_MaxStartSize = new Vector2(10, 4);
        e.m_MinEndSize = e.m_MaxEndSize = new Vector2(30, 12);
        e.m_MinParticleLifeTime = e.m_MaxParticleLifeTime = 2;
        e.m_EulerRotationMin = e.m_EulerRotationMax = 90;
        e.m_Gradient.m_ColourFrames.AddRange(new[] { new Vector4(1, 0, 0, 1), new Vector4(0, 0, 1, 0) });
        e.EmitParticle(Vector2.Zero);
        // One second of a two-second life makes the ratio used 0.5 for colour and size together.
        k.Frame(Only(e), 1f);

        var s = Assert.Single(k.Renderer.Submitted);
        Assert.Equal(new Vector4(0.5f, 0, 0.5f, 0.5f), s.m_color);
        // Half-size (20, 8) at half life; turned 90° the top-left corner (−20, −8) goes to (8, −20).
        AssertNear(new Vector3(8, -20, 0), s.m_verts[0]);
        // The corners come as top left, top right, bottom left, bottom right. The turn maps (x, y)
        // to (−y, x), so the top right (20, −8) lands on (8, 20).
        AssertNear(new Vector3(8, 20, 0), s.m_verts[1]);
        AssertNear(new Vector3(-8, -20, 0), s.m_verts[2]);
        AssertNear(new Vector3(-8, 20, 0), s.m_verts[3]);
    }

    /// <summary>
    /// Compares by distance, as the sine and cosine of 90° in floats are not exactly 1 and 0.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_two_by_two_grid_lists_its_frames_from_the_top_row_left_to_right()
    {
        var e = new Quor2dParticleEmitter { m_UVAnimationNumFramesX = 2, m_UVAnimationNumFramesY = 2 };
        // Without a texture there is no region to divide, so building yields an empty list and
        // does not fail.
        e.BuildUVFrames();
        Assert.Empty(e.m_UVFrames);
        e.SetTexture(null, Vector2.Zero, Vector2.One);
        e.BuildUVFrames();
        var expected = new[]
        {
            (new Vector2(0, 0.5f), new Vector2(0.5f, 1)), (new Vector2(0.5f, 0.5f), new Vector2(1, 1)),
            (new Vector2(0, 0), new Vector2(0.5f, 0.5f)), (new Vector2(0.5f, 0), new Vector2(1, 0.5f)),
        };
        // V grows upwards, so the top row is the half from 0.5 to 1. Entry 0 of a frame is its low
        // corner and entry 1 its high one.
        Assert.Equal(expected, e.m_UVFrames.Select(f => (f[0], f[1])));
        Assert.Equal(4, e.m_NumUVFrames);
    }

    [Theory]
    [InlineData(false, 0.0f, 0)]
    [InlineData(false, 0.1f, 1)]
    [InlineData(false, 0.25f, 3)]
    [InlineData(false, 0.3f, 0)]
    [InlineData(true, 0.0f, 0)]
    [InlineData(true, 0.5f, 2)]
    [InlineData(true, 0.9f, 3)]
    public void The_flip_book_frame_follows_the_age_at_the_frame_rate_or_the_part_of_life_used(bool spread, float age, int frame)
    {
        var e = ParticleTestKit.StillEmitter(1);
        e.m_UVAnimationEnabled = true;
        e.m_UVAnimationSpreadFramesOverLife = spread;
        e.m_UVAnimationNumFramesX = 2;
        e.m_UVAnimationNumFramesY = 2;
        // At 13.5 frames a second the products stay clear of whole numbers: 0.25 s gives 3.375 and
        // so frame 3, and 0.3 s gives 4.05, which wraps round the four frames to 0. When spread
        // over life the ratio is multiplied by four, so 0.9 gives 3.6 and frame 3.
        e.m_UVAnimationFrameRate = 13.5f;
        e.m_MinParticleLifeTime = e.m_MaxParticleLifeTime = 1;
        e.SetTexture(null, Vector2.Zero, Vector2.One);
        e.EmitParticle(Vector2.Zero);
        var p = e.m_ActiveParticles[0];
        // The age is written in by hand, and the life of 1 s makes age and ratio the same number.
        // Drawing with a step of 0 then keeps the particle from getting older first.
        p.m_LifeTimeLeft = 1 - age;
        p.m_RatioUsed = age;
        k.Frame(Only(e), 0f);
        var s = Assert.Single(k.Renderer.Submitted);
        Assert.Equal(e.m_UVFrames[frame], s.m_texCoords);
    }

    [Fact]
    public void A_new_texture_reaches_the_pooled_sprites_and_rebuilds_the_frames()
    {
        k.LoadFxPage();
        var e = ParticleTestKit.StillEmitter(3);
        e.SetTexture("Spark", false);
        for (int i = 0; i < 3; i++) e.EmitParticle(Vector2.Zero);
        k.Frame(Only(e));
        var material = e.m_SpriteTemplate.m_material;
        Assert.All(k.Renderer.Submitted, s => Assert.Same(material, s.m_material));

        e.SetTexture("Dust", false);
        // No frame runs between the change and this check, so SetTexture itself must have updated
        // the sprites waiting in the pool.
        Assert.All(e.m_SpritePool, s => Assert.Equal(new Vector2(0.5f, 0f), s.m_texCoords[0]));
        // The frame list is only marked here; the marking is what gets it built again from the new
        // region.
        Assert.True(e.m_UVDirty);
    }

    [Fact]
    public void After_a_page_swap_an_emitter_takes_its_picture_from_a_page_still_loaded()
    {
        TexturePageLoader loader = k.LoadFxPage();
        // The second page holds a picture of the same name at another place. Its x of 32 in 64
        // gives U 0.5, and its top half gives V 0.5, while the first page has it at U 0, so the
        // coordinates tell which page was used.
        k.Write("AssetManager/Pages/Fx2.xml", "<pages><texturepage source=\"Fx2.png\" width=\"64\" height=\"64\">"
            + "<image name=\"Spark.png\" x=\"32\" y=\"0\" w=\"32\" h=\"32\"/></texturepage></pages>");
        k.WritePicture("AssetManager/Pages/Fx2", 64, 64);
        loader.m_TexturePageFiles = new[] { new TexturePageInspectable("Pages/Fx.xml", "Fx"), new TexturePageInspectable("Pages/Fx2.xml", "Fx2") };
        loader.LoadTexturePages();
        var fx = new SVG.SVGParticleSystem();
        var e = fx.CreateEmitter("Spark", false);
        // The copy does not belong to the particle entity, so refreshing the entity cannot reach
        // it and it is refreshed separately below.
        var copy = new Quor2dParticleEmitter(e);
        Assert.Equal(new Vector2(0, 0.5f), e.m_SpriteTemplate.m_texCoords[0]);

        // With the first page still loaded, a refresh must leave the picture where it was.
        fx.RefreshAssets();
        Assert.Equal(new Vector2(0, 0.5f), e.m_SpriteTemplate.m_texCoords[0]);
        loader.ReloadTextures(new[] { "Fx2" }, true);
        fx.RefreshAssets();
        copy.RefreshTexture();
        foreach (var moved in new[] { e, copy })
        {
            Assert.Equal(new Vector2(0.5f, 0.5f), moved.m_SpriteTemplate.m_texCoords[0]);
            Assert.False(moved.m_TextureMapping!.m_TexturePageRef!.m_IsUnloaded);
        }
    }

    [Fact]
    public void Clear_empties_the_particles_and_the_pool()
    {
        var e = new Quor2dParticleEmitter { m_MinParticleLifeTime = 0.1f, m_MaxParticleLifeTime = 0.1f };
        e.Update(0.35f, Vector2.Zero);
        // This step outlasts the 0.1 s life of the three particles born before, so there is
        // something in the pool for Clear to remove.
        e.Update(0.15f, Vector2.Zero);
        Assert.NotEmpty(e.m_ParticlePool);
        e.Clear();
        Assert.Equal((0, 0, 0f), (e.GetNumActiveParticles(), e.m_ParticlePool.Count, e.m_EmissionTimer));
    }
}
