/// <summary>One stickerbook page: an entry per sticker, indexed by sticker number.</summary>
public struct Postcard
{
    internal PostcardObjectData[] m_ImageStickers;

    public Postcard(int numImages)
    {
        m_ImageStickers = new PostcardObjectData[numImages];
        Reset();
    }

    public void Reset()
    {
        if (m_ImageStickers == null) return;
        for (int i = 0; i < m_ImageStickers.Length; i++) m_ImageStickers[i].Reset();
    }
}
