/*
 * Turns the frame's collected sprites into mesh draws, once per LateUpdate. It picks the next mesh
 * of a rotating set, lets FlushSprites cut the batches and fill the shared arrays, copies those
 * into the mesh and issues one draw per batch that has a material. Each batch is a submesh, a
 * range in one common index buffer, with its own clip and offset.
 */
using System.Numerics;
using Quor.Host;

namespace Quor;

public partial class SpriteMeshBatcher
{
    private void LogBatches()
    {
        var text = new System.Text.StringBuilder("******** <SPRITE BATCHES>  ****************\n");
        for (int i = 0; i < m_NumBatches; i++)
        {
            var b = m_Batches[i];
            text.Append("Batch:").Append(i).Append(" | Queue:").Append(b.m_RenderMat?.RenderQueue ?? -1)
                .Append(" | Texture:").Append(b.m_SourceMat?.MainTexture?.Name ?? "null")
                .Append(" | Clip:").Append(b.m_Clip.X).Append('\n');
        }
        text.Append("******** </SPRITE BATCHES> ****************\n");
        Debug.Log(text.ToString());
    }

    public override void LateUpdate()
    {
        EndCurrentBatch();
        // Clipping set during this frame does not carry over into the next one.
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
            // AllocateBuffers replaced the arrays, so every mesh drops its contents and its fill
            // count, which forces the indices to be copied again.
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
        // The index pattern is the same for any set of quads, so it is copied whole, and only when
        // this mesh holds fewer indices than needed. Usually just the vertex data moves.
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

        if (s_LogBatches) LogBatches();
        m_MaterialPropertyBlock ??= new MaterialPropertyBlock();
        var props = m_MaterialPropertyBlock;
        var owner = gameObject;
        for (int i = 0; i < m_NumBatches; i++)
        {
            var batch = m_Batches[i];
            mesh.SetSubMesh(i, new SubMeshRange(batch.m_Offset, batch.m_NumInidices));
            props.Clear();
            props.SetVector(MaterialPropertyBlock.ClipName, batch.m_Clip);
            // Batches that opt out of the render offset are drawn at the origin.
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
