using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quor.Host.Raylib;

/// <summary>
/// Draws the frame's queued meshes: one vertex array per mesh (one dynamic vertex buffer holding
/// positions, UVs and colours from the tangent channel, one 32-bit index buffer), uploaded when
/// the mesh changes; one draw call per submesh with its material's shader and texture,
/// premultiplied alpha blending, no depth test.
/// </summary>
internal sealed unsafe class RaylibMeshRenderer
{
    private const int GL_FLOAT = 0x1406;
    private const uint GL_TRIANGLES = 0x0004;
    private const uint GL_UNSIGNED_INT = 0x1405;

    // rlgl's element draw takes 16-bit indices only; the GL entry point itself is exported by libGL.
    [DllImport("libGL.so.1", EntryPoint = "glDrawElements")]
    private static extern void glDrawElements(uint mode, int count, uint type, nint indices);

    private sealed class Program
    {
        public Raylib_cs.Shader Shader;
        public int MvpLoc, ClipLoc, TexLoc;
    }

    /// <summary>One vertex buffer in three blocks (positions, UVs, colours) plus the index buffer.</summary>
    private sealed class Buffers
    {
        public uint Vao, Vbo, Ebo;
        public int VertexCapacity, IndexCapacity;
        public int VertexVersion = -1, IndexVersion = -1;
    }

    private readonly Dictionary<Quor.Host.Shader, Program> m_Programs = new();
    private readonly BackendCopies<Buffers> m_AllBuffers = new(Release);
    private readonly RaylibTextures m_Textures;
    private Program? m_Fallback;
    private readonly Quor.Host.Texture2D m_White = new(1, 1, TextureFormat.RGBA32, new byte[] { 255, 255, 255, 255 }) { Name = "white" };

    public int DrawCallsLastFrame { get; private set; }

    public RaylibMeshRenderer(RaylibTextures textures) { m_Textures = textures; }

    /// <summary>Compiles the four sprite shaders; false (logged) when the GL driver refuses them.</summary>
    public bool Initialise()
    {
        (string name, bool a8, bool clip)[] all =
        {
            ("Custom/SpriteShader", false, false), ("Custom/SpriteClipShader", false, true),
            ("Custom/A8SpriteShader", true, false), ("Custom/A8SpriteClipShader", true, true),
        };
        foreach (var (name, a8, clip) in all)
        {
            var host = Quor.Host.Shader.Find(name) ?? Quor.Host.Shader.Register(name, a8, clip);
            var s = RL.LoadShaderFromMemory(SpriteShaderSource.Vertex, SpriteShaderSource.Fragment(a8, clip));
            if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
            {
                HostLog.Error($"Raylib: shader {name} did not compile (OpenGL 3.3 is needed)");
                return false;
            }
            var p = new Program
            {
                Shader = s,
                MvpLoc = RL.GetShaderLocation(s, "mvp"),
                ClipLoc = RL.GetShaderLocation(s, "_Clip"),
                TexLoc = RL.GetShaderLocation(s, "texture0"),
            };
            m_Programs[host] = p;
            if (!a8 && !clip) m_Fallback = p;
        }
        return true;
    }

    public void Draw(ReadOnlySpan<MeshDraw> draws)
    {
        DrawCallsLastFrame = 0;
        if (draws.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        Matrix4x4 viewProjection = HostCamera.ViewProjection();
        Program? bound = null;
        foreach (ref readonly var d in draws)
        {
            var mesh = d.Mesh;
            int start, count;
            if ((uint)d.SubMesh < (uint)mesh.SubMeshCount) { var r = mesh.GetSubMesh(d.SubMesh); start = r.IndexStart; count = r.IndexCount; }
            else if (d.SubMesh == 0 && mesh.SubMeshCount == 0) { start = 0; count = mesh.IndexCount; }
            else continue;
            if (count <= 0 || mesh.VertexCount == 0 || start < 0 || start + count > mesh.IndexCount) continue;
            // A material without a picture draws its vertex colours (through a white texel).
            var tex = d.Material.MainTexture is { Width: > 0, Height: > 0 } t ? t : m_White;
            var gpuTex = m_Textures.Get(tex);
            if (gpuTex.Id == 0) continue;
            var buffers = Upload(mesh);
            var program = m_Programs.TryGetValue(d.Material.Shader, out var found) ? found : m_Fallback!;
            if (program != bound)
            {
                Rlgl.EnableShader(program.Shader.Id);
                bound = program;
            }
            // Row-vector matrices (translation in the fourth row): GLSL's column-major upload of the
            // transposed product gives mvp * v the same result as v * M here.
            Rlgl.SetUniformMatrix(program.MvpLoc, Matrix4x4.Transpose(d.Transform * viewProjection));
            if (program.ClipLoc >= 0)
            {
                Vector4 clip = d.Clip ?? new Vector4(-2f, 2f, 2f, -2f);
                Rlgl.SetUniform(program.ClipLoc, &clip, (int)ShaderUniformDataType.Vec4, 1);
            }
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(gpuTex.Id);
            int unit = 0;
            if (program.TexLoc >= 0) Rlgl.SetUniform(program.TexLoc, &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.EnableVertexArray(buffers.Vao);
            glDrawElements(GL_TRIANGLES, count, GL_UNSIGNED_INT, (nint)start * sizeof(int));
            Rlgl.DisableVertexArray();
            DrawCallsLastFrame++;
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        RL.EndBlendMode();
    }

    private Buffers Upload(Mesh mesh)
    {
        if (mesh.BackendHandle is not Buffers b)
        {
            b = new Buffers();
            mesh.BackendHandle = b;
            m_AllBuffers.Add(mesh, b);
        }
        int vc = mesh.VertexCount, ic = mesh.IndexCount;
        if (vc > b.VertexCapacity || ic > b.IndexCapacity)
        {
            // Grow to the mesh's own array sizes so steady frames only update in place.
            Release(b);
            b.VertexCapacity = Math.Max(vc, mesh.Vertices.Length);
            b.IndexCapacity = Math.Max(ic, mesh.Indices.Length);
            b.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(b.Vao);
            int cap = b.VertexCapacity;
            b.Vbo = Rlgl.LoadVertexBuffer(null, cap * (sizeof(Vector3) + sizeof(Vector2) + sizeof(Vector4)), true);
            Rlgl.SetVertexAttribute(0, 3, GL_FLOAT, false, 0, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 2, GL_FLOAT, false, 0, cap * sizeof(Vector3));
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(4, 4, GL_FLOAT, false, 0, cap * (sizeof(Vector3) + sizeof(Vector2)));
            Rlgl.EnableVertexAttribute(4);
            b.Ebo = Rlgl.LoadVertexBufferElement(null, b.IndexCapacity * sizeof(int), true);
            Rlgl.DisableVertexArray();
            b.VertexVersion = b.IndexVersion = int.MinValue;
        }
        if (b.VertexVersion != mesh.VertexVersion && vc > 0)
        {
            int cap = b.VertexCapacity;
            fixed (Vector3* p = mesh.Vertices) Rlgl.UpdateVertexBuffer(b.Vbo, p, vc * sizeof(Vector3), 0);
            fixed (Vector2* p = mesh.UVs) Rlgl.UpdateVertexBuffer(b.Vbo, p, vc * sizeof(Vector2), cap * sizeof(Vector3));
            fixed (Vector4* p = mesh.Tangents) Rlgl.UpdateVertexBuffer(b.Vbo, p, vc * sizeof(Vector4), cap * (sizeof(Vector3) + sizeof(Vector2)));
            b.VertexVersion = mesh.VertexVersion;
        }
        if (b.IndexVersion != mesh.IndexVersion && ic > 0)
        {
            Rlgl.EnableVertexArray(b.Vao);
            fixed (int* p = mesh.Indices) Rlgl.UpdateVertexBufferElements(b.Ebo, p, ic * sizeof(int), 0);
            Rlgl.DisableVertexArray();
            b.IndexVersion = mesh.IndexVersion;
        }
        return b;
    }

    private static void Release(Buffers b)
    {
        if (b.Vao == 0) return;
        Rlgl.UnloadVertexBuffer(b.Vbo);
        Rlgl.UnloadVertexBuffer(b.Ebo);
        Rlgl.UnloadVertexArray(b.Vao);
        b.Vao = 0;
    }

    /// <summary>Frees the buffers of meshes nothing uses any more (cheap when no collection ran).</summary>
    public int Sweep() => m_AllBuffers.Sweep();

    public void Shutdown()
    {
        m_AllBuffers.FreeAll();
        foreach (var p in m_Programs.Values.Distinct()) RL.UnloadShader(p.Shader);
        m_Programs.Clear();
    }
}
