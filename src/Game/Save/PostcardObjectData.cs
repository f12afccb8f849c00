/// <summary>Where one sticker sits on a stickerbook postcard, in the stickerbook's scene units.</summary>
public struct PostcardObjectData
{
    internal float m_x;
    internal float m_y;
    internal float m_scaleX;
    internal float m_scaleY;
    internal bool m_placed;
    /// <summary>Drawing order among the placed stickers.</summary>
    internal int m_layer;

    public void Reset()
    {
        m_x = 0f;
        m_y = 0f;
        m_scaleX = 1f;
        m_scaleY = 1f;
        m_placed = false;
        m_layer = -1;
    }
}
