// StringUtility: counting, enumeration names and text patterns. The patterns run on the linear-time
// (non-backtracking) engine: the answers are those of the classic one, but no input can make a match
// take longer than its length allows (the address pattern once took minutes on "aa.bb/" and 26 spaces).
// "\w" and "\d" are Unicode-aware and nothing is case-folded.
using System.Text.RegularExpressions;

namespace Zarn.Framework.Utility;

/// <summary>
/// Text helpers: character counts, enumeration names, and pattern tests (Chinese characters, hexadecimal colours, web and IP
/// addresses, e-mail addresses, mobile numbers) that run in time linear in the text. A null text throws <see cref="ArgumentNullException"/>.
/// </summary>
public static class StringUtility
{
    private const RegexOptions Options = RegexOptions.NonBacktracking | RegexOptions.CultureInvariant;

    private static readonly Regex Chinese = new("[\u4e00-\u9fa5]", Options);
    private static readonly Regex Hexadecimal = new("^#?([a-f0-9]{6}|[a-f0-9]{3})$", Options);
    private static readonly Regex Url = new(@"^(https?:\/\/)?([\da-z\.-]+)\.([a-z\.]{2,6})([\/\w \.-]*)*\/?$", Options);
    private static readonly Regex IPAddress = new(@"^(?:(?:25[0-5]|2[0-4][0-9]|[01]?[0-9][0-9]?)\.){3}(?:25[0-5]|2[0-4][0-9]|[01]?[0-9][0-9]?)$", Options);
    private static readonly Regex Email = new(@"^([\w-\.]+)@((\[[0-9]{1,3}\.[0-9]{1,3}\.[0-9]{1,3}\.)|(([\w-]+\.)+))([a-zA-Z]{2,4}|[0-9]{1,3})(\]?)$", Options);
    private static readonly Regex MobilePhoneNumber = new("^0{0,1}(13[4-9]|15[7-9]|15[0-2]|18[7-8])[0-9]{8}$", Options);

    /// <summary>How many characters of <paramref name="str"/> equal <paramref name="target"/> once both are lower-cased.</summary>
    public static int CharCount(string str, char target)
    {
        ArgumentNullException.ThrowIfNull(str);
        char lower = char.ToLowerInvariant(target);
        int count = 0;
        foreach (char c in str)
        {
            if (char.ToLowerInvariant(c) == lower)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The value of <typeparamref name="T"/> whose name is <paramref name="str"/> (letter case ignored when
    /// <paramref name="ignoreCase"/>). Anything else (no text, an unknown name, a number, several names)
    /// gives <typeparamref name="T"/>'s zero value; it never throws.
    /// </summary>
    public static T ToEnum<T>(string? str, bool ignoreCase) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(str))
        {
            return default;
        }

        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (string name in Enum.GetNames<T>())
        {
            if (string.Equals(name, str, comparison))
            {
                return Enum.Parse<T>(name);
            }
        }

        return default;
    }

    /// <summary>True when a character of the text lies from U+4E00 to U+9FA5.</summary>
    public static bool IsContainChinese(string str) => Chinese.IsMatch(str);

    /// <summary>True for six or three lower-case hexadecimal digits, with or without a leading "#".</summary>
    public static bool IsMatchHexadecimal(string str) => Hexadecimal.IsMatch(str);

    /// <summary>True for a web address with an optional http or https scheme and a lower-case host name.</summary>
    public static bool IsMatchURL(string str) => Url.IsMatch(str);

    /// <summary>True for four decimal parts from 0 to 255 joined by dots.</summary>
    public static bool IsMatchIPAddress(string str) => IPAddress.IsMatch(str);

    /// <summary>True for an e-mail address: a name, "@", and a domain or a bracketed numeric address.</summary>
    public static bool IsMatchEmail(string str) => Email.IsMatch(str);

    /// <summary>
    /// True for an optional leading 0, a prefix 134 to 139, 150 to 152, 157 to 159, 187 or 188, then eight digits.
    /// </summary>
    public static bool IsMatchMobilePhoneNumber(string str) => MobilePhoneNumber.IsMatch(str);
}
