// StoryReader: reads a story file of this game's own format and checks it before anything plays:
//   { "title": "...", "start": "id", "passages": [ { "id": "...", "text": "...",
//     "choices": [ { "text": "...", "next": "id" } ] } ] }
// A story file comes from outside (an author's editor), so the reader bounds what it reads and fails only
// with StoryFileException, saying where and why.
using System.Text.Json;

namespace StoryGame.Story;

/// <summary>Reads and checks story files.</summary>
public static class StoryReader
{
    /// <summary>Larger files are refused before they are read.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Reads the story at <paramref name="path"/>; throws <see cref="StoryFileException"/> when it cannot be read or played.</summary>
    public static StoryData ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            // FileInfo takes the size from the file's metadata, so nothing is loaded yet. The
            // existence check has to come first because Length throws for a missing file.
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new StoryFileException($"{path}: there is no such story file.");
            }

            // A file of exactly 1 << 20 = 1,048,576 bytes still passes; one byte more is refused.
            if (info.Length > MaxFileBytes)
            {
                throw new StoryFileException($"{path}: the file has {info.Length} bytes; a story file holds at most {MaxFileBytes}.");
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The two StoryFileExceptions thrown inside the try derive straight from Exception, so
            // the filter lets them pass with their own messages. Only failures of the file system
            // are wrapped here.
            throw new StoryFileException($"{path}: cannot read it: {failure.Message}", failure);
        }

        return Read(bytes, path);
    }

    /// <summary>Reads a story from the bytes of a file called <paramref name="name"/> (for messages).</summary>
    public static StoryData Read(byte[] json, string name)
    {
        try
        {
            // A valid story nests five levels deep: the root, the passages list, a passage, its
            // choices list and a choice. Nesting beyond 16 raises a JsonException, which is
            // reported like any other syntax error. The document is disposed on return, so Check
            // must hand back only strings and lists of its own, no JsonElement.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16, CommentHandling = JsonCommentHandling.Skip });
            return Check(document.RootElement, name);
        }
        catch (JsonException failure)
        {
            throw new StoryFileException($"{name}: line {failure.LineNumber + 1}: not valid JSON: {failure.Message}", failure);
        }
    }

    /// <summary>
    /// Works in two passes: the first builds all passages, the second follows the links, since a
    /// choice may name a passage that comes later in the list. The first problem found ends the
    /// check. What it returns can be looked up by Start and by any choice's Next without a missing
    /// key.
    /// </summary>
    private static StoryData Check(JsonElement root, string name)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object, so the kind
        // is tested before any property is read, here and for each passage and choice below.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new StoryFileException($"{name}: a story is an object {{ \"title\": ..., \"start\": ..., \"passages\": [...] }}.");
        }

        string title = Text(root, "title", name, "the story");
        string start = Text(root, "start", name, "the story");
        if (!root.TryGetProperty("passages", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
        {
            throw new StoryFileException($"{name}: \"passages\" must be a list with at least one passage.");
        }

        // Ordinal comparison makes "Cave" and "cave" two different passages, for duplicates as
        // well as for links.
        var passages = new Dictionary<string, Passage>(StringComparer.Ordinal);
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw new StoryFileException($"{name}: passage {passages.Count + 1} is not an object {{ \"id\": ..., \"text\": ... }}.");
            }

            // Until its id is known, a passage is named by its position. Each earlier entry was
            // either added or ended the check, so with two stored this one is passage 3.
            string id = Text(entry, "id", name, $"passage {passages.Count + 1}");
            var choices = new List<Choice>();
            // Leaving out "choices" gives an empty list, which makes the passage an ending, just
            // as [] does. An explicit null is refused, because it is not a list.
            if (entry.TryGetProperty("choices", out var choiceList))
            {
                if (choiceList.ValueKind != JsonValueKind.Array)
                {
                    throw new StoryFileException($"{name}: \"choices\" of passage \"{id}\" must be a list.");
                }

                foreach (var choice in choiceList.EnumerateArray())
                {
                    if (choice.ValueKind != JsonValueKind.Object)
                    {
                        throw new StoryFileException($"{name}: a choice of passage \"{id}\" is not an object {{ \"text\": ..., \"next\": ... }}.");
                    }

                    choices.Add(new Choice(Text(choice, "text", name, $"a choice of passage \"{id}\""), Text(choice, "next", name, $"a choice of passage \"{id}\"")));
                }
            }

            if (!passages.TryAdd(id, new Passage(id, Text(entry, "text", name, $"passage \"{id}\""), choices)))
            {
                throw new StoryFileException($"{name}: two passages have the id \"{id}\"; give each its own.");
            }
        }

        if (!passages.ContainsKey(start))
        {
            throw new StoryFileException($"{name}: \"start\" names \"{start}\", which is not a passage of the story.");
        }

        foreach (var passage in passages.Values)
        {
            // The filter yields only choices with an unknown target, so the body runs at most once
            // and reports the first of them.
            foreach (var choice in passage.Choices.Where(c => !passages.ContainsKey(c.Next)))
            {
                throw new StoryFileException($"{name}: the choice \"{choice.Text}\" of passage \"{passage.Id}\" leads to \"{choice.Next}\", which is not a passage of the story.");
            }
        }

        return new StoryData(title, start, passages);
    }

    /// <summary>
    /// A missing key, a null, a number and "" all end in the same message. A text of spaces only is
    /// accepted, since just the length is tested.
    /// </summary>
    private static string Text(JsonElement owner, string key, string name, string what) =>
        owner.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : throw new StoryFileException($"{name}: {what} needs \"{key}\", a text that is not empty.");
}
