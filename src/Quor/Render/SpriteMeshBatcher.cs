using System.Numerics;
using System.Runtime.InteropServices;
using Quor.Host;

namespace Quor;

/// <summary>
/// Packs every sprite of the frame, in submission order, into one mesh with one submesh per batch and
/// queues one draw per batch. A batch ends where the texture, the clip rectangle or the render-offset
/// switch changes. Runs its late step after the menu root's late pass. Steady frames allocate nothing.
/// </summary>
public partial class SpriteMeshBatcher : SDSSpriteRenderer
{
    public const int c_InitialSprites = 1000;
    public const int c_FramesBelowThreshRequiredToShrink = 5;
    public const int c_NumMeshBuffers = 2;
    /// <summary>Extra room, in sprites, given when the buffers grow.</summary>
    public const int c_GrowthMargin = 150;
    /// <summary>The colour of a sprite submitted without a material: missing art shows up.</summary>
    public static readonly Vector4 MISSING_MATERIAL_COLOUR = new(1f, 0f, 0.4f, 1f);

    private static readonly object s_NoMaterialKey = new();
    private static Texture2D? s_WhiteTexture;

    public List<Sprite> m_Sprites = new(c_InitialSprites);
    public int m_NumSprites;
    public float m_PeakSpriteCount;
    public Dictionary<object, List<Sprite>> m_SpriteQueues = new(ReferenceEqualityComparer.Instance);
    public List<List<Sprite>> m_SpriteListPool = new();
    public Vector3[] m_CurrentBatchVerts = new Vector3[4 * c_InitialSprites];
    public Vector4[] m_CurrentBatchColour = new Vector4[4 * c_InitialSprites];
    public Vector2[] m_CurrentBatchUV = new Vector2[4 * c_InitialSprites];
    public int[] m_CurrentBatchTriangles = new int[6 * c_InitialSprites];
    public int m_NumVerts, m_NumUV, m_NumTriangles;
    public readonly int[] m_TempSpriteTriangles = { 0, 2, 3, 1, 0, 3 };
    public int m_FramesBelowBufferShrinkThresh;
    public bool m_MeshDirty = true;
    public List<Mesh> m_Meshes = new();
    public Mesh? m_Mesh;
    public int m_currentMesh;
    public List<SpriteBatch> m_Batches = new(10);
    public int m_NumBatches;
    public SpriteBatch? m_CurrentBatch;
    public List<Material> m_OrderedMaterials = new();
    public List<MaterialCopy> m_DuplicateMaterials = new();
    public int m_RenderQueueCount;
    public float m_Depth = 1f;
    public float m_DepthBetweenSprites;
    /// <summary>Stored as (x0, −y0, x1, −y1).</summary>
    public Vector4 m_Clip = new(-1f, 1f, 1f, -1f);
    public bool m_ClipEnabled;
    public Material? m_DefaultMaterial, m_ClipMaterial, m_ClipMaterialA8;
    public Vector3 m_RenderOffset;
    public bool m_UseRenderOffset = true;
    public MaterialPropertyBlock? m_MaterialPropertyBlock;
    public int m_frameCounter;

    // Same content as m_OrderedMaterials, for constant-time "used earlier in this flush" checks.
    private readonly HashSet<Material> m_OrderedMaterialSet = new(ReferenceEqualityComparer.Instance);
    private bool m_IndexPatternValid;
    // How many indices of the quad pattern each mesh already holds; the pattern never changes, so a
    // mesh's index buffer is only rewritten when a frame needs more of it.
    private readonly int[] m_MeshIndexFill = new int[c_NumMeshBuffers];
    private Texture2D? m_CurrentBatchTexture;
    private SpriteBatcherRenderTarget? m_RenderTarget;

    public override int ExecutionOrder => 100;

    public int GetNumBatches() => m_NumBatches;
    public int GetNumSprites() => m_NumSprites;
    /// <summary>Buffer capacity in sprites.</summary>
    public int GetCapacity() => m_CurrentBatchVerts.Length / 4;

    public override void Awake()
    {
        base.Awake();
        m_RenderTarget = new SpriteBatcherRenderTarget(this);
        SVG.SVGRenderTarget.Current = m_RenderTarget;
    }

    public override void Start()
    {
        EnsureMaterials();
        ClearSprites();
    }

    /// <summary>The default material: a white picture, so quads show in their own colour.</summary>
    public Material GetUntexturedMaterial()
    {
        EnsureMaterials();
        return m_DefaultMaterial!;
    }

    public override void OnDestroy()
    {
        foreach (var mesh in m_Meshes) mesh.Clear();
        m_Meshes.Clear();
        m_Mesh = null;
        if (m_RenderTarget != null && SVG.SVGRenderTarget.Current == m_RenderTarget) SVG.SVGRenderTarget.Current = null;
        base.OnDestroy();
    }

    private void EnsureMaterials()
    {
        if (m_DefaultMaterial != null) return;
        // A white picture keeps untextured sprites visible in their colour on every backend.
        s_WhiteTexture ??= MakeWhiteTexture();
        m_DefaultMaterial = MakeMaterial("Custom/SpriteShader");
        m_ClipMaterial = MakeMaterial("Custom/SpriteClipShader");
        m_ClipMaterialA8 = MakeMaterial("Custom/A8SpriteClipShader");
    }

    private static Material MakeMaterial(string shaderName)
    {
        var shader = Shader.Find(shaderName) ?? Shader.Register(shaderName, shaderName.Contains("A8"), shaderName.Contains("Clip"));
        return new Material(shader) { Name = "SpriteMeshBatcher " + shaderName, MainTexture = s_WhiteTexture };
    }

    private static Texture2D MakeWhiteTexture()
    {
        var tex = new Texture2D(1, 1) { Name = "SpriteMeshBatcherWhite" };
        tex.SetPixel(0, 0, 255, 255, 255, 255);
        tex.Apply();
        return tex;
    }

    public override void SubmitSprite(Sprite? sprite)
    {
        if (sprite == null)
        {
            HostLog.Error("Null Sprite!");
            return;
        }
        m_Depth += m_DepthBetweenSprites;
        sprite.m_depth = m_Depth;
        sprite.m_Clip = m_Clip;
        sprite.m_UseRenderOffset = m_UseRenderOffset;
        if (sprite.m_material == null)
        {
            EnsureMaterials();
            sprite.m_material = m_ClipEnabled ? m_ClipMaterial : m_DefaultMaterial;
            sprite.m_color = MISSING_MATERIAL_COLOUR;
        }
        if (m_ClipEnabled)
        {
            EnsureMaterials();
            var target = sprite.m_UseA8Rendering ? m_ClipMaterialA8!.Shader : m_ClipMaterial!.Shader;
            // Shared materials keep the clip shader afterwards; outside clip boxes the rectangle covers everything.
            if (sprite.m_material!.Shader != target) sprite.m_material.Shader = target;
        }
        if (m_NumSprites < m_Sprites.Count) m_Sprites[m_NumSprites] = sprite;
        else m_Sprites.Add(sprite);
        m_NumSprites++;
    }

    public override void QueueSprite(Sprite? sprite)
    {
        if (sprite == null)
        {
            HostLog.Error("Null Sprite!");
            return;
        }
        object key = (object?)sprite.m_material ?? s_NoMaterialKey;
        if (!m_SpriteQueues.TryGetValue(key, out var list))
        {
            if (m_SpriteListPool.Count > 0)
            {
                list = m_SpriteListPool[m_SpriteListPool.Count - 1];
                m_SpriteListPool.RemoveAt(m_SpriteListPool.Count - 1);
                list.Clear();
            }
            else
            {
                list = new List<Sprite>(500);
            }
            m_SpriteQueues[key] = list;
        }
        list.Add(sprite);
    }

    public override void FlushQueuedSprites()
    {
        if (m_SpriteQueues.Count == 0) return;
        foreach (var kv in m_SpriteQueues)
        {
            var list = kv.Value;
            for (int i = 0; i < list.Count; i++) SubmitSprite(list[i]);
            list.Clear();
            m_SpriteListPool.Add(list);
        }
        m_SpriteQueues.Clear();
    }

    public override void ClearSprites()
    {
        m_NumSprites = 0;
        m_RenderQueueCount = 0;
        m_RenderTarget?.ResetFrame();
    }

    public override void ApplyClip(Vector4 clip)
    {
        FlushSprites();
        m_Clip = new Vector4(clip.X, -clip.Y, clip.Z, -clip.W);
        m_ClipEnabled = !(clip.X < -0.99f && clip.Y < -0.99f && clip.Z > 0.99f && clip.W > 0.99f);
    }

    public override void ResetDuplicateMaterials()
    {
        foreach (var copy in m_DuplicateMaterials) copy.m_Sprite.m_material = copy.m_Material;
        m_DuplicateMaterials.Clear();
    }

    /// <summary>Sets the world position of offset batches and the offset switch for sprites that follow.</summary>
    public void SetOffset(Vector3 offset, bool useOffset)
    {
        if (useOffset != m_UseRenderOffset) FlushQueuedSprites();
        m_RenderOffset = offset;
        m_UseRenderOffset = useOffset;
    }

    /// <summary>Cuts this frame's sprites into batches and fills the vertex buffers.</summary>
    public void FlushSprites()
    {
        FlushQueuedSprites();
        int n = m_NumSprites;
        if (n > m_PeakSpriteCount) m_PeakSpriteCount = n;

        int capacity = m_CurrentBatchVerts.Length;
        if (capacity < 4 * n)
        {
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
            m_FramesBelowBufferShrinkThresh++;
            if (m_FramesBelowBufferShrinkThresh > c_FramesBelowThreshRequiredToShrink)
            {
                Debug.Log("Sprite Batcher buffers shrinking to accomodate default of" + c_InitialSprites + " sprites ");
                AllocateBuffers(c_InitialSprites);
                m_FramesBelowBufferShrinkThresh = 0;
            }
        }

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

        var sprites = CollectionsMarshal.AsSpan(m_Sprites).Slice(0, n);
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
            if (batch == null || !ReferenceEquals(texture, batchTexture) || s.m_Clip != batchClip || s.m_UseRenderOffset != batchOffset)
            {
                if (batch != null) batch.m_NumInidices = batchIndices;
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
            verts[v] = new Vector3(c0.X, -c0.Y, z);
            verts[v + 1] = new Vector3(c1.X, -c1.Y, z);
            verts[v + 2] = new Vector3(c2.X, -c2.Y, z);
            verts[v + 3] = new Vector3(c3.X, -c3.Y, z);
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
        if (batch != null) batch.m_NumInidices = batchIndices;
        m_NumVerts = v;
        m_NumUV = v;
        m_NumTriangles = v / 4 * 6;
    }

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
                var copy = new Material(source);
                sprite.m_material = copy;
                m_DuplicateMaterials.Add(new MaterialCopy(sprite, source));
            }
            m_OrderedMaterials.Add(source);
            m_OrderedMaterialSet.Add(source);
        }
        var render = sprite.m_material;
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

    public override void LateUpdate()
    {
        EndCurrentBatch();
        m_ClipEnabled = false;
        while (m_Meshes.Count < c_NumMeshBuffers) m_Meshes.Add(new Mesh { Name = "SpriteMeshBatcher" + m_Meshes.Count });
        int meshIndex = m_currentMesh;
        m_Mesh = m_Meshes[meshIndex];
        m_currentMesh = (m_currentMesh + 1) % c_NumMeshBuffers;

        // Sprites only held back this frame must still reach the screen.
        FlushQueuedSprites();
        if (m_NumSprites <= 0) return;

        FlushSprites();
        if (m_MeshDirty)
        {
            Debug.Log("Clearing meshes , if this happens often then the default sprite buffer size must be tweaked");
            foreach (var m in m_Meshes) m.Clear();
            Array.Clear(m_MeshIndexFill);
            m_MeshDirty = false;
        }

        var mesh = m_Mesh;
        mesh.EnsureCapacity(m_NumVerts, 0);
        Array.Copy(m_CurrentBatchVerts, mesh.Vertices, m_NumVerts);
        Array.Copy(m_CurrentBatchUV, mesh.UVs, m_NumVerts);
        Array.Copy(m_CurrentBatchColour, mesh.Tangents, m_NumVerts);
        mesh.SetVertexCount(m_NumVerts);
        if (m_MeshIndexFill[meshIndex] < m_NumTriangles)
        {
            int all = m_CurrentBatchTriangles.Length;
            mesh.EnsureCapacity(0, all);
            Array.Copy(m_CurrentBatchTriangles, mesh.Indices, all);
            mesh.SetIndexCount(all);
            m_MeshIndexFill[meshIndex] = all;
        }
        mesh.SetSubMeshCount(m_NumBatches);
        m_frameCounter++;

        m_MaterialPropertyBlock ??= new MaterialPropertyBlock();
        var props = m_MaterialPropertyBlock;
        var owner = gameObject;
        for (int i = 0; i < m_NumBatches; i++)
        {
            var batch = m_Batches[i];
            mesh.SetSubMesh(i, new SubMeshRange(batch.m_Offset, batch.m_NumInidices));
            props.Clear();
            props.SetVector(MaterialPropertyBlock.ClipName, batch.m_Clip);
            var position = batch.m_UseRenderOffset ? batch.m_RenderOffset : Vector3.Zero;
            var scale = Vector3.One;
            if (owner != null)
            {
                owner.position = position;
                scale = owner.scale;
            }
            var matrix = Matrix4x4.CreateScale(scale * scale) * Matrix4x4.CreateTranslation(position);
            if (batch.m_RenderMat != null) Graphics.DrawMesh(mesh, matrix, batch.m_RenderMat, i, props);
        }
    }
}
