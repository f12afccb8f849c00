using System.Numerics;
using Quor.Host;

namespace Quor;

public partial class SpriteMeshBatcher
{
    /// <summary>A run of consecutive sprites drawn with one material, one clip and one offset switch.</summary>
    public class SpriteBatch
    {
        /// <summary>The first sprite's material as submitted; its main texture is the batch's texture.</summary>
        internal Material? m_SourceMat;
        /// <summary>The material drawn with: the source material or a copy of it.</summary>
        internal Material? m_RenderMat;
        /// <summary>First index of the batch in the index buffer.</summary>
        internal int m_Offset;
        internal int m_NumInidices;
        internal Vector4 m_Clip;
        internal bool m_UseRenderOffset;
        internal Vector3 m_RenderOffset;
    }

    /// <summary>A sprite whose material was replaced by a copy, with the material it had before.</summary>
    public class MaterialCopy
    {
        internal Material m_Material;
        internal SDSSpriteRenderer.Sprite m_Sprite;

        public MaterialCopy(SDSSpriteRenderer.Sprite sprite, Material material)
        {
            m_Sprite = sprite;
            m_Material = material;
        }
    }
}
