namespace Quor.SVG;

public static class FontPasses
{
    /// <summary>Largest font index a second pass may use; per-index arrays hold one more.</summary>
    public const int eMaxFontIndexes = 4;
}
