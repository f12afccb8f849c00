/// <summary>Where one sticker sits on a stickerbook postcard, in the stickerbook's scene units.</summary>
public struct PostcardObjectData
{
    public float m_x;
    public float m_y;
    public float m_scaleX;
    public float m_scaleY;
    public bool m_placed;
    /// <summary>Drawing order among the placed stickers.</summary>
    public int m_layer;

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
