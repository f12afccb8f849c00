using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quor.Host.Raylib;

/// <summary>
/// GPU copies of host textures: made on first use, uploaded again when the texture's version
/// changes. Pixels go up premultiplied (alpha-only pictures as white with that alpha), bilinear,
/// clamped, without mipmaps. The copy of a texture that was collected is freed by <see cref="Sweep"/>.
/// </summary>
internal sealed unsafe class RaylibTextures
{
    private sealed class Entry
    {
        public Raylib_cs.Texture2D Gpu;
        public int Version;
    }

    private byte[] m_Scratch = Array.Empty<byte>();
    private readonly BackendCopies<Entry> m_All = new(static e =>
    {
        if (e.Gpu.Id != 0) Rlgl.UnloadTexture(e.Gpu.Id);
        e.Gpu = default;
    });

    public Raylib_cs.Texture2D Get(Quor.Host.Texture2D texture)
    {
        var e = texture.BackendHandle as Entry;
        if (e != null && e.Version == texture.Version && e.Gpu.Width == texture.Width && e.Gpu.Height == texture.Height) return e.Gpu;
        if (texture.Width == 0 || texture.Height == 0) return default;
        var pixels = Premultiplied(texture);
        fixed (byte* p = pixels)
        {
            if (e != null && e.Gpu.Width == texture.Width && e.Gpu.Height == texture.Height)
            {
                Rlgl.UpdateTexture(e.Gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            }
            else
            {
                if (e != null && e.Gpu.Id != 0) Rlgl.UnloadTexture(e.Gpu.Id);
                e ??= new Entry();
                uint id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                e.Gpu = new Raylib_cs.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                RL.SetTextureFilter(e.Gpu, TextureFilter.Bilinear);
                RL.SetTextureWrap(e.Gpu, TextureWrap.Clamp);
                if (texture.BackendHandle == null) m_All.Add(texture, e);
                texture.BackendHandle = e;
            }
        }
        e.Version = texture.Version;
        return e.Gpu;
    }

    private byte[] Premultiplied(Quor.Host.Texture2D t)
    {
        int n = t.Width * t.Height;
        if (m_Scratch.Length < n * 4) m_Scratch = new byte[n * 4];
        var dst = m_Scratch;
        var src = t.Pixels;
        if (t.Format == TextureFormat.Alpha8)
        {
            for (int i = 0; i < n; i++)
            {
                byte a = src[i];
                dst[i * 4] = dst[i * 4 + 1] = dst[i * 4 + 2] = a;
                dst[i * 4 + 3] = a;
            }
        }
        else
        {
            for (int i = 0; i < n * 4; i += 4)
            {
                int a = src[i + 3];
                dst[i] = (byte)((src[i] * a + 127) / 255);
                dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
                dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
                dst[i + 3] = (byte)a;
            }
        }
        return dst;
    }

    /// <summary>Frees the GPU copies of textures nothing uses any more (cheap when no collection ran).</summary>
    public int Sweep() => m_All.Sweep();

    public void UnloadAll() => m_All.FreeAll();
}
