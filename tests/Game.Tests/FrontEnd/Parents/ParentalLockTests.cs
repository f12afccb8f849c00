// The parental lock on the real title page: the sum, the keypad and the only way through.
using System.Globalization;
using System.Text.RegularExpressions;
using Quor.Host;
using Quor.SVG;

namespace ParentsTests;

/// <summary>
/// Drives the parental lock on the game's packaged menus through ParentsKit, which boots to the
/// title page and shows the lock there. Input arrives in two ways: posted menu events, which skip
/// the buttons, and taps on the buttons themselves. Events 200 to 209 are the digits, 220 submits,
/// 221 deletes and 250 closes. Tests read the sum from the box, enter it or something else, and
/// then check both the box and the current page, since reaching the parents page is what the lock
/// guards.
/// </summary>
public sealed class ParentalLockTests : IDisposable
{
    private readonly ParentsKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// Takes the numbers from the text on screen rather than from the box's own fields, so the
    /// question shown is compared with the answer expected: "17+25=" gives 17 and 25. Missing text
    /// counts as empty and fails with a message.
    /// </summary>
    private static (int A, int B) Question(MenuLayerParentalLock box)
    {
        Match m = Regex.Match(box.m_QuestionText!.GetText() ?? "", @"^(\d+)\+(\d+)=$");
        Assert.True(m.Success, "question text: " + box.m_QuestionText!.GetText());
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Each_opening_asks_two_numbers_from_15_to_30_and_expects_their_sum()
    {
        MenuLayerParentalLock box = k.ShowLock();
        var seen = new HashSet<int>();
        // 400 rounds give 800 draws over 16 values, so leaving one out is practically impossible,
        // and the kit's fixed random seed makes each run draw the same numbers.
        for (int i = 0; i < 400; i++)
        {
            // Entering again without closing must renew the question and empty the entry.
            box.EnterPage();
            (int a, int b) = Question(box);
            Assert.InRange(a, 15, 30);
            Assert.InRange(b, 15, 30);
            Assert.Equal(a + b, box.GetAnswer());
            Assert.Equal("", box.GetNumberString());
            seen.Add(a);
            seen.Add(b);
        }
        // both ends are drawn, so neither bound is off by one
        Assert.Equal(Enumerable.Range(15, 16), seen.Order());
    }

    /// <summary>
    /// In the last row 1 and 2 fill the entry, 3 is dropped, delete leaves "1" and 5 makes "15".
    /// The dropped digit is thus not remembered, or delete would have removed it and left "12".
    /// </summary>
    public static TheoryData<int[], string> Keys => new()
    {
        { new[] { 203, 204 }, "34" },
        { new[] { 203, 204, 205 }, "34" },          // a third digit is ignored
        { new[] { 209, 209, 209, 209 }, "99" },
        { new[] { 200, 207 }, "07" },
        { new[] { 203, 221 }, "" },
        { new[] { 221, 221 }, "" },                 // deleting nothing is harmless
        { new[] { 201, 202, 221, 209 }, "19" },
        { new[] { 201, 202, 203, 221, 205 }, "15" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Digits_are_capped_at_two_and_delete_removes_the_last(int[] events, string entry)
    {
        MenuLayerParentalLock box = k.ShowLock();
        foreach (int e in events) k.Post(e);
        Assert.Equal(entry, box.GetNumberString());
        Assert.Equal(entry, box.m_AnswerText!.GetText());
        // Zero shows that the box has consumed the last event, so nothing is left over for the
        // page beneath.
        Assert.Equal(0, ParentsKit.Vars.MenuEvent);
        Assert.False(box.IsExiting());
    }

    [Theory]
    [InlineData("")]    // the tick alone
    [InlineData("wrong")]
    [InlineData("first digit")]
    public void A_wrong_answer_keeps_the_digits_shakes_and_opens_nothing(string what)
    {
        MenuLayerParentalLock box = k.ShowLock();
        string answer = box.GetAnswer().ToString(CultureInfo.InvariantCulture);
        // One more than the sum is at most 61, so it still fits the two digits and is wrong by
        // value, not by being cut short. For a sum of 47 the cases type "48", "4" and nothing.
        string typed = what switch
        {
            "wrong" => (box.GetAnswer() + 1).ToString(CultureInfo.InvariantCulture),
            "first digit" => answer[..1],
            _ => "",
        };
        k.Type(typed);
        k.Post(220);

        Assert.Equal(typed, box.GetNumberString());
        Assert.True(box.GetSubAnimationPlayer(0)!.IsSequenceInQueue("WrongAnswer_Anim"));
        Assert.False(box.IsExiting());
        // Gives a wrongly started page change time to show before the page and popup are checked.
        k.Steps(120);
        Assert.Equal("Intro", ParentsKit.Page);
        Assert.True(ParentsKit.Root.IsPopupShown("MenuLayerParentalLock"));

        // corrected with the delete key, the same popup lets the grown-up through
        for (int i = 0; i < typed.Length; i++) k.Post(221);
        k.Type(answer);
        k.Post(220);
        k.StepUntil(() => ParentsKit.Page == "Parents", "the parents page");
    }

    [Fact]
    public void The_right_sum_opens_the_parents_page_once_the_calculator_has_gone()
    {
        MenuLayerParentalLock box = k.ShowLock();
        k.Type(box.GetAnswer().ToString(CultureInfo.InvariantCulture));
        k.Post(220);

        // Success is known at once, but the page must wait until the calculator's out sequence has
        // finished.
        Assert.True(box.WasSuccessful() && box.IsExiting());
        SVGSubAnimationPlayer sub = box.GetSubAnimationPlayer(0)!;
        Assert.True(sub.IsSequenceInQueue("Calculator_Out"));
        int frames = 0;
        while (!sub.Finished())
        {
            // Checked before each step, so a page change queued early is caught even before it
            // becomes visible.
            Assert.Null(ParentsKit.Root.GetMenuHierarchy()!.GetNextMenu());
            Assert.Equal("Intro", ParentsKit.Page);
            k.Step();
            Assert.True(++frames < 120, "the out-sequence never ends");
        }
        // If the sequence had finished at once, the loop would have checked nothing and the test
        // would pass for no reason.
        Assert.True(frames > 1, "the page changed before the calculator left");
        k.StepUntil(() => ParentsKit.Page == "Parents" && !ParentsKit.Root.IsChangingMenu(), "the parents page");
        Assert.False(ParentsKit.Root.IsPopupShown("MenuLayerParentalLock"));
        Assert.Empty(k.H.Errors);
    }

    public static TheoryData<string> WaysOut => new() { "close event", "close button", "back key" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Closing_keeps_the_child_out_even_with_the_right_digits_typed(string how)
    {
        MenuLayerParentalLock box = k.ShowLock();
        // The right sum is typed but never submitted, so only a close that wrongly counts as
        // success could open the page.
        k.Type(box.GetAnswer().ToString(CultureInfo.InvariantCulture));
        switch (how)
        {
            case "close event": k.Post(250); break;
            case "close button": k.Tap(box, ParentsKit.Centre(ParentsKit.Entity(box, "Button_Close"))); break;
            // The key is pressed inside a frame, where the kit also feeds touches, and a further
            // frame lets the press take effect.
            default: k.Step(() => HostInput.PressKey(HostKey.Escape)); k.Step(); break;
        }

        k.StepUntil(() => !ParentsKit.Root.IsPopupShown("MenuLayerParentalLock"), "the popup removed");
        // The popup's removal alone proves little; these extra frames would reveal a page change
        // that follows it.
        k.Steps(60);
        Assert.Equal("Intro", ParentsKit.Page);
        Assert.False(box.WasSuccessful());
        Assert.True(ParentsKit.Root.GetMenuLayer("MenuLayerIntro")!.HasFocus());
        Assert.Empty(k.H.Errors);
    }

    [Fact]
    public void A_grown_up_types_the_sum_on_the_keypad_with_the_mouse()
    {
        MenuLayerParentalLock box = k.ShowLock();
        string answer = box.GetAnswer().ToString(CultureInfo.InvariantCulture);
        // Looks up each key by its digit, so this covers the link from button to event that posted
        // digits leave out.
        foreach (char c in answer)
        {
            k.Tap(box, ParentsKit.Centre(ParentsKit.Entity(box, "Key_" + c)));
            k.Steps(2);
        }
        Assert.Equal(answer, box.GetNumberString());
        k.Tap(box, ParentsKit.Centre(ParentsKit.Entity(box, "Key_Delete")));
        k.Steps(2);
        Assert.Equal(answer[..1], box.GetNumberString());
        // Puts back the digit just deleted, so the tick submits the full sum after a correction.
        k.Tap(box, ParentsKit.Centre(ParentsKit.Entity(box, "Key_" + answer[1])));
        k.Steps(2);
        k.Tap(box, ParentsKit.Centre(ParentsKit.Entity(box, "Key_Tick")));
        k.StepUntil(() => ParentsKit.Page == "Parents", "the parents page");
    }

    [Fact]
    public void The_keys_autoplay_asks_for_clear_a_wrong_digit_and_open_the_parents_page()
    {
        MenuLayerParentalLock box = k.ShowLock();
        k.Type("9"); // every answer is 30 to 60, so a 9 first is always wrong
        // Clearing the 9, two digits and the tick make four taps, so six leave a little room, and
        // the limit stops an autoplay that goes round in circles. A null suggestion ends the loop
        // early.
        for (int i = 0; i < 6 && box.GetAutoplayTap() is { } option; i++)
        {
            k.Tap(box, OptionCentre(box, option));
            k.Steps(2);
        }
        k.StepUntil(() => ParentsKit.Page == "Parents", "the parents page");
    }

    /// <summary>
    /// Finds the option by name and returns the middle of its bounds as the point to tap. An
    /// unknown name throws and missing bounds fail, so a suggestion that cannot be tapped is
    /// reported here and not as a timeout later.
    /// </summary>
    private static System.Numerics.Vector2 OptionCentre(MenuLayerParentalLock box, string name)
    {
        for (int i = 0; i < box.GetNumOptions(); i++)
        {
            Quor.Menus.MenuOption option = box.GetOption(i)!;
            if (option.GetName() != name) continue;
            Assert.True(option.GetBounds(out var tl, out var br), name + " has no bounds");
            return (tl + br) * 0.5f;
        }
        throw new Xunit.Sdk.XunitException("the lock has no option " + name);
    }
}
