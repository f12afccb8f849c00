using System.Numerics;
using Quor.Host;

namespace Quor;

public partial class SDSSpriteRenderer
{
    /// <summary>
    /// One textured, coloured quad. The drawable owns and reuses it; the renderer keeps references for
    /// one frame and writes depth, clip and render-offset switch at submission.
    /// </summary>
    public class Sprite
    {
        /// <summary>Corners in scene world space, y down: 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right.</summary>
        internal Vector3[] m_verts;
        /// <summary>[0] = A (lower-left of the region), [1] = B (upper-right), v growing upward.</summary>
        internal Vector2[] m_texCoords;
        internal Material? m_material;
        internal float m_depth;
        internal Vector4 m_color = Vector4.One;
        internal Vector4 m_Clip;
        internal bool m_UseRenderOffset;
        internal bool m_UseA8Rendering;

        public Sprite()
        {
            m_verts = new Vector3[4];
            m_texCoords = new Vector2[2];
        }

        public Sprite(Vector3[] verts, Vector2[] texCoords, Material? material, float depth) : this()
        {
            SetVerts(verts);
            SetTextureUV(texCoords);
            m_material = material;
            m_depth = depth;
        }

        public void SetVerts(Vector3[] verts)
        {
            if (verts == null) return;
            int n = Math.Min(verts.Length, 4);
            for (int i = 0; i < n; i++) m_verts[i] = verts[i];
        }

        public void SetVerts(Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3)
        {
            m_verts[0] = v0; m_verts[1] = v1; m_verts[2] = v2; m_verts[3] = v3;
        }

        public void SetTextureUV(Vector2[] texCoords)
        {
            if (texCoords == null) return;
            int n = Math.Min(texCoords.Length, 2);
            for (int i = 0; i < n; i++) m_texCoords[i] = texCoords[i];
        }

        public void SetTextureUV(Vector2 a, Vector2 b)
        {
            m_texCoords[0] = a;
            m_texCoords[1] = b;
        }

        public void SetMaterial(Material? material) => m_material = material;
        public void SetDepth(float depth) => m_depth = depth;
        public void SetColor(Vector4 color) => m_color = color;
    }
}
