/*
 * Checks the language names and the list of languages on offer, and how characters are looked up
 * in the player slots.
 */
namespace BootTests;

public sealed class GameConfigTests : OwnHostContext
{
    /// <summary>
    /// Values without a name of their own, here -1 and 12, fall back to English. Korean has a name
    /// although it is not offered.
    /// </summary>
    [Theory]
    [InlineData(0, "English")]
    [InlineData(12, "English")]
    [InlineData(-1, "English")]
    [InlineData(1, "Português (Brasil)")]
    [InlineData(3, "Deutsch")]
    [InlineData(10, "한국어")]
    [InlineData(11, "中文(简体)")]
    public void Language_names(int language, string name) =>
        Assert.Equal(name, GameConfig.GetLanguageName((SaveGameTibble.Language)language));

    [Fact]
    public void Offered_languages_leave_out_korean_and_the_technical_values()
    {
        Assert.Equal(11, GameConfig.SUPPORTED_LANGUAGES.Count);
        // German has the value 3 but comes first, so the list has its own order.
        Assert.Equal(SaveGameTibble.Language.eGerman, GameConfig.SUPPORTED_LANGUAGES[0]);
        Assert.DoesNotContain(SaveGameTibble.Language.eKorean, GameConfig.SUPPORTED_LANGUAGES);
        Assert.All(GameConfig.SUPPORTED_LANGUAGES, l => Assert.True(l < SaveGameTibble.Language.eNumLanguages));
    }

    [Fact]
    public void Character_index_is_the_first_slot_holding_it()
    {
        // Fills all four slots first, so nothing set earlier can affect the search. Slots 1 and 3
        // then hold the same character and the lower one wins; a character in no slot gives -1.
        for (int i = 0; i < 4; i++) GameInfo.SetCharacter(i, MenuLayerCharacterButtons.Characters.eTibble, false);
        GameInfo.SetCharacter(1, MenuLayerCharacterButtons.Characters.eWollo, true);
        GameInfo.SetCharacter(3, MenuLayerCharacterButtons.Characters.eWollo, false);

        Assert.Equal(1, GameInfo.GetCharacterIndex(MenuLayerCharacterButtons.Characters.eWollo));
        Assert.Equal(-1, GameInfo.GetCharacterIndex(MenuLayerCharacterButtons.Characters.eGallo));
        Assert.True(GameInfo.IsHuman(1));
        Assert.False(GameInfo.IsHuman(3));
    }
}
