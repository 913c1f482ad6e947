using Engine.UI;

namespace Pell.Tests.Game;

/// <summary>What a player who starts the game in English sees beyond the string tables: the house advertisements.</summary>
public sealed class LanguageTests : GameTestBase
{
    [Theory]
    [InlineData(null, "广告 · Pell：更多悬疑故事，敬请期待", "不感兴趣")]
    [InlineData("en", "AD · More Pell soon", "Not interested")]
    public void TheBannerSpeaksTheLanguageTheGameStartsIn(string? language, string text, string dislike)
    {
        GameText.LanguageForRun = language;
        try
        {
            OpenStory(StartAtMenu());
            ReadToEnd();

            Assert.True(UiQuery.IsTextVisible(text), text);
            Assert.True(UiQuery.IsTextVisible(dislike), dislike);
        }
        finally
        {
            GameText.LanguageForRun = null;
        }
    }
}
