using Engine.Speech;

namespace Engine.Tests.Speech;

/// <summary>macOS's say: the Chinese voice picked from its list of voices, and what it is then given.</summary>
public sealed class SayVoicesTests
{
    private const string Listing =
        "Albert              en_US    # Hello! My name is Albert.\n" +
        "Mei-Jia             zh_TW    # 你好，我叫美佳。\n" +
        "Tingting (Enhanced) zh_CN    # 你好，我叫婷婷。\n" +
        "Ting-Ting           zh_CN    # 你好，我叫Ting-Ting。\n";

    [Theory]
    [InlineData(Listing, "Tingting (Enhanced)")] // mainland Chinese first, a name with a space and brackets whole
    [InlineData("Mei-Jia   zh_TW  # 你好\nSin-ji   zh_HK  # 你好\n", "Mei-Jia")] // another Chinese locale when no zh_CN
    [InlineData("Albert    en_US  # Hello\r\nAnna  de_DE # Hallo\r\n", null)]
    [InlineData("Ting-Ting zh_CN", "Ting-Ting")] // no sample sentence
    [InlineData("-v        zh_CN  # would read as an option\n", null)]
    [InlineData("zh_CN\n#\n\n   \n", null)] // no name
    [InlineData("", null)]
    [InlineData(null, null)]
    public void TheFirstVoiceOfTheMostFittingChineseLocaleIsPicked(string? listing, string? expected) =>
        Assert.Equal(expected, SayVoices.Chinese(listing));

    [Theory]
    [InlineData("zh", "Ting-Ting", "-v|Ting-Ting|-r|175|-f|-")]
    [InlineData("en", "Ting-Ting", "-r|175|-f|-")] // English keeps the system's voice
    [InlineData("zh", null, "-r|175|-f|-")]
    public void OnlyChineseTextIsGivenTheChineseVoice(string language, string? voice, string expected) =>
        Assert.Equal(expected, string.Join("|", ProcessSpeech.SayArguments(1f, language, voice)));
}
