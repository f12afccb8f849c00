/*
 * Checks how action texts such as NewMenu(Intro) are split, turned into MenuAction objects and run
 * against a menu. SplitParams and CreateMenuAction are tested on bare text. Tests that run an
 * action first boot the small Pages menu in the kit, then create and initialise the action through
 * Make. Page changes are only requested by RunAction and take effect at the next Step, so the
 * checks before and after a Step differ.
 */
using Quor.Menus;
using Quor.Tests.Render;

namespace Quor.Tests.Menus;

public sealed class MenuActionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each test has its own menu, variables and error
    /// list, released by Dispose.
    /// </summary>
    private readonly MenuTestKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// Commas inside nested parentheses do not split, but quotes give no such protection. Empty
    /// parameters are dropped, so "(a,,b)" yields two and later ones move up.
    /// </summary>
    public static TheoryData<string, string[]> Splits => new()
    {
        { "(a,b)", new[] { "a", "b" } },
        // Blanks before a comma go, blanks before the closing parenthesis stay.
        { "(  a  ,\tb  )", new[] { "a", "b  " } },
        { "()", Array.Empty<string>() },
        { "(Page)", new[] { "Page" } },
        { "(NewMenu(Intro), SetIntProperty(MenuEvent, 101))", new[] { "NewMenu(Intro)", "SetIntProperty(MenuEvent, 101)" } },
        { "(Box, List(NewMenu(A), NewMenu(B)), RemoveMessageBox(Box, cancel))", new[] { "Box", "List(NewMenu(A), NewMenu(B))", "RemoveMessageBox(Box, cancel)" } },
        { "(a,,b)", new[] { "a", "b" } },
        { "(\"x, y\")", new[] { "\"x", "y\"" } },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Parameters_split_at_top_level_commas(string text, string[] expected)
    {
        Assert.Equal(expected, MenuAction.SplitParams(text));
        Assert.Empty(k.Errors);
    }

    [Fact]
    public void Unclosed_parentheses_report_the_parse_error_and_keep_completed_parameters()
    {
        // The comma completes a; b is still open when the text ends, so it is lost and the error
        // is recorded.
        Assert.Equal(new[] { "a" }, MenuAction.SplitParams("(a, b"));
        Assert.Contains("ASSERT FAIL: MenuAction - Parameter parse error", k.Errors);
    }

    /// <summary>
    /// Text without a parenthesis gives null silently, while an unknown name before one also raises
    /// an assertion. A leading blank counts as part of the name, so " NewMenu" is unknown.
    /// </summary>
    [Theory]
    [InlineData("Intro", null)]
    [InlineData("Bogus(x)", null)]
    [InlineData("NewMenu(Intro)", typeof(MenuActionNewMenu))]
    [InlineData("SetIntProperty(MenuEvent, 1)", typeof(MenuActionSetIntProperty))]
    [InlineData("QuitGame()", typeof(MenuActionQuitGame))]
    [InlineData(" NewMenu(Intro)", null)]
    public void Action_texts_select_their_class_by_the_name_before_the_parenthesis(string text, Type? type)
    {
        MenuAction? action = MenuAction.CreateMenuAction(text, null);
        Assert.Equal(type, action?.GetType());
        if (text.Contains('(') && type == null) Assert.Contains("ASSERT FAIL: Unknown menu action class", k.Errors);
    }

    private const string Pages = """
        <root>
          <menulayer name="L"/>
          <menu name="Start" default="yes"><layer name="L"/></menu>
          <menu name="Intro"><layer name="L"/></menu>
        </root>
        """;

    private MenuAction Make(string text)
    {
        // Root exists only after Boot, so a test must boot the kit before calling Make.
        MenuAction action = MenuAction.CreateMenuAction(text, k.Root!.GetMenuLayer("L"))!;
        action.Initialize();
        return action;
    }

    /// <summary>
    /// The last three rows must change nothing: CoalitionBadge and Paused cannot be set this way,
    /// and "ten" is not a number. The variables therefore keep their starting values.
    /// </summary>
    [Theory]
    [InlineData(" MenuEvent , 101 ", "MenuEvent", 101)]
    [InlineData("HUDMenuEvent,-7", "HUDMenuEvent", -7)]
    [InlineData("StoreSubMenu, 3", "StoreSubMenu", 3)]
    [InlineData("CoalitionBadge, 3", "CoalitionBadge", 0)]
    [InlineData("Paused, 1", "MenuEvent", 0)]
    [InlineData("MenuEvent, ten", "MenuEvent", 0)]
    public void SetIntProperty_writes_integer_menu_variables_only(string parameters, string property, int expected)
    {
        k.Boot(Pages);
        Make("SetIntProperty(" + parameters + ")").RunAction(0, 0);
        MenuVars v = k.Vars;
        int actual = property switch
        {
            "MenuEvent" => v.MenuEvent, "HUDMenuEvent" => v.HUDMenuEvent, "StoreSubMenu" => v.StoreSubMenu, _ => v.CoalitionBadge,
        };
        Assert.Equal(expected, actual);
        Assert.False(v.Paused);
    }

    [Fact]
    public void NewMenu_changes_page_reenters_with_a_second_parameter_and_leaves_for_no_page_without_one()
    {
        k.Boot(Pages);
        k.Step();
        Assert.Equal("Start", k.Root!.GetCurrentMenuName());
        Make("NewMenu(Intro)").RunAction(0, 0);
        k.Step();
        Assert.Equal("Intro", k.Root.GetCurrentMenuName());

        // Naming the current page again does nothing unless a second parameter is present; then
        // the page exits and enters again, and ends up as its own predecessor.
        Make("NewMenu(Intro)").RunAction(0, 0);
        Assert.False(k.Root.GetMenuHierarchy()!.PageExiting());
        Make("NewMenu(Intro, again)").RunAction(0, 0);
        Assert.True(k.Root.GetMenuHierarchy()!.PageExiting());
        k.Step();
        Assert.Equal("Intro", k.Root.GetCurrentMenuName());
        Assert.Same(k.Root.GetMenu("Intro"), k.Root.GetMenuHierarchy()!.GetLastMenu());

        // Without parameters the menu goes to no page, whose name reads as an empty string.
        Make("NewMenu()").RunAction(0, 0);
        k.Step();
        Assert.Equal("", k.Root.GetCurrentMenuName());
    }

    [Fact]
    public void A_list_runs_its_actions_in_order_and_does_not_double_them_when_initialised_again()
    {
        k.Boot(Pages);
        k.Step();
        var list = (MenuActionList)Make("List(SetIntProperty(MenuEvent, 100), NewMenu(Intro))");
        // Make has already initialised the list once; a second call must leave two actions, not
        // four.
        list.Initialize();
        Assert.Equal(2, list.m_MenuAction.Count);
        list.RunAction(0, 0);
        Assert.Equal(100, k.Vars.MenuEvent);
        // No Step has run since the action, so Intro is still the next menu and not yet the
        // current one.
        Assert.Same(k.Root!.GetMenu("Intro"), k.Root.GetMenuHierarchy()!.GetNextMenu());
    }
}
