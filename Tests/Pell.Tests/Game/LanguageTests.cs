/*
 * Starts the game with no language chosen or with English, and looks on screen for the wording of
 * the banner and of the video's reward. Both tests set the static GameText.LanguageForRun before
 * StartAtMenu, and reset it to null in a finally block, since a failed assert would otherwise
 * leave the language set for later tests.
 */
using Engine.UI;

namespace Pell.Tests.Game;

/// <summary>What a player who starts the game in English sees beyond the string tables: the house advertisements and the rewarded video's reward.</summary>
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

    [Theory]
    [InlineData(null, "奖励已获得：回溯")]
    [InlineData("en", "Reward earned: Go back a step")]
    public void TheRewardOfTheVideoIsNamedInTheLanguageTheGameStartsIn(string? language, string earned)
    {
        GameText.LanguageForRun = language;
        try
        {
            StartAtMenu();
            AdManager.instance!.example.LoadMediationRewardAd();
            // Lets the video play on until its reward is announced.
            RunFor(5.5);

            Assert.True(UiQuery.IsTextVisible(earned), earned);
        }
        finally
        {
            GameText.LanguageForRun = null;
        }
    }
}
