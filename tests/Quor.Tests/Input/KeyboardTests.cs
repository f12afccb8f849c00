/*
 * Follows a Keyboard from opening to Enter or Close. Simulated keys go into HostInput,
 * TextKeyboard.ProcessInput applies them, and the Keyboard object is then asked for its text and
 * state.
 */
using Quor.Host;
using Quor.Tests.Core;

namespace Quor.Tests.Input;

public sealed class KeyboardTests : OwnHostContext
{

    [Fact]
    public void Without_an_open_keyboard_nothing_is_active_or_done()
    {
        var k = new Keyboard();
        Assert.False(k.IsActive());
        Assert.False(k.IsDone());
        Assert.Equal("", k.GetInputString());
        // Closing a keyboard that was never opened must not throw.
        k.Close();
    }

    [Fact]
    public void Typed_text_is_read_back_and_enter_finishes()
    {
        var k = new Keyboard();
        k.Open("Pi", allChars: false, secure: false);
        Assert.True(k.IsActive());

        // Each frame is begun before its keys are added, and ProcessInput runs last to consume
        // them.
        HostInput.BeginFrame();
        HostInput.TypeText("g!");
        TextKeyboard.ProcessInput();
        Assert.Equal("Pig!", k.GetInputString());
        Assert.False(k.IsDone());

        HostInput.BeginFrame();
        HostInput.PressKey(HostKey.Enter);
        TextKeyboard.ProcessInput();
        // Enter ends the input: done and no longer active, with the text kept in m_Text.
        Assert.True(k.IsDone());
        Assert.False(k.IsActive());
        Assert.Equal("Pig!", k.m_Text);
    }

    [Fact]
    public void Close_hides_the_keyboard()
    {
        var k = new Keyboard();
        k.Open("", true, true);
        k.Close();
        // Unlike Enter, Close leaves the keyboard neither active nor done, so callers can tell the
        // two apart.
        Assert.False(k.IsActive());
        Assert.False(k.IsDone());
    }
}
