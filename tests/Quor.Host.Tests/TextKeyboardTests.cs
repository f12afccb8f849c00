namespace Quor.Host.Tests;

/// <summary>Typing into the desktop text keyboard up to its length limit.</summary>
public sealed class TextKeyboardTests : OwnHostContext
{
    private static void Type(string text)
    {
        HostInput.BeginFrame();
        HostInput.TypeText(text);
        TextKeyboard.ProcessInput();
    }

    [Theory]
    [InlineData(63, "\U0001F600", 63)]       // one unit left: the pair does not fit and is not cut in half
    [InlineData(62, "\U0001F600", 64)]       // exactly two units left
    [InlineData(63, "\U0001F600b", 64)]      // a later single unit still fits
    public void A_surrogate_pair_goes_in_whole_or_not_at_all(int startLength, string typed, int endLength)
    {
        var keyboard = TextKeyboard.Open(new string('a', startLength));
        Type(typed);
        Assert.Equal(endLength, keyboard.text.Length);
        AssertWholePairs(keyboard.text);
    }

    [Fact]
    public void Lone_halves_of_a_pair_are_never_taken_in()
    {
        // Built here rather than in theory data, which the runner's serialisation would mend.
        var keyboard = TextKeyboard.Open("ab");
        Type("\uD83Dx\uDE00y\uD83D");
        Type("\uDE00z");
        Assert.Equal("abxyz", keyboard.text);
    }

    private static void AssertWholePairs(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c)) Assert.True(i + 1 < text.Length && char.IsLowSurrogate(text[++i]), text);
            else Assert.False(char.IsSurrogate(c), text);
        }
    }
}
