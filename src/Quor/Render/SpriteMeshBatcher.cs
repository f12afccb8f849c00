using System.Numerics;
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

    /// <summary>Developer aid: while set, every flush and every drawn batch is written to the log.</summary>
    internal static bool s_LogBatches;

    private static readonly object s_NoMaterialKey = new();
    private static Texture2D? s_WhiteTexture;

    internal List<Sprite> m_Sprites = new(c_InitialSprites);
    internal int m_NumSprites;
    internal float m_PeakSpriteCount;
    internal Dictionary<object, List<Sprite>> m_SpriteQueues = new(ReferenceEqualityComparer.Instance);
    internal List<List<Sprite>> m_SpriteListPool = new();
    internal Vector3[] m_CurrentBatchVerts = new Vector3[4 * c_InitialSprites];
    internal Vector4[] m_CurrentBatchColour = new Vector4[4 * c_InitialSprites];
    internal Vector2[] m_CurrentBatchUV = new Vector2[4 * c_InitialSprites];
    internal int[] m_CurrentBatchTriangles = new int[6 * c_InitialSprites];
    internal int m_NumVerts, m_NumUV, m_NumTriangles;
    internal readonly int[] m_TempSpriteTriangles = { 0, 2, 3, 1, 0, 3 };
    internal int m_FramesBelowBufferShrinkThresh;
    internal bool m_MeshDirty = true;
    internal List<Mesh> m_Meshes = new();
    internal Mesh? m_Mesh;
    internal int m_currentMesh;
    internal List<SpriteBatch> m_Batches = new(10);
    internal int m_NumBatches;
    internal SpriteBatch? m_CurrentBatch;
    internal List<Material> m_OrderedMaterials = new();
    internal List<MaterialCopy> m_DuplicateMaterials = new();
    internal int m_RenderQueueCount;
    internal float m_Depth = 1f;
    internal float m_DepthBetweenSprites;
    /// <summary>Stored as (x0, −y0, x1, −y1).</summary>
    internal Vector4 m_Clip = new(-1f, 1f, 1f, -1f);
    internal bool m_ClipEnabled;
    internal Material? m_DefaultMaterial, m_ClipMaterial, m_ClipMaterialA8;
    internal Vector3 m_RenderOffset;
    internal bool m_UseRenderOffset = true;
    internal MaterialPropertyBlock? m_MaterialPropertyBlock;
    internal int m_frameCounter;

    // Same content as m_OrderedMaterials, for constant-time "used earlier in this flush" checks.
    private readonly HashSet<Material> m_OrderedMaterialSet = new(ReferenceEqualityComparer.Instance);
    // The copy each sprite in m_DuplicateMaterials was last given, with the material it replaced.
    private readonly Dictionary<Sprite, (Material original, Material copy)> m_CopyBySprite = new(ReferenceEqualityComparer.Instance);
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
        m_CopyBySprite.Clear();
    }

    /// <summary>Sets the world position of offset batches and the offset switch for sprites that follow.</summary>
    public void SetOffset(Vector3 offset, bool useOffset)
    {
        if (useOffset != m_UseRenderOffset) FlushQueuedSprites();
        m_RenderOffset = offset;
        m_UseRenderOffset = useOffset;
    }
}
