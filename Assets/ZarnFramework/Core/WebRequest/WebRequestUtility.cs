using System.Text;

namespace Zarn.Framework.Networking;

/// <summary>Text helpers for web requests.</summary>
public static class WebRequestUtility
{
    /// <summary>Every UTF-8 byte as "%" and two lowercase hex digits, letters and digits included: "a b" → "%61%20%62", "中" → "%e4%b8%ad"; null or empty gives empty.</summary>
    public static string UrlEncode(string str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return "";
        }

        var bytes = Encoding.UTF8.GetBytes(str);
        var builder = new StringBuilder(bytes.Length * 3);
        foreach (byte b in bytes)
        {
            builder.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        }

        return builder.ToString();
    }
}
