// Fixture scenes for the character buttons and the character select board, in one scene space.
using System.Globalization;
using System.Numerics;

namespace HudTests;

/// <summary>
/// The button scene: four 300-unit touch areas along the bottom, each with the eight character images,
/// a highlight, a score and three stars. The board scene: the eight characters in a row above them.
/// </summary>
public static class CharacterFixture
{
    /// <summary>
    /// Shares the layer's own array, so image ids and their order match the character numbers the
    /// tests index with.
    /// </summary>
    public static readonly string[] Names = MenuLayerCharacterButtons.CHARACTER_NAMES;

    /// <summary>
    /// Takes a slot from 0 to 3 and gives x of -600, -200, 200 and 600. Areas 300 wide at a pitch
    /// of 400 leave gaps of 100 between buttons.
    /// </summary>
    public static Vector2 ButtonCentre(int slot) => new(-600f + slot * 400f, 450f);
    /// <summary>
    /// Runs from x -700 to 700 in steps of 200, so the 160-wide images do not overlap.
    /// </summary>
    public static Vector2 CharacterStart(int c) => new(-700f + c * 200f, -200f);

    /// <summary>
    /// Both keys hold the same scale, so the sequence takes up time without changing the picture.
    /// At 30 fps, 3 frames last 0.1 s.
    /// </summary>
    private static string Seq(string name, int frames, string entity) =>
        $"<anim name=\"{name}\" length=\"{frames}\"><e name=\"{entity}\"><k t=\"0\" sx=\"1\" sy=\"1\" /><k t=\"{frames}\" sx=\"1\" sy=\"1\" /></e></anim>";

    /// <summary>
    /// The touch area and the animated "_Move" group are siblings at the same centre, so In and Out
    /// never target the area that receives touches.
    /// </summary>
    public static string Buttons()
    {
        var body = new System.Text.StringBuilder();
        var anims = new System.Text.StringBuilder(Seq("Rest", 1, "Buttons") + Seq("Buttons_Off", 3, "Buttons"));
        body.Append("<g id=\"Buttons\">");
        for (int b = 1; b <= 4; b++)
        {
            // Ids count from 1 and slots from 0.
            Vector2 c = ButtonCentre(b - 1);
            // Invariant formatting keeps numbers such as -600 the same under any machine culture.
            body.Append(CultureInfo.InvariantCulture, $"<g id=\"Button_0{b}\" dx=\"{c.X}\" dy=\"{c.Y}\"><image id=\"Button_0{b}_Area\" width=\"300\" height=\"300\" ax=\"0.5\" ay=\"0.5\" /></g>");
            body.Append(CultureInfo.InvariantCulture, $"<g id=\"Button0{b}_Move\" dx=\"{c.X}\" dy=\"{c.Y}\"><g id=\"Button0{b}_Lit\" />");
            foreach (string n in Names) body.Append(CultureInfo.InvariantCulture, $"<image id=\"Button0{b}_{n}\" width=\"200\" height=\"200\" ax=\"0.5\" ay=\"0.5\" />");
            body.Append(CultureInfo.InvariantCulture, $"<g id=\"Button0{b}_Score_Null\" /><text id=\"Button0{b}_Score\" width=\"100\" height=\"60\" textTag=\"[empty]\" />");
            for (int s = 1; s <= 3; s++) body.Append(CultureInfo.InvariantCulture, $"<g id=\"Button_0{b}_Star0{s}\" />");
            body.Append("</g>");
            anims.Append(Seq($"Button0{b}_In", 3, $"Button0{b}_Move")).Append(Seq($"Button0{b}_Out", 3, $"Button0{b}_Move"));
        }
        body.Append("</g>");
        return body + "<animations fps=\"30\">" + anims + "</animations>";
    }

    public static string Board()
    {
        var body = new System.Text.StringBuilder("<g id=\"Board\">");
        for (int c = 0; c < Names.Length; c++)
        {
            Vector2 p = CharacterStart(c);
            body.Append(CultureInfo.InvariantCulture, $"<image id=\"Character_{Names[c]}\" dx=\"{p.X}\" dy=\"{p.Y}\" width=\"160\" height=\"160\" ax=\"0.5\" ay=\"0.5\" />");
        }
        // Placed well away from the characters and buttons, so no drag in the tests crosses it.
        body.Append("<g id=\"Item:Yes_Button\" dx=\"900\" dy=\"-500\" /></g>");
        return body + "<animations fps=\"30\">" + Seq("Rest", 1, "Board") + Seq("In", 6, "Board") + Seq("Idle", 30, "Board") + "</animations>";
    }
}
