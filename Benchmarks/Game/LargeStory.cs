using System.Text;
using System.Text.Json;

namespace Benchmarks.Game;

/// <summary>Writes a story file of many passages in the form the game's own stories have: a long chain with a choice every tenth passage and an ending behind each choice's first option.</summary>
internal static class LargeStory
{
    /// <summary>A passage about the 99,000th of a 100,000-passage story, and the one it moves on to.</summary>
    public const string DeepId = "p90000", DeepNextId = "p90001";

    // Short, so that 100,000 passages stay inside the 8 MiB a story file may take (a larger file is refused unread).
    private const string Text = "雾起。";

    /// <summary>
    /// Writes "Story/{id}.json" under <paramref name="root"/> with <paramref name="passages"/> passages (ids "p0", "p1" …; endings "e…"),
    /// as an author would leave them (fields that keep their defaults left out); throws when the file would be refused for its size.
    /// </summary>
    public static void Write(string root, int id, int passages)
    {
        Directory.CreateDirectory(Path.Combine(root, "Story"));
        string path = Path.Combine(root, "Story", id + ".json");
        using (var stream = File.Create(path))
        {
            Write(stream, passages);
        }

        if (new FileInfo(path).Length > Pell.Data.StoryFolder.MaxFileBytes)
        {
            throw new InvalidOperationException($"the large story is {new FileInfo(path).Length} bytes, over the {Pell.Data.StoryFolder.MaxFileBytes} a story file may take: the game would refuse it");
        }
    }

    private static void Write(Stream stream, int passages)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        json.WriteStartObject();
        json.WriteStartArray("sentences");
        int written = 0;
        for (int i = 0; written < passages; i++)
        {
            bool choice = i % 10 == 9;
            Passage(json, "p" + i, choice ? "" : "p" + (i + 1), choice ? [("e" + i, "回头问：谁在那里"), ("p" + (i + 1), "不理会，守着灯")] : [], 0, i);
            written++;
            if (choice && written < passages)
            {
                Passage(json, "e" + i, "", [], i + 1, i);
                written++;
            }
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void Passage(Utf8JsonWriter json, string id, string next, (string Target, string Label)[] choices, int deadId, int n)
    {
        json.WriteStartObject();
        json.WriteString("Id", id);
        if (next.Length > 0)
        {
            json.WriteString("NextId", next);
        }

        if (deadId != 0)
        {
            json.WriteStartObject("Dead");
            json.WriteNumber("deadId", deadId);
            json.WriteString("deadName", "雾中应答");
            json.WriteEndObject();
        }

        if (choices.Length > 0)
        {
            json.WriteStartArray("choices");
            foreach (var (target, label) in choices)
            {
                json.WriteStartObject();
                json.WriteString("nextId", target);
                json.WriteString("content", label);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        json.WriteString("Content", new StringBuilder().Append('第').Append(n).Append("段。").Append(Text).ToString());
        json.WriteEndObject();
    }
}
