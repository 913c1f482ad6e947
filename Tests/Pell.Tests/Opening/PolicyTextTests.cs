/*
 * Checks how PolicyPanel turns a page into plain text with PlainText, and how ReadPage deals with
 * a file that is missing or too long.
 */
namespace Pell.Tests.Opening;

/// <summary>The in-game policy's reading of a page: its words only, whatever the file holds.</summary>
public sealed class PolicyTextTests
{
    /// <summary>
    /// Headings and paragraphs are parted by an empty line, list items by a line break. The row
    /// with entities shows that a decoded angle bracket stays in the text and is not taken for a
    /// tag.
    /// </summary>
    [Theory]
    [InlineData("<h1>标题</h1><p>第一段</p><p>第二段</p>", "标题\n\n第一段\n\n第二段")]
    [InlineData("<head><title>不显示</title><style>p { color: red }</style></head><p>正文</p>", "正文")]
    [InlineData("<p>a &amp; b &lt;c&gt;</p>", "a & b <c>")]
    [InlineData("<p>一行<br>两行<br/>三行</p>", "一行\n两行\n三行")]
    [InlineData("<ul><li>甲</li><li>乙</li></ul>", "甲\n乙")]
    [InlineData("<p>  many\n\n   spaces   </p>", "many spaces")]
    [InlineData("<script>alert('<p>x</p>')</script><p>y</p>", "y")]
    [InlineData("<p>cut <b", "cut")]               // a tag never closed ends the text
    [InlineData("<P CLASS=x>大写</P>", "大写")]
    [InlineData("no markup at all", "no markup at all")]
    [InlineData("", "")]
    public void APageBecomesItsWords(string html, string expected) =>
        Assert.Equal(expected, PolicyPanel.PlainText(html));

    [Fact]
    public void AMissingOrHugePageIsReadSafely()
    {
        string dir = Directory.CreateTempSubdirectory("pell-policy-").FullName;
        try
        {
            Assert.Equal(PolicyTexts.Missing, PolicyPanel.ReadPage(Path.Combine(dir, "none.html")));
            string huge = Path.Combine(dir, "huge.html");
            File.WriteAllText(huge, "<p>" + new string('字', PolicyPanel.MaxPageChars * 2) + "</p>");
            // The limit applies to the page before its tags are removed. The opening p tag uses up
            // three characters, the closing one lies beyond the cut, and the rest is text.
            Assert.Equal(PolicyPanel.MaxPageChars - 3, PolicyPanel.ReadPage(huge).Length);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
