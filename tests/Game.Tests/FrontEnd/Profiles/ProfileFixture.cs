/*
 * Writes the pictures and .uit scenes that the menu text in List points at, through a ScreenKit
 * and into its temporary asset folder. The tests call Write first and then hand List to
 * ScreenKit.Boot, so the files exist before a menu asks for them. The position constants and
 * IconAt serve both sides: Write places elements with them and the tests tap at the same numbers,
 * so a layout change moves the taps too.
 */
using System.Globalization;
using System.Text;

namespace ProfileTests;

/// <summary>
/// A small profile page: three slot cards, a confirmation box with yes / no, and 24 pictures on two pages
/// of twelve (4 × 3, 300 units apart) whose page turns fade the waiting page out. Sequences are 3 frames long.
/// </summary>
public static class ProfileFixture
{
    /// <summary>
    /// Indexed from 0 while the scene ids count from 1: SlotX[0] places Profile01.
    /// </summary>
    public static readonly float[] SlotX = { -600f, 0f, 600f };
    public const float YesX = 200f, NoX = -200f, BoxButtonY = 200f;

    /// <summary>
    /// The event numbers link the box to the screen: Yes sets MenuEvent to 205 and No sets it to
    /// 204, each after removing the box. Intro and GameSelect share the Plain layer, so tests tell
    /// them apart by menu name.
    /// </summary>
    public const string List = """
        <menus>
          <menulayer name="MenuLayerProfileSelect" class="MenuLayerProfileSelect" svgfile="Profiles.uit" subanimationcount="1"/>
          <menulayer name="MenuLayerConfirm" class="Quor.Menus.MenuLayerMessageBox" svgfile="Confirm.uit">
            <option name="Yes"><input type="select" action="List(RemoveMessageBox(MenuLayerConfirm, select), SetIntProperty(MenuEvent, 205))"/></option>
            <option name="No"><input type="select" action="List(RemoveMessageBox(MenuLayerConfirm, cancel), SetIntProperty(MenuEvent, 204))"/></option>
          </menulayer>
          <menulayer name="Plain" svgfile="Plain.uit"/>
          <menu name="ProfileSelect"><layer name="MenuLayerProfileSelect"/></menu>
          <menu name="Intro"><layer name="Plain"/></menu>
          <menu name="GameSelect"><layer name="Plain"/></menu>
        </menus>
        """;

    /// <summary>Scene position of picture <paramref name="index"/> once its page is shown.</summary>
    public static (float X, float Y) IconAt(int index)
    {
        // The page drops out here, so pictures 1 and 13 both give k = 1 and (-150, -300). Picture
        // 5 is column 1, row 1, at (-150, 0).
        int k = index % 12;
        return (-450f + k % 4 * 300f, -300f + k / 4 * 300f);
    }

    public static void Write(ScreenKit k)
    {
        // Covers Icon_000 to Icon_023, which includes the Icon_021 to Icon_023 the slots start
        // with.
        for (int i = 0; i < 24; i++) k.Picture(Name("Icon_{0:000}", i));
        k.Picture("Empty");
        k.Scene("Plain", "<g id=\"Nothing\"/>");
        k.Scene("Confirm",
            "<text id=\"ConfirmTitle\" width=\"800\" height=\"100\" ax=\"0.5\" ay=\"0.5\" textTag=\"MenuLayerConfirmTitle\"/>" +
            $"<image id=\"Yes\" dx=\"{YesX}\" dy=\"{BoxButtonY}\" xlink:href=\"Empty.png\" width=\"200\" height=\"200\" ax=\"0.5\" ay=\"0.5\"/>" +
            $"<image id=\"No\" dx=\"{NoX}\" dy=\"{BoxButtonY}\" xlink:href=\"Empty.png\" width=\"200\" height=\"200\" ax=\"0.5\" ay=\"0.5\"/>",
            "<anim name=\"In\" length=\"3\"><e name=\"Yes\"><k t=\"0\" o=\"1\"/><k t=\"3\" o=\"1\"/></e></anim>" +
            "<anim name=\"Out\" length=\"3\"><e name=\"Yes\"><k t=\"0\" o=\"1\"/><k t=\"3\" o=\"1\"/></e></anim>");

        var body = new StringBuilder();
        body.Append("<g id=\"Slots\">");
        for (int s = 1; s <= 3; s++)
        {
            // Invariant culture keeps the numbers readable as scene attributes whatever language
            // the machine is set to.
            body.Append(CultureInfo.InvariantCulture, $"<g id=\"Profile0{s}\" dx=\"{SlotX[s - 1]}\" dy=\"300\">")
                .Append(CultureInfo.InvariantCulture, $"<image id=\"Profile0{s}_Icon01\" xlink:href=\"Icon_02{s}.png\" width=\"200\" height=\"200\" ax=\"0.5\" ay=\"0.5\"/>")
                .Append(CultureInfo.InvariantCulture, $"<text id=\"Profile0{s}_Name\" dy=\"150\" width=\"400\" height=\"80\" ax=\"0.5\" ay=\"0.5\" textTag=\"'...'\"/>")
                .Append(CultureInfo.InvariantCulture, $"<image id=\"Item:Button_Delete_Profile0{s}\" dx=\"150\" dy=\"-150\" xlink:href=\"Empty.png\" width=\"80\" height=\"80\" ax=\"0.5\" ay=\"0.5\"/>")
                .Append("</g>");
        }
        body.Append("</g><g id=\"NameEntry_Null\"><text id=\"Input_NameEntry\" width=\"400\" height=\"80\" ax=\"0.5\" ay=\"0.5\" textTag=\"'x'\"/></g>");
        for (int page = 1; page <= 2; page++)
        {
            // Page 2 starts 3000 units to the right at opacity 0, the state IconSelect_In also
            // holds it in.
            body.Append(CultureInfo.InvariantCulture, $"<g id=\"Page{page}\"{(page == 2 ? " dx=\"3000\" o=\"0\"" : "")}>");
            for (int i = (page - 1) * 12; i < page * 12; i++)
            {
                // Relative to the page's group, so both pages fill the same twelve places once
                // their group stands at 0.
                var (x, y) = IconAt(i);
                body.Append(CultureInfo.InvariantCulture, $"<g dx=\"{x}\" dy=\"{y}\">")
                    .Append(CultureInfo.InvariantCulture, $"<image id=\"{Name("Icon_Outline_{0:000}", i)}\" xlink:href=\"Empty.png\" width=\"240\" height=\"240\" ax=\"0.5\" ay=\"0.5\"/>")
                    .Append(CultureInfo.InvariantCulture, $"<image id=\"{Name("Icon_{0:000}", i)}\" xlink:href=\"{Name("Icon_{0:000}", i)}.png\" width=\"200\" height=\"200\" ax=\"0.5\" ay=\"0.5\"/>")
                    .Append(CultureInfo.InvariantCulture, $"<image id=\"{Name("Icon_Select_{0:000}", i)}\" xlink:href=\"Empty.png\" width=\"240\" height=\"240\" ax=\"0.5\" ay=\"0.5\"/>")
                    .Append("</g>");
            }
            body.Append("</g>");
        }
        // The shown page leaves to -3000 while the next one comes in from 3000, in either
        // direction of turning.
        string Pages(string name, int from, int to) =>
            $"<anim name=\"{name}\" length=\"3\">" +
            $"<e name=\"Page{from}\"><k t=\"0\" dx=\"0\" dy=\"0\" o=\"1\"/><k t=\"3\" dx=\"-3000\" dy=\"0\" o=\"0\"/></e>" +
            $"<e name=\"Page{to}\"><k t=\"0\" dx=\"3000\" dy=\"0\" o=\"0\"/><k t=\"3\" dx=\"0\" dy=\"0\" o=\"1\"/></e></anim>";
        // Holds the slots at full opacity, so a sequence of this name exists and runs to its end
        // without moving anything.
        string Still(string name) => $"<anim name=\"{name}\" length=\"3\"><e name=\"Slots\"><k t=\"0\" o=\"1\"/><k t=\"3\" o=\"1\"/></e></anim>";
        // IconSelect_In puts page 1 at 0, so the chooser opens on the first page. There are turns
        // from 1 to 2 and from 2 to 1 and no others; the arrow test depends on that.
        k.Scene("Profiles", body.ToString(),
            Still("Rest") + Still("SelectProfile_In") + Still("SelectProfile_Out") +
            "<anim name=\"IconSelect_In\" length=\"3\"><e name=\"Page1\"><k t=\"0\" dx=\"0\" dy=\"0\" o=\"1\"/><k t=\"3\" dx=\"0\" dy=\"0\" o=\"1\"/></e>" +
            "<e name=\"Page2\"><k t=\"0\" dx=\"3000\" dy=\"0\" o=\"0\"/><k t=\"3\" dx=\"3000\" dy=\"0\" o=\"0\"/></e></anim>" +
            Still("IconSelect_Out") + Pages("IconSelect_Set1-Set2", 1, 2) + Pages("IconSelect_Set2-Set1", 2, 1));
    }

    /// <summary>
    /// Pads to three digits: index 7 with "Icon_{0:000}" gives Icon_007, the form the tests compare
    /// with.
    /// </summary>
    private static string Name(string format, int index) => string.Format(CultureInfo.InvariantCulture, format, index);
}
