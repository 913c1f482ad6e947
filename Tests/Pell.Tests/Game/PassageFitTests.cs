using Engine.Core;
using Engine.UI;
using Pell.Data;
using Pell.UI;

namespace Pell.Tests.Game;

/// <summary>
/// Every text a shipped story can show (each passage's <c>Content</c> and each of its variants, with its speaker line)
/// fits the real story card of a 540 × 960 window at the usual "字号" without scrolling, with the room its choices or
/// its death panel take under the card.
/// </summary>
public sealed class PassageFitTests : GameTestBase
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources", "Story");

    public static TheoryData<string> ShippedStories()
    {
        var files = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Shipped, "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (int.TryParse(name, out _))
            {
                files.Add(Path.GetFileName(file));
            }
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedStories))]
    public void EveryPassageOfAShippedStoryFitsItsCard(string file)
    {
        Assert.True(StoryFolder.TryLoad(Path.Combine(Shipped, file), file, out var story, out string? problem), problem);
        var game = OpenCard();

        var tooLong = new List<string>();
        foreach (var passage in story.sentences)
        {
            var texts = new List<(string Which, string Text)> { ("Content", passage.Content) };
            texts.AddRange((passage.variants ?? []).Select((v, i) => ($"variant {i + 1} ({v.@if})", v.Content)));
            foreach (var (which, text) in texts)
            {
                var (needed, room) = Measure(game, passage, text);
                if (needed > room)
                {
                    tooLong.Add($"{file} {passage.Id} {which}: {needed:0} tall in a card {room:0} tall");
                }
            }
        }

        Assert.True(tooLong.Count == 0, $"{tooLong.Count} texts need scrolling:\n" + string.Join("\n", tooLong));
    }

    [Theory]
    [InlineData(16, 0, false)]
    [InlineData(30, 0, true)] // too long for the whole card, even at the smallest size
    [InlineData(16, 4, true)] // fits alone, but four choices take the room it needs
    public void TheMeasureSeesATextThatWouldScroll(int lines, int choices, bool scrolls)
    {
        var game = OpenCard();
        string text = string.Join("\n", Enumerable.Repeat("雾越来越浓，灯塔的光在雾里一圈一圈地转，照不见海。", lines));
        var passage = new Sentence
        {
            Id = "x",
            choices = Enumerable.Range(0, choices).Select(i => new ChoiceData { nextId = "y", content = "选项" + i }).ToList(),
        };

        var (needed, room) = Measure(game, passage, text);
        Assert.True(scrolls == needed > room, $"{needed:0} tall in a card {room:0} tall");
    }

    // The story view at 540 × 960 with "字号" at 中, its first passage read to the end.
    private UIGame OpenCard()
    {
        Assert.Equal(TextSize.Medium, GameSettings.TextSize);
        var game = OpenStory(StartAtMenu());
        ReadToEnd();
        return game;
    }

    // Lays text into the card as the story view shows it for passage (its speaker's line above it, the room for all
    // its choices or for the death panel below the card) and returns how tall it is and how tall the card's inside is.
    private static (float Needed, float Room) Measure(UIGame game, Sentence passage, string text)
    {
        game.choices = passage.choices;
        game.deadData = passage.Dead;
        game.storyContent!.Content = passage.speaker.Length > 0 ? $"<b>{passage.speaker}</b>\n{text}" : text;
        game.GetComponent<StoryViewLayout>()!.MarkDirty();
        Frames();
        var label = game.storyContent.RectTransform;
        var viewport = (RectTransform)label.Parent!;
        return (label.SizeDelta.Y <= viewport.SizeDelta.Y ? game.storyContent.PreferredHeight : label.SizeDelta.Y, viewport.SizeDelta.Y);
    }
}
