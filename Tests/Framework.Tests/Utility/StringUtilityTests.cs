/*
 * Checks the text helpers: counting a letter, turning a name into an enum value and matching text
 * against patterns. The pattern cases share one table, Patterns, whose first column
 * PatternsMatchWhatTheyDescribe turns into the method to call.
 */
using Zarn.Framework.Utility;

namespace Framework.Tests.Utility;

public sealed class StringUtilityTests
{
    /// <summary>
    /// None is 0 and doubles as the result for text that names no member, so the named cases use
    /// nonzero members to tell success from failure.
    /// </summary>
    public enum Mood
    {
        None = 0,
        Calm = 1,
        Angry = 2,
    }

    /// <summary>
    /// Case folding reaches beyond ASCII, but accents still count: in "ÄäA" the plain A is not an
    /// ä, which leaves 2.
    /// </summary>
    [Theory]
    [InlineData("Banana", 'A', 3)]
    [InlineData("Banana", 'b', 1)]
    [InlineData("", 'a', 0)]
    [InlineData("ÄäA", 'ä', 2)]
    public void CharCountIgnoresLetterCase(string text, char target, int expected)
    {
        Assert.Equal(expected, StringUtility.CharCount(text, target));
    }

    /// <summary>
    /// Enum.TryParse alone would accept several of the refused texts: "2" as Angry, " Calm" after
    /// trimming, and "Calm, Angry" as the combined value 3.
    /// </summary>
    [Theory]
    [InlineData("Calm", false, Mood.Calm)]
    [InlineData("angry", true, Mood.Angry)]
    [InlineData("angry", false, Mood.None)]
    [InlineData("2", false, Mood.None)] // a number is not a name
    [InlineData("-1", true, Mood.None)]
    [InlineData("Calm, Angry", false, Mood.None)]
    [InlineData(" Calm", false, Mood.None)]
    [InlineData("Sleepy", true, Mood.None)]
    [InlineData("", true, Mood.None)]
    [InlineData(null, true, Mood.None)]
    public void ToEnumTakesOnlyAName(string? text, bool ignoreCase, Mood expected)
    {
        Assert.Equal(expected, StringUtility.ToEnum<Mood>(text, ignoreCase));
    }

    /// <summary>
    /// Each row holds a key, a text and the expected answer. The rows sit on the limits of the
    /// patterns, such as 255 against 256 in an address or three against four hexadecimal digits.
    /// The URL row with 26 blanks must fail on its last character, after a long run that the
    /// pattern accepts elsewhere; a pattern that backtracks heavily would become slow there.
    /// </summary>
    public static TheoryData<string, string, bool> Patterns => new()
    {
        { "Chinese", "hello 世界", true },
        { "Chinese", "hello", false },
        { "Chinese", "\u9fa6", false },
        { "Hexadecimal", "#a3c113", true },
        { "Hexadecimal", "a3c113", true },
        { "Hexadecimal", "fff", true },
        { "Hexadecimal", "#FFF", false }, // lower case only
        { "Hexadecimal", "ffff", false },
        { "URL", "http://www.example.com/a b/c.html", true },
        { "URL", "example.com", true },
        { "URL", "https://EXAMPLE.com", false }, // lower-case host names only
        { "URL", "ftp://example.com", false },
        { "URL", "aa.bb/" + new string(' ', 26) + "!", false },
        { "IPAddress", "192.168.0.255", true },
        { "IPAddress", "192.168.0.256", false },
        { "IPAddress", "1.2.3", false },
        { "Email", "a.b-c@mail.example.com", true },
        { "Email", "x@[1.2.3.4]", true },
        { "Email", "x@y", false },
        { "MobilePhoneNumber", "13812345678", true },
        { "MobilePhoneNumber", "013812345678", true },
        { "MobilePhoneNumber", "15012345678", true },
        { "MobilePhoneNumber", "13312345678", false },
        { "MobilePhoneNumber", "1381234567", false },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void PatternsMatchWhatTheyDescribe(string pattern, string text, bool expected)
    {
        // The key must match an arm exactly. Any other key, not only MobilePhoneNumber, falls
        // through to the phone check, so a new pattern needs its own arm as well as its rows.
        Func<string, bool> match = pattern switch
        {
            "Chinese" => StringUtility.IsContainChinese,
            "Hexadecimal" => StringUtility.IsMatchHexadecimal,
            "URL" => StringUtility.IsMatchURL,
            "IPAddress" => StringUtility.IsMatchIPAddress,
            "Email" => StringUtility.IsMatchEmail,
            _ => StringUtility.IsMatchMobilePhoneNumber,
        };

        Assert.Equal(expected, match(text));
    }
}
