using System.Numerics;
using Quor.Host;

/// <summary>
/// A test picture for the host layer's drawing: a textured quad, a quad clipped to its left half,
/// an alpha-only quad tinted by vertex colour, a bar whose vertices lie past the 16-bit index range,
/// and overlay rectangles, a picture and a label; the picture changes on frame 2 and F1 opens the text keyboard.
/// </summary>
public sealed class HostDemo : HostComponent
{
    private readonly Mesh m_Mesh = new() { Name = "HostDemo" };
    private readonly MaterialPropertyBlock m_NoClip = new();
    private readonly MaterialPropertyBlock m_Clip = new();
    private Material? m_Plain, m_Clipped, m_Alpha;
    private Texture2D? m_Checker;
    private Material? m_Far;
    private EngineFont? m_Font;
    // Enough empty quads before the bar that its indices exceed 65,535.
    private const int EmptyQuads = 17000;
    private const int Quads = 3 + EmptyQuads + 1;

    public static void Build()
    {
        var root = new HostObject("AppRoot");
        _ = new HostObject("MainSceneCamera", root);
        new HostObject("HostDemo", root).AddComponent<HostDemo>();
    }

    public override void Start()
    {
        HostCamera.Position = Vector3.Zero;
        HostCamera.OrthographicSize = 360f;
        HostCamera.ClearColor = new Vector4(0.55f, 0.8f, 0.95f, 1f);

        m_Checker = new Texture2D(64, 64) { Name = "checker" };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                bool light = ((x / 8) + (y / 8)) % 2 == 0;
                // Top rows red-tinted so a flipped picture is easy to spot.
                byte r = (byte)(y < 16 ? 230 : light ? 250 : 60);
                m_Checker.SetPixel(x, y, r, light ? (byte)250 : (byte)60, light ? (byte)250 : (byte)160, 255);
            }
        m_Checker.Apply();
        var disc = new Texture2D(64, 64, TextureFormat.Alpha8) { Name = "disc" };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32));
                disc.SetPixel(x, y, 0, 0, 0, (byte)Math.Clamp((30f - d) * 128f, 0f, 255f));
            }
        disc.Apply();

        m_Plain = new Material(Shader.Find("Custom/SpriteShader")!) { MainTexture = m_Checker, RenderQueue = 2000, Name = "plain" };
        m_Clipped = new Material(Shader.Find("Custom/SpriteClipShader")!) { MainTexture = m_Checker, RenderQueue = 2001, Name = "clipped" };
        m_Alpha = new Material(Shader.Find("Custom/A8SpriteShader")!) { MainTexture = disc, RenderQueue = 2002, Name = "alpha" };

        m_Font = EngineFont.Load("Fonts/Tibblepig"); // the packaged vector font, when there is one
        m_Far = new Material(Shader.Find("Custom/SpriteShader")!) { MainTexture = m_Checker, RenderQueue = 2003, Name = "far" };

        m_Mesh.EnsureCapacity(Quads * 4, Quads * 6);
        Quad(0, new Vector2(-520, -150), new Vector2(-220, 150), Vector4.One);
        Quad(1, new Vector2(-150, -150), new Vector2(150, 150), Vector4.One);
        Quad(2, new Vector2(220, -150), new Vector2(520, 150), new Vector4(1f, 0.4f, 0.7f, 1f));
        for (int q = 3; q < 3 + EmptyQuads; q++) Quad(q, Vector2.Zero, Vector2.Zero, Vector4.One);
        Quad(Quads - 1, new Vector2(-520, -330), new Vector2(520, -250), new Vector4(0.2f, 1f, 0.2f, 1f));
        m_Mesh.SetVertexCount(Quads * 4);
        m_Mesh.SetIndexCount(Quads * 6);
        m_Mesh.SetSubMeshCount(4);
        for (int i = 0; i < 3; i++) m_Mesh.SetSubMesh(i, new SubMeshRange(i * 6, 6));
        m_Mesh.SetSubMesh(3, new SubMeshRange(18, (EmptyQuads + 1) * 6));

        // The visible rectangle as (left, top, right, bottom) in clip space: the middle quad's left half.
        float halfWidth = 360f * HostCamera.Aspect;
        m_Clip.SetVector(MaterialPropertyBlock.ClipName, new Vector4(-150f / halfWidth, 1f, 0f, -1f));
        m_NoClip.SetVector(MaterialPropertyBlock.ClipName, new Vector4(-2f, 2f, 2f, -2f));
    }

    private void Quad(int index, Vector2 min, Vector2 max, Vector4 colour)
    {
        int v = index * 4;
        m_Mesh.Vertices[v] = new Vector3(min.X, max.Y, 0); m_Mesh.UVs[v] = new Vector2(0, 1);
        m_Mesh.Vertices[v + 1] = new Vector3(max.X, max.Y, 0); m_Mesh.UVs[v + 1] = new Vector2(1, 1);
        m_Mesh.Vertices[v + 2] = new Vector3(max.X, min.Y, 0); m_Mesh.UVs[v + 2] = new Vector2(1, 0);
        m_Mesh.Vertices[v + 3] = new Vector3(min.X, min.Y, 0); m_Mesh.UVs[v + 3] = new Vector2(0, 0);
        for (int i = 0; i < 4; i++) m_Mesh.Tangents[v + i] = colour;
        ReadOnlySpan<int> order = stackalloc int[] { 0, 1, 2, 0, 2, 3 };
        for (int i = 0; i < 6; i++) m_Mesh.Indices[index * 6 + i] = v + order[i];
    }

    public override void Update()
    {
        // From frame 2 the picture's top-left cell turns green: the backend must upload it again.
        if (HostTime.frameCount == 2 && m_Checker != null)
        {
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++) m_Checker.SetPixel(x, y, 0, 255, 0, 255);
            m_Checker.Apply();
        }
        // F1 opens the text keyboard so its entry box can be looked at.
        if (HostInput.GetKeyDown(HostKey.F1) && TextKeyboard.Current == null) TextKeyboard.Open("Pig");
    }

    public override void LateUpdate()
    {
        if (m_Plain == null) return;
        // Queued out of order on purpose: the draw-order numbers must sort them.
        Graphics.DrawMesh(m_Mesh, Matrix4x4.Identity, m_Far!, 3, m_NoClip);
        Graphics.DrawMesh(m_Mesh, Matrix4x4.Identity, m_Alpha!, 2, m_NoClip);
        Graphics.DrawMesh(m_Mesh, Matrix4x4.Identity, m_Clipped!, 1, m_Clip);
        Graphics.DrawMesh(m_Mesh, Matrix4x4.Identity, m_Plain, 0, m_NoClip);
    }

    public override void OnOverlay()
    {
        Overlay.DrawRectangle(20, 20, 200, 60, new Vector4(0.1f, 0.5f, 0.2f, 0.8f));
        Overlay.DrawLabel(20, 20, 200, 60, "Host demo", null, 28, Vector4.One, TextAnchor.MiddleCenter, new Vector4(0, 0, 0, 1), 2f);
        Overlay.DrawLabel(0, 530, HostScreen.width, 60, "Peggy \u00e9t\u00e9 \u041f\u0440\u0438\u0432\u0435\u0442", m_Font, 40,
            new Vector4(1f, 0.9f, 0.3f, 1f), TextAnchor.MiddleCenter, new Vector4(0.3f, 0.1f, 0.1f, 1f), 2f);
        if (m_Checker != null) Overlay.DrawTexture(HostScreen.width - 100, 20, 80, 80, m_Checker, new Vector4(1, 1, 1, 0.5f));
    }
}
