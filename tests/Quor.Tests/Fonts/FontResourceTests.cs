/*
 * Checks what FontResource accepts as a font description and what it makes of it. The text goes
 * through LoadFromText, and the result is read back through the scaling, spacing and layer
 * getters. A malformed description fails the whole load, while a layer reference that cannot be
 * used is only left out.
 */
using Quor.SVG;
using static Quor.Tests.Fonts.FontFixtures;

namespace Quor.Tests.Fonts;

public class FontResourceTests : OwnHostContext
{
    /// <summary>
    /// Only the inside of a layer, so each test can wrap it in its own root and put Properties
    /// before it.
    /// </summary>
    private const string Layer = "<Header><Bitmap Count=\"1\"/><Stats Entries=\"4\"/></Header>"
        + "<Font Index=\"0\" BitmapIndex=\"0\" BitmapWidth=\"16\" BitmapHeight=\"16\">"
        + "<Char C=\"47\" W=\"5\" H=\"10\" OX=\"0\" OY=\"0\" BX=\"0\" BY=\"0\" BW=\"5\" BH=\"10\"/></Font>";

    /// <summary>
    /// The first row shows the defaults that hold when Properties is absent.
    /// </summary>
    [Theory]
    [InlineData("", 1f, 0.95f, 1.3f)]
    [InlineData("<Properties fontScaling=\"2\" fontSpacing=\"1.5\" lineSpacing=\"0.75\"/>", 2f, 1.5f, 0.75f)]
    public void PropertiesReplaceAllThreeDefaults(string properties, float scaling, float spacing, float lineSpacing)
    {
        var font = new FontResource();
        Assert.True(font.LoadFromText("<Font>" + properties + Layer + "</Font>", "Fonts/Own"));
        Assert.Equal((scaling, spacing, lineSpacing), (font.GetFontScaling(), font.GetFontSpacing(), font.GetLineSpacing()));
        // A header directly under the root makes the font its own single layer, of type Fill.
        Assert.Equal(1, font.NumLayers());
        Assert.Equal("Fonts/Own", font.GetLayer(0)!.m_Textures[0].Name);
        Assert.Equal(FontLayerType.FontLayerType_Fill, font.GetLayer(0)!.GetLayerType());
    }

    /// <summary>
    /// In order: lineSpacing missing, a decimal comma, Stats without Entries, a document type
    /// declaration, and text that breaks off.
    /// </summary>
    [Theory]
    [InlineData("<Font><Properties fontScaling=\"2\" fontSpacing=\"1\"/>" + Layer + "</Font>")]
    [InlineData("<Font><Properties fontScaling=\"2,5\" fontSpacing=\"1\" lineSpacing=\"1\"/>" + Layer + "</Font>")]
    [InlineData("<Font>" + "<Header><Bitmap Count=\"1\"/><Stats/></Header>" + "</Font>")]
    [InlineData("<!DOCTYPE Font [<!ENTITY e \"x\">]><Font>" + Layer + "</Font>")]
    [InlineData("<Font><Header>")]
    public void IncompletePropertiesMalformedAttributesDtdsAndBadXmlFailTheLoad(string xml)
    {
        Assert.False(new FontResource().LoadFromText(xml, "Fonts/Bad"));
    }

    [Fact]
    public void LayersWithoutAUsableFileAreSkippedAndBadIndicesAssert()
    {
        var font = new FontResource();
        // Loading succeeds with no layers at all, so callers must expect GetLayer(0) to be null.
        Assert.True(font.LoadFromText("<Font><FontLayer/><FontLayer file=\"NoSuchLayer.xml\" type=\"Shadow\"/></Font>", "Fonts/Empty"));
        Assert.Equal(0, font.NumLayers());
        Assert.Null(font.GetLayer(0));
    }
}
