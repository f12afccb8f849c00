namespace Quor.SVG;

/// <summary>Reads text one UTF-16 unit at a time; characters outside the basic plane are two units.</summary>
public static class UTF8
{
    /// <summary>Stores the first unit of <paramref name="utf8"/> and returns the number of units consumed.</summary>
    public static int UTF8toUnicode(ref int unicode, string utf8)
    {
        unicode = utf8.Length > 0 ? utf8[0] : 0;
        return 1;
    }

    /// <summary>The unit at <paramref name="index"/>, without making a substring.</summary>
    public static int UTF8toUnicode(ref int unicode, string utf8, int index)
    {
        unicode = index < utf8.Length ? utf8[index] : 0;
        return 1;
    }
}
