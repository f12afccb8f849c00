/*
 * Checks how the sprite batcher turns submitted sprites into draws: where one batch ends and the
 * next begins, what lands in the mesh, and which material, clip and offset each draw carries. A
 * test typically hands its submit step to the kit's Frame, which clears the draw queue and the
 * batcher, runs the step and then calls LateUpdate; others call the batcher's methods directly to
 * see the state in between. Sprites are held by reference and batching writes the material and
 * clip it used back into them, so tests can inspect their own sprites afterwards.
 */
using System.Numerics;
using Quor.Host;

namespace Quor.Tests.Render;

public sealed class SpriteMeshBatcherTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so buffers, clip and duplicate materials start
    /// fresh every time.
    /// </summary>
    private readonly RenderTestKit m_Kit = new();
    private SpriteMeshBatcher B => m_Kit.Batcher;

    public void Dispose() => m_Kit.Dispose();

    /// <summary>
    /// The draw-order number lives on the material. In the run A, A, B, A the last sprite needs
    /// 2001 while A already holds 1999; renumbering A itself would move its first batch behind B,
    /// so the returning sprite gets a copy.
    /// </summary>
    [Fact]
    public void Returning_texture_gets_a_material_copy_with_the_next_draw_order_number()
    {
        var texA = RenderTestKit.Texture("A");
        var texB = RenderTestKit.Texture("B");
        var matA = RenderTestKit.MaterialFor(texA);
        var matB = RenderTestKit.MaterialFor(texB);
        var sprites = new[] { RenderTestKit.Quad(matA), RenderTestKit.Quad(matA), RenderTestKit.Quad(matB), RenderTestKit.Quad(matA) };

        m_Kit.Frame(() => { foreach (var s in sprites) B.SubmitSprite(s); });

        Assert.Equal(3, B.m_NumBatches);
        var draws = m_Kit.Draws();
        Assert.Equal(3, draws.Length);
        Assert.Same(texA, draws[0].Material.MainTexture);
        Assert.Same(texB, draws[1].Material.MainTexture);
        Assert.Same(texA, draws[2].Material.MainTexture);
        Assert.Equal(new[] { 1999, 2000, 2001 }, draws.Select(d => d.Material.RenderQueue));
        Assert.Equal(new[] { 0, 1, 2 }, draws.Select(d => d.SubMesh));
        // The copy is written into the sprite itself, which is why the next frame submits it
        // already in place.
        Assert.NotSame(matA, sprites[3].m_material);
        Assert.Same(draws[2].Material, sprites[3].m_material);
        Assert.Single(B.m_DuplicateMaterials);

        // The next frame batches with the copy it already holds.
        var copy = sprites[3].m_material;
        m_Kit.Frame(() => { foreach (var s in sprites) B.SubmitSprite(s); });
        Assert.Same(copy, sprites[3].m_material);
        Assert.Single(B.m_DuplicateMaterials);
        Assert.Equal(new[] { 1999, 2000, 2001 }, m_Kit.Draws().Select(d => d.Material.RenderQueue));

        // A reset has to hand the shared material back to the sprites as well as empty the list,
        // or they would go on pointing at discarded copies.
        B.ResetDuplicateMaterials();
        Assert.Same(matA, sprites[3].m_material);
        Assert.Empty(B.m_DuplicateMaterials);
    }

    [Fact]
    public void A_sprite_given_its_material_again_every_frame_reuses_its_copy()
    {
        // Drawables that rebuild their quads (cropped panels, changing texts, moving paths, outline
        // quads) hand the page material back to the sprite each frame; the copy must not pile up.
        var texA = RenderTestKit.Texture("A");
        var matA = RenderTestKit.MaterialFor(texA);
        var matB = RenderTestKit.MaterialFor(RenderTestKit.Texture("B"));
        var sprites = new[] { RenderTestKit.Quad(matA), RenderTestKit.Quad(matB), RenderTestKit.Quad(matA) };
        // Calls the frame steps directly rather than through the kit's Frame, because a capturing
        // lambda made on each call would itself allocate and spoil the byte count below.
        void Run()
        {
            Graphics.ClearQueue();
            B.ClearSprites();
            // Undoes the swap made by the previous frame, so the batcher has to find the existing
            // copy again from the shared material.
            sprites[2].SetMaterial(matA);
            foreach (var s in sprites) B.SubmitSprite(s);
            B.LateUpdate();
        }

        Run();
        var copy = sprites[2].m_material;
        Assert.NotSame(matA, copy);
        // Warm-up: the copy, the lists and the alternating meshes must all exist before allocation
        // is measured.
        for (int i = 0; i < 4; i++) Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Same(copy, sprites[2].m_material);
        Assert.Single(B.m_DuplicateMaterials);
        Assert.Equal(new[] { 1999, 2000, 2001 }, m_Kit.Draws().Select(d => d.Material.RenderQueue));
        Assert.Same(texA, m_Kit.Draws()[2].Material.MainTexture);

        // The shared material may have been switched to the clip shader since the copy was made.
        B.ClearSprites();
        // A real clip switches the shared material to its clip shader when the sprites are
        // batched. The copy was made under the plain shader, so it has to be brought into line
        // when it is reused.
        B.ApplyClip(new Vector4(-0.5f, -0.5f, 0.5f, 0.5f));
        sprites[2].SetMaterial(matA);
        foreach (var s in sprites) B.SubmitSprite(s);
        B.FlushSprites();
        Assert.Same(copy, sprites[2].m_material);
        Assert.Same(matA.Shader, copy!.Shader);

        B.ResetDuplicateMaterials();
        Assert.Same(matA, sprites[2].m_material);
        Assert.Empty(B.m_DuplicateMaterials);
    }

    /// <summary>
    /// Batches break on the texture, not on the material object. Two quads of six indices each make
    /// one range of 12, and the second material is not used for drawing.
    /// </summary>
    [Fact]
    public void Different_materials_on_one_texture_share_a_batch_drawn_with_the_first()
    {
        var tex = RenderTestKit.Texture("page");
        var first = RenderTestKit.MaterialFor(tex);
        var second = RenderTestKit.MaterialFor(tex);
        m_Kit.Frame(() =>
        {
            B.SubmitSprite(RenderTestKit.Quad(first));
            B.SubmitSprite(RenderTestKit.Quad(second));
        });
        var draw = Assert.Single(m_Kit.Draws());
        Assert.Same(first, draw.Material);
        Assert.Equal(new SubMeshRange(0, 12), draw.Mesh.GetSubMesh(0));
    }

    /// <summary>
    /// The quad spans x 10 to 40 and y 20 to 60, so its mesh rows lie at -20 and -60. The z comes
    /// from the sprite's depth, and the colour travels in the tangents.
    /// </summary>
    [Fact]
    public void Vertices_are_y_flipped_and_take_the_region_corners_and_colour()
    {
        var mat = RenderTestKit.MaterialFor(RenderTestKit.Texture("t"));
        var s = RenderTestKit.Quad(mat, 10, 20, 30, 40);
        s.SetColor(new Vector4(0.1f, 0.2f, 0.3f, 0.4f));
        m_Kit.Frame(() => B.SubmitSprite(s));

        var mesh = Assert.Single(m_Kit.Draws()).Mesh;
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(new Vector3(10, -20, s.m_depth), mesh.Vertices[0]);
        Assert.Equal(new Vector3(40, -20, s.m_depth), mesh.Vertices[1]);
        Assert.Equal(new Vector3(10, -60, s.m_depth), mesh.Vertices[2]);
        Assert.Equal(new Vector3(40, -60, s.m_depth), mesh.Vertices[3]);
        // A = (0.25, 0.5), B = (0.75, 1): the top edge shows B.v.
        Assert.Equal(new Vector2(0.25f, 1f), mesh.UVs[0]);
        Assert.Equal(new Vector2(0.75f, 1f), mesh.UVs[1]);
        Assert.Equal(new Vector2(0.25f, 0.5f), mesh.UVs[2]);
        Assert.Equal(new Vector2(0.75f, 0.5f), mesh.UVs[3]);
        Assert.All(mesh.Tangents.Take(4), c => Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), c));
        // Each quad is two triangles, 0-2-3 and 1-0-3, and the next quad adds 4 to every index.
        // Only one sprite was submitted, so the second six show that the index pattern is filled
        // in ahead of use.
        Assert.Equal(new[] { 0, 2, 3, 1, 0, 3, 4, 6, 7, 5, 4, 7 }, mesh.Indices.Take(12));
    }

    /// <summary>
    /// All batches of a flush share one mesh, and each range starts where the one before it ended:
    /// A takes 0 to 5, the two B quads 6 to 17 and the last A 18 to 23.
    /// </summary>
    [Fact]
    public void Each_batch_covers_its_own_index_range_in_submission_order()
    {
        var a = RenderTestKit.MaterialFor(RenderTestKit.Texture("A"));
        var b = RenderTestKit.MaterialFor(RenderTestKit.Texture("B"));
        m_Kit.Frame(() =>
        {
            B.SubmitSprite(RenderTestKit.Quad(a));
            B.SubmitSprite(RenderTestKit.Quad(b));
            B.SubmitSprite(RenderTestKit.Quad(b));
            B.SubmitSprite(RenderTestKit.Quad(a));
        });
        var mesh = m_Kit.Draws()[0].Mesh;
        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal(new SubMeshRange(0, 6), mesh.GetSubMesh(0));
        Assert.Equal(new SubMeshRange(6, 12), mesh.GetSubMesh(1));
        Assert.Equal(new SubMeshRange(18, 6), mesh.GetSubMesh(2));
    }

    /// <summary>
    /// A rectangle counts as a clip only if it cuts into the -1 to 1 view. The first two cover the
    /// whole view or more; the last has a single edge inside it, at 0.5, and that is enough.
    /// </summary>
    public static TheoryData<float, float, float, float, bool> ClipCases => new()
    {
        { -1f, -1f, 1f, 1f, false },
        { -2f, -2f, 2f, 2f, false },
        { -0.5f, -0.5f, 0.5f, 0.5f, true },
        { -1f, -1f, 1f, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(ClipCases))]
    public void ApplyClip_stores_the_rectangle_with_y_negated_and_enables_only_real_clips(float x0, float y0, float x1, float y1, bool enabled)
    {
        B.ApplyClip(new Vector4(x0, y0, x1, y1));
        // For example (-1, -1, 1, 0.5) is stored as (-1, 1, 1, -0.5): x is kept and both y values
        // change sign.
        Assert.Equal(new Vector4(x0, -y0, x1, -y1), B.m_Clip);
        Assert.Equal(enabled, B.m_ClipEnabled);
    }

    /// <summary>
    /// Pending sprites must be flushed before the clip changes, or they would be drawn with the new
    /// rectangle. One material therefore yields three draws here, although its texture stays the
    /// same throughout.
    /// </summary>
    [Fact]
    public void Clip_change_breaks_the_batch_and_each_batch_draws_with_its_clip()
    {
        var mat = RenderTestKit.MaterialFor(RenderTestKit.Texture("t"));
        var inside = RenderTestKit.Quad(mat);
        m_Kit.Frame(() =>
        {
            B.SubmitSprite(RenderTestKit.Quad(mat));
            B.ApplyClip(new Vector4(-0.5f, -0.5f, 0.5f, 0.5f));
            B.SubmitSprite(inside);
            B.ApplyClip(new Vector4(-2f, -2f, 2f, 2f));
            B.SubmitSprite(RenderTestKit.Quad(mat));
        });
        var draws = m_Kit.Draws();
        Assert.Equal(3, draws.Length);
        Assert.Equal(new Vector4(-1f, 1f, 1f, -1f), draws[0].Clip);
        Assert.Equal(new Vector4(-0.5f, 0.5f, 0.5f, -0.5f), draws[1].Clip);
        Assert.Equal(new Vector4(-2f, 2f, 2f, -2f), draws[2].Clip);
        // The shader stays on the clip variant even though the last batch is unclipped, so a
        // shared material may carry it into later batches.
        Assert.Equal("Custom/SpriteClipShader", mat.Shader.Name);
        // Draw-order numbers keep growing across the flushes of one frame.
        Assert.True(draws[0].Material.RenderQueue < draws[1].Material.RenderQueue);
        Assert.True(draws[1].Material.RenderQueue < draws[2].Material.RenderQueue);
        // The wide rectangle put in place last covers the whole view, so clipping is off again.
        Assert.False(B.m_ClipEnabled);
    }

    /// <summary>
    /// Queued sprites wait for a later flush, so a change of clip or offset switch has to flush
    /// them under the old state first. Each sprite is read straight after the call that changed the
    /// state and must still show the value from before it.
    /// </summary>
    [Fact]
    public void Queued_sprites_take_the_clip_and_offset_switch_in_force_when_they_were_queued()
    {
        var mat = RenderTestKit.MaterialFor(RenderTestKit.Texture("t"));
        var queuedBeforeClip = RenderTestKit.Quad(mat);
        var queuedBeforeOffset = RenderTestKit.Quad(mat);
        B.ClearSprites();
        B.QueueSprite(queuedBeforeClip);
        B.ApplyClip(new Vector4(-0.5f, -0.5f, 0.5f, 0.5f));
        Assert.Equal(new Vector4(-1f, 1f, 1f, -1f), queuedBeforeClip.m_Clip);

        Assert.True(B.m_UseRenderOffset);
        B.QueueSprite(queuedBeforeOffset);
        B.SetOffset(new Vector3(5, 6, 0), false);
        Assert.True(queuedBeforeOffset.m_UseRenderOffset);
        // This sprite was queued after the narrow clip was applied, so it carries that clip and
        // not the starting one.
        Assert.Equal(new Vector4(-0.5f, 0.5f, 0.5f, -0.5f), queuedBeforeOffset.m_Clip);
    }

    /// <summary>
    /// Queueing gives up submission order between materials in exchange for fewer batches: a1, b1,
    /// a2, b2 comes out as a1, a2, b1, b2, with materials in the order they were first queued.
    /// </summary>
    [Fact]
    public void Queued_sprites_group_by_material_and_keep_their_order_within_it()
    {
        var a = RenderTestKit.MaterialFor(RenderTestKit.Texture("A"));
        var b = RenderTestKit.MaterialFor(RenderTestKit.Texture("B"));
        var a1 = RenderTestKit.Quad(a, 1); var b1 = RenderTestKit.Quad(b, 2); var a2 = RenderTestKit.Quad(a, 3); var b2 = RenderTestKit.Quad(b, 4);
        B.ClearSprites();
        foreach (var s in new[] { a1, b1, a2, b2 }) B.QueueSprite(s);
        B.FlushQueuedSprites();
        Assert.Equal(new[] { a1, a2, b1, b2 }, B.m_Sprites.Take(B.m_NumSprites));
        Assert.Empty(B.m_SpriteQueues);
        // The two emptied lists, one per material, go back to the pool so that later frames can
        // reuse them.
        Assert.Equal(2, B.m_SpriteListPool.Count);
    }

    /// <summary>
    /// Nothing is submitted directly and nothing in the step forces a flush, so LateUpdate has to
    /// pick up the queue by itself.
    /// </summary>
    [Fact]
    public void A_frame_of_only_queued_sprites_still_draws()
    {
        var mat = RenderTestKit.MaterialFor(RenderTestKit.Texture("glyphs"));
        m_Kit.Frame(() => { B.QueueSprite(RenderTestKit.Quad(mat)); B.QueueSprite(RenderTestKit.Quad(mat)); });
        var draw = Assert.Single(m_Kit.Draws());
        Assert.Equal(new SubMeshRange(0, 12), draw.Mesh.GetSubMesh(0));
    }

    /// <summary>
    /// A missing material is replaced on the sprite itself, and the replacement depends on whether
    /// a clip is in force at that moment. The pink overwrites the sprite's colour, so the gap shows
    /// on screen.
    /// </summary>
    [Fact]
    public void Sprite_without_material_is_drawn_pink_with_the_default_or_clip_material()
    {
        var plain = RenderTestKit.Quad(null);
        var clipped = RenderTestKit.Quad(null);
        var glyph = RenderTestKit.Quad(RenderTestKit.MaterialFor(RenderTestKit.Texture("font"), "Custom/A8SpriteShader"));
        glyph.m_UseA8Rendering = true;
        m_Kit.Frame(() =>
        {
            B.SubmitSprite(plain);
            B.ApplyClip(new Vector4(-0.5f, -0.5f, 0.5f, 0.5f));
            B.SubmitSprite(clipped);
            B.SubmitSprite(glyph);
        });
        Assert.Same(B.m_DefaultMaterial, plain.m_material);
        Assert.Same(B.m_ClipMaterial, clipped.m_material);
        Assert.Equal(new Vector4(1f, 0f, 0.4f, 1f), plain.m_color);
        Assert.Equal(new Vector4(1f, 0f, 0.4f, 1f), clipped.m_color);
        // Under the same clip an A8 glyph moves to the A8 clip shader rather than the ordinary
        // one.
        Assert.Equal("Custom/A8SpriteClipShader", glyph.m_material!.Shader.Name);
        // Untextured stand-ins still reach the screen.
        Assert.NotNull(m_Kit.Draws()[0].Material.MainTexture);
    }

    [Fact]
    public void Null_sprite_logs_without_the_engine_tag_and_changes_nothing()
    {
        B.ClearSprites();
        B.SubmitSprite(null);
        Assert.Equal(0, B.m_NumSprites);
        Assert.True(m_Kit.Logged(LogLevel.Error, "Null Sprite!"));
        // Logged looks for a fragment, so the check above would also pass on a tagged message;
        // this one rules the tag out.
        Assert.False(m_Kit.Logged(LogLevel.Error, "[quor] Null Sprite!"));
    }

    /// <summary>
    /// Capacity starts at 1000 sprites with 4 vertices and 6 indices each. Exactly 1000 still fits;
    /// 1001 grows it to 1001 + 150 = 1151. Shrinking waits for six small flushes in a row, so that
    /// a load swinging up and down does not rebuild the buffers over and over.
    /// </summary>
    [Fact]
    public void Buffers_grow_past_capacity_and_shrink_after_the_sixth_small_flush_in_a_row()
    {
        var mat = RenderTestKit.MaterialFor(RenderTestKit.Texture("t"));
        var sprites = Enumerable.Range(0, 1001).Select(_ => RenderTestKit.Quad(mat)).ToArray();
        void Submit(int n) { for (int i = 0; i < n; i++) B.SubmitSprite(sprites[i]); }

        m_Kit.Frame(() => Submit(1000));
        Assert.Equal(4000, B.m_CurrentBatchVerts.Length);
        Assert.Equal(0, m_Kit.CountLogged("growing"));

        int clearsBefore = m_Kit.CountLogged("Clearing meshes");
        m_Kit.Frame(() => Submit(1001));
        Assert.True(m_Kit.Logged(LogLevel.Info, "Sprite Batcher buffers growing to accomodate 1151 sprites "));
        Assert.Equal(4 * 1151, B.m_CurrentBatchVerts.Length);
        Assert.Equal(6 * 1151, B.m_CurrentBatchTriangles.Length);
        Assert.Equal(clearsBefore + 1, m_Kit.CountLogged("Clearing meshes , if this happens often"));
        // The frame that grows the buffers must still draw all 1001 sprites, and in a single
        // batch.
        Assert.Equal(1001 * 6, Assert.Single(m_Kit.Draws()).Mesh.GetSubMesh(0).IndexCount);

        for (int i = 0; i < 5; i++) m_Kit.Frame(() => Submit(10));
        m_Kit.Frame(() => Submit(1000)); // restarts the count
        for (int i = 0; i < 5; i++) m_Kit.Frame(() => Submit(10));
        // Ten small flushes have run by now, but the large one between them reset the count, so
        // the grown buffers are still in place.
        Assert.Equal(4 * 1151, B.m_CurrentBatchVerts.Length);
        m_Kit.Frame(() => Submit(10));
        Assert.True(m_Kit.Logged(LogLevel.Info, "Sprite Batcher buffers shrinking to accomodate default of1000 sprites "));
        Assert.Equal(4000, B.m_CurrentBatchVerts.Length);
        // The rebuilt buffers still draw correctly.
        var mesh = Assert.Single(m_Kit.Draws()).Mesh;
        Assert.Equal(new[] { 0, 2, 3, 1, 0, 3 }, mesh.Indices.Take(6));
        // The flush that shrinks the buffers also draws its own ten sprites, 4 vertices each.
        Assert.Equal(40, mesh.VertexCount);
    }

    /// <summary>
    /// Two meshes take turns from frame to frame, and an empty frame uses up its turn too. The
    /// frames therefore go first mesh, second (nothing drawn), first, second.
    /// </summary>
    [Fact]
    public void Empty_frame_draws_nothing_but_meshes_still_alternate()
    {
        var mat = RenderTestKit.MaterialFor(RenderTestKit.Texture("t"));
        m_Kit.Frame(() => B.SubmitSprite(RenderTestKit.Quad(mat)));
        var first = m_Kit.Draws()[0].Mesh;
        m_Kit.Frame(() => { });
        Assert.Empty(m_Kit.Draws());
        m_Kit.Frame(() => B.SubmitSprite(RenderTestKit.Quad(mat)));
        Assert.Same(first, m_Kit.Draws()[0].Mesh);
        m_Kit.Frame(() => B.SubmitSprite(RenderTestKit.Quad(mat)));
        Assert.NotSame(first, m_Kit.Draws()[0].Mesh);
    }

    /// <summary>
    /// Both calls pass the same offset and differ only in the switch. Changing it splits the batch
    /// despite the shared material, and the batch with the switch off is drawn at zero.
    /// </summary>
    [Fact]
    public void Offset_batches_are_drawn_at_the_render_offset()
    {
        var mat = RenderTestKit.MaterialFor(RenderTestKit.Texture("t"));
        m_Kit.Frame(() =>
        {
            B.SetOffset(new Vector3(-1363, 768, 0), true);
            B.SubmitSprite(RenderTestKit.Quad(mat));
            B.SetOffset(new Vector3(-1363, 768, 0), false);
            B.SubmitSprite(RenderTestKit.Quad(mat));
        });
        var draws = m_Kit.Draws();
        Assert.Equal(2, draws.Length);
        Assert.Equal(new Vector3(-1363, 768, 0), draws[0].Transform.Translation);
        Assert.Equal(Vector3.Zero, draws[1].Transform.Translation);
    }

    /// <summary>
    /// The vertex count goes well past 65,535, so the indices cannot be 16-bit. The sprites change
    /// texture just once, halfway, which gives two batches.
    /// </summary>
    [Fact]
    public void Fifty_thousand_sprites_draw_as_one_batch_per_texture_run()
    {
        var a = RenderTestKit.MaterialFor(RenderTestKit.Texture("A"));
        var b = RenderTestKit.MaterialFor(RenderTestKit.Texture("B"));
        var sprites = Enumerable.Range(0, 50_000).Select(i => RenderTestKit.Quad(i < 25_000 ? a : b, i % 100, i / 100)).ToArray();
        m_Kit.Frame(() => { foreach (var s in sprites) B.SubmitSprite(s); });
        var draws = m_Kit.Draws();
        Assert.Equal(2, draws.Length);
        var mesh = draws[0].Mesh;
        Assert.Equal(200_000, mesh.VertexCount);
        // The second batch starts after 25,000 quads of 6 indices, at 150,000.
        Assert.Equal(new SubMeshRange(150_000, 150_000), mesh.GetSubMesh(1));
        // The last quad is number 49,999; its highest index is 4 × 49,999 + 3 = 199,999.
        Assert.Equal(199_999, mesh.Indices[299_999 - 0]);
        // Vertex 199,996 is the top-left corner of the last quad: x = 49,999 % 100 = 99 and y =
        // 49,999 / 100 = 499 in whole numbers, then flipped.
        Assert.Equal(new Vector3(99, -499, sprites[^1].m_depth), mesh.Vertices[199_996]);
    }

    /// <summary>
    /// Covers the costly paths together: the a, b, b pattern gives 2000 texture runs and so needs
    /// many material copies, the glyphs go through the queue, and the clip changes force flushes in
    /// mid-frame.
    /// </summary>
    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var a = RenderTestKit.MaterialFor(RenderTestKit.Texture("A"));
        var b = RenderTestKit.MaterialFor(RenderTestKit.Texture("B"));
        var sprites = Enumerable.Range(0, 3000).Select(i => RenderTestKit.Quad(i % 3 == 0 ? a : b)).ToArray();
        var glyphs = Enumerable.Range(0, 200).Select(_ => RenderTestKit.Quad(a)).ToArray();
        var clipped = RenderTestKit.Quad(a);
        void Run()
        {
            Graphics.ClearQueue();
            B.ClearSprites();
            for (int i = 0; i < sprites.Length; i++) B.SubmitSprite(sprites[i]);
            for (int i = 0; i < glyphs.Length; i++) B.QueueSprite(glyphs[i]);
            B.ApplyClip(new Vector4(-0.5f, -0.5f, 0.5f, 0.5f));
            B.SubmitSprite(clipped);
            B.ApplyClip(new Vector4(-2f, -2f, 2f, 2f));
            B.LateUpdate();
        }
        // The first runs grow the buffers past their default and create the copies and pooled
        // lists; only the runs after that are measured.
        for (int i = 0; i < 4; i++) Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The base class logs an error-style notice for each call instead of throwing, even for a null
    /// sprite. Six calls must leave exactly six tagged lines.
    /// </summary>
    [Fact]
    public void Bare_interface_reports_every_call_as_unsupported()
    {
        var bare = new SDSSpriteRenderer();
        bare.SubmitSprite(null);
        bare.QueueSprite(null);
        bare.FlushQueuedSprites();
        bare.ClearSprites();
        bare.ApplyClip(Vector4.Zero);
        bare.ResetDuplicateMaterials();
        Assert.Equal(6, m_Kit.CountLogged("[quor] Not supported in this implementation"));
    }

    /// <summary>
    /// Callers may reuse their arrays, so later writes to them must not show up in the sprite. It
    /// has exactly four corners: the fifth vertex is dropped, and texture coordinates that were not
    /// supplied stay zero.
    /// </summary>
    [Fact]
    public void Sprite_copies_corners_and_coordinates_rather_than_keeping_the_arrays()
    {
        var verts = new[] { Vector3.One, Vector3.One, Vector3.One, Vector3.One, new Vector3(9) };
        var uvs = new[] { Vector2.One };
        var s = new SDSSpriteRenderer.Sprite(verts, uvs, null, 3f);
        verts[0] = Vector3.Zero;
        uvs[0] = Vector2.Zero;
        Assert.Equal(Vector3.One, s.m_verts[0]);
        Assert.Equal(4, s.m_verts.Length);
        Assert.Equal(Vector2.One, s.m_texCoords[0]);
        Assert.Equal(Vector2.Zero, s.m_texCoords[1]);
        Assert.Equal(Vector4.One, s.m_color);
        Assert.Equal(3f, s.m_depth);
    }
}
