/*
 * Converts the sprite list into vertex data and draw batches. FlushSprites sizes the buffers,
 * refreshes the index pattern if they were replaced, then walks the sprites in order, opening a
 * batch through StartNewBatch whenever texture, clip or offset switch changes. StartNewBatch
 * reuses batch objects from earlier frames and gives each batch a rising draw-order number,
 * swapping in a material copy when a material comes back later in the frame. The results stay in
 * fields that LateUpdate reads.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Quor.Host;

namespace Quor;

public partial class SpriteMeshBatcher
{
    /// <summary>Cuts this frame's sprites into batches and fills the vertex buffers.</summary>
    public void FlushSprites()
    {
        // Held-back sprites must join the list before the count is taken.
        FlushQueuedSprites();
        int n = m_NumSprites;
        if (n > m_PeakSpriteCount) m_PeakSpriteCount = n;
        if (s_LogBatches)
            Debug.Log("******** Sprite Flush  ****************\n" + "NumSprites " + n + "\n" + "PeakSprites " + m_PeakSpriteCount + "\n");

        int capacity = m_CurrentBatchVerts.Length;
        if (capacity < 4 * n)
        {
            // The margin leaves room for further sprites, so a slowly rising count does not
            // reallocate on every frame.
            Debug.Log("Sprite Batcher buffers growing to accomodate " + (n + c_GrowthMargin) + " sprites ");
            AllocateBuffers(n + c_GrowthMargin);
            m_FramesBelowBufferShrinkThresh = 0;
        }
        else if (n >= c_InitialSprites)
        {
            m_FramesBelowBufferShrinkThresh = 0;
        }
        else if (capacity > 4 * c_InitialSprites)
        {
            // Shrinking needs an unbroken run of frames below the default size; a single busier
            // frame resets the count.
            m_FramesBelowBufferShrinkThresh++;
            if (m_FramesBelowBufferShrinkThresh > c_FramesBelowThreshRequiredToShrink)
            {
                Debug.Log("Sprite Batcher buffers shrinking to accomodate default of" + c_InitialSprites + " sprites ");
                AllocateBuffers(c_InitialSprites);
                m_FramesBelowBufferShrinkThresh = 0;
            }
        }

        // The pattern depends only on the buffer size, so it is rebuilt just after an allocation.
        if (!m_IndexPatternValid)
        {
            FillIndexPattern();
            m_IndexPatternValid = true;
        }

        m_NumBatches = 0;
        m_OrderedMaterials.Clear();
        m_OrderedMaterialSet.Clear();
        EndCurrentBatch();
        m_Depth = 999f;
        m_NumVerts = 0;
        m_NumUV = 0;
        m_NumTriangles = 0;

        // The span looks straight into the list's storage, so the list must not grow or shrink
        // during the loop.
        var sprites = CollectionsMarshal.AsSpan(m_Sprites).Slice(0, n);
        // Taken after any reallocation; earlier references would point at the discarded arrays.
        var verts = m_CurrentBatchVerts;
        var uvs = m_CurrentBatchUV;
        var colours = m_CurrentBatchColour;
        int v = 0;
        SpriteBatch? batch = null;
        Texture2D? batchTexture = null;
        Vector4 batchClip = default;
        bool batchOffset = false;
        int batchIndices = 0;
        for (int i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            var texture = s.m_material?.MainTexture;
            // Only neighbouring sprites merge, which preserves submission order. Textures A, A, B,
            // A give three batches with 12, 6 and 6 indices at offsets 0, 12 and 18.
            if (batch == null || !ReferenceEquals(texture, batchTexture) || s.m_Clip != batchClip || s.m_UseRenderOffset != batchOffset)
            {
                if (batch != null) batch.m_NumInidices = batchIndices;
                // Despite its name this counts indices, six per quad, and StartNewBatch reads it
                // as the new batch's offset.
                m_NumTriangles = v / 4 * 6;
                StartNewBatch(s, s.m_Clip);
                batch = m_CurrentBatch!;
                batchTexture = m_CurrentBatchTexture;
                batchClip = s.m_Clip;
                batchOffset = s.m_UseRenderOffset;
                batchIndices = 0;
            }
            batchIndices += 6;

            var corners = s.m_verts;
            var a = s.m_texCoords[0];
            var b = s.m_texCoords[1];
            float z = s.m_depth;
            var c0 = corners[0]; var c1 = corners[1]; var c2 = corners[2]; var c3 = corners[3];
            // Y is flipped from the sprites' downward axis, and the corner's own z is replaced by
            // the sprite's depth.
            verts[v] = new Vector3(c0.X, -c0.Y, z);
            verts[v + 1] = new Vector3(c1.X, -c1.Y, z);
            verts[v + 2] = new Vector3(c2.X, -c2.Y, z);
            verts[v + 3] = new Vector3(c3.X, -c3.Y, z);
            // With a = (0, 0) and b = (1, 1) the four corners get (0, 1), (1, 1), (0, 0) and (1,
            // 0), so the top edge takes b's v.
            uvs[v] = new Vector2(a.X, b.Y);
            uvs[v + 1] = b;
            uvs[v + 2] = a;
            uvs[v + 3] = new Vector2(b.X, a.Y);
            var colour = s.m_color;
            colours[v] = colour;
            colours[v + 1] = colour;
            colours[v + 2] = colour;
            colours[v + 3] = colour;
            v += 4;
        }
        // The loop writes a count only when the next batch opens, so the last one is closed here.
        if (batch != null) batch.m_NumInidices = batchIndices;
        m_NumVerts = v;
        m_NumUV = v;
        m_NumTriangles = v / 4 * 6;
    }

    /// <summary>
    /// Old contents are dropped, so this must run before the vertices are filled. The two flags
    /// make the pattern and the meshes follow the new size.
    /// </summary>
    private void AllocateBuffers(int sprites)
    {
        m_CurrentBatchVerts = new Vector3[4 * sprites];
        m_CurrentBatchColour = new Vector4[4 * sprites];
        m_CurrentBatchUV = new Vector2[4 * sprites];
        m_CurrentBatchTriangles = new int[6 * sprites];
        m_MeshDirty = true;
        m_IndexPatternValid = false;
    }

    private void FillIndexPattern()
    {
        var indices = m_CurrentBatchTriangles;
        var pattern = m_TempSpriteTriangles;
        int quads = indices.Length / 6;
        for (int k = 0; k < quads; k++)
        {
            // Quad k uses vertices 4k to 4k + 3: quad 2 starts at index 12 and adds 8 to the
            // pattern.
            int o = 6 * k, b = 4 * k;
            for (int i = 0; i < 6; i++) indices[o + i] = pattern[i] + b;
        }
    }

    private void StartNewBatch(Sprite sprite, Vector4 clip)
    {
        SpriteBatch batch;
        if (m_NumBatches < m_Batches.Count) batch = m_Batches[m_NumBatches];
        else
        {
            batch = new SpriteBatch();
            m_Batches.Add(batch);
        }
        m_NumBatches++;

        var source = sprite.m_material;
        batch.m_SourceMat = source;
        if (source != null)
        {
            // A draw-order number belongs to a material: a texture returning after another needs its own copy.
            if (m_OrderedMaterialSet.Contains(source))
            {
                // A sprite handed its original material again (drawables that rebuild their quads do
                // so every frame) takes back the copy it had, so copies do not pile up frame by frame.
                if (m_CopyBySprite.TryGetValue(sprite, out var held) && ReferenceEquals(held.original, source))
                {
                    // The original may have changed since the copy was made, so shader and texture
                    // are brought up to date.
                    held.copy.Shader = source.Shader;
                    held.copy.MainTexture = source.MainTexture;
                    sprite.m_material = held.copy;
                }
                else
                {
                    var copy = new Material(source);
                    sprite.m_material = copy;
                    m_DuplicateMaterials.Add(new MaterialCopy(sprite, source));
                    m_CopyBySprite[sprite] = (source, copy);
                }
            }
            // The original is recorded, not the copy, so a later return of the same material is
            // recognised.
            m_OrderedMaterials.Add(source);
            m_OrderedMaterialSet.Add(source);
        }
        var render = sprite.m_material;
        // Read after the swap above, so the number lands on the copy. The count falls by one per
        // batch, which raises the queue: a count of 10 gives 1989, then 1990.
        if (render != null) render.RenderQueue = 1999 - m_RenderQueueCount;
        m_RenderQueueCount--;
        batch.m_RenderMat = render;
        batch.m_Offset = m_NumTriangles;
        batch.m_NumInidices = 0;
        batch.m_Clip = clip;
        batch.m_RenderOffset = m_RenderOffset;
        batch.m_UseRenderOffset = sprite.m_UseRenderOffset;
        m_CurrentBatch = batch;
        m_CurrentBatchTexture = source?.MainTexture;
    }

    private void EndCurrentBatch()
    {
        m_CurrentBatch = null;
        m_CurrentBatchTexture = null;
    }
}
