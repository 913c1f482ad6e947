using System.Text.Json;

namespace Pell.Tests.Data;

/// <summary>Builds small story files for tests: P("a", next: "b"), P("c", choices: [("d", "go")]), End("d", trueEnding: true).</summary>
internal static class StoryJson
{
    public static object P(string id, string next = "", params (string Target, string Label)[] choices) => new
    {
        Id = id,
        NextId = next,
        Dead = new { deadId = 0, deadName = "", deadDescription = "", IsTrueEnding = false },
        choices = choices.Select(c => new { nextId = c.Target, content = c.Label }).ToArray(),
        Content = "text of " + id,
    };

    public static object End(string id, bool trueEnding = false, int deadId = 1) => new
    {
        Id = id,
        NextId = "",
        Dead = new { deadId, deadName = "end " + id, deadDescription = "how " + id + " ends", IsTrueEnding = trueEnding },
        choices = Array.Empty<object>(),
        Content = "text of " + id,
    };

    public static string Story(params object[] passages) =>
        JsonSerializer.Serialize(new { sentences = passages }, new JsonSerializerOptions { WriteIndented = true });

    /// <summary>The story the game tests play: a -> b -> choice (c "跳下去": death | d "等天亮" -> e: true ending).</summary>
    public static string Branching() => Story(
        P("a", next: "b"),
        P("b", "", ("c", "跳下去"), ("d", "等天亮")),
        End("c"),
        P("d", next: "e"),
        End("e", trueEnding: true));

    /// <summary>A small valid story: a -> b -> choice (c: death | d -> e: true ending).</summary>
    public static string Valid() => Story(
        P("a", next: "b"),
        P("b", "", ("c", "left"), ("d", "right")),
        End("c"),
        P("d", next: "e"),
        End("e", trueEnding: true));
}
