/*
 * Checks a translation by looking at the same JSON twice: StoryTranslations.TryParse turns it into
 * an object whose texts can be compared with the story, and a token scan in Places records the
 * line and column of its keys, which the object no longer knows. Check gathers issues from both,
 * looks up a place for each, sorts them and formats them into findings. The scan also lists keys
 * outside the known ones. Only text that parsed is scanned, so a parse failure is returned alone.
 */
using System.Text;
using System.Text.Json;

namespace Pell.Data;

/// <summary>
/// The check of a story translation against its story, for <c>--check-stories</c>: what does not match is an error (a
/// passage id the story does not have, a count of choices or variants that differs, a key the reader does not know, a
/// language other than the file's), what is missing is a warning (the story's name, a passage, a text of a passage),
/// each at its place in the translation file.
/// </summary>
internal static class StoryTranslationCheck
{
    /// <summary>
    /// Names accepted at the top level, used both to detect an unknown key and to suggest a near
    /// one. A field added to StoryTranslation must be added here too, or files using it get an
    /// error. "$schema" has no field there.
    /// </summary>
    private static readonly string[] TopKeys = ["$schema", "language", "name", "passages"];
    /// <summary>
    /// Matching is case-sensitive and follows PassageTranslation's spelling: a passage has
    /// "Content", while a choice has "content".
    /// </summary>
    private static readonly string[] PassageKeys = ["Content", "variants", "speaker", "choices", "deadName", "deadDescription"];
    private static readonly string[] ChoiceKeys = ["content", "reason"];

    /// <summary>Checks <paramref name="json"/>, the translation into <paramref name="language"/> of <paramref name="story"/>; the findings as printed.</summary>
    public static List<StoryChecker.Finding> Check(string json, string shown, string language, AllSentence story)
    {
        var findings = new List<StoryChecker.Finding>();
        if (!StoryTranslations.TryParse(json, shown, out var translation, out string? problem))
        {
            findings.Add(new StoryChecker.Finding(StorySeverity.Error, problem));
            return findings;
        }

        var places = Places.Of(json);
        var issues = new List<StoryIssue>();
        foreach (var (key, within, place) in places.Unknown)
        {
            // The wording of within, set in ReadObject, also selects the list for the hint. If the
            // two wordings drift apart, the suggestions come from the choice keys.
            issues.Add(new StoryIssue(StorySeverity.Error, "unknown-key", $"\"{key}\" is not a key of {within}, so the game ignores it{NameSuggestion.Hint(key, within == "a translation" ? TopKeys : within == "a translated passage" ? PassageKeys : ChoiceKeys)}", place));
        }

        if (translation.language != language)
        {
            issues.Add(new StoryIssue(StorySeverity.Error, "translation-language", $"\"language\" is \"{translation.language}\", but the file's name says \"{language}\"; write \"language\": \"{language}\"", places.Key("language")));
        }

        if (translation.name.Length == 0)
        {
            issues.Add(new StoryIssue(StorySeverity.Warning, "untranslated-name", "the translation has no \"name\"; the menu shows the story's name as written", places.Key("name")));
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var passage in story.sentences)
        {
            if (passage is not null)
            {
                ids.Add(passage.Id);
            }
        }

        foreach (var (id, texts) in translation.passages)
        {
            var at = places.Passage(id);
            if (!ids.Contains(id))
            {
                issues.Add(new StoryIssue(StorySeverity.Error, "unknown-passage", $"the story has no passage \"{id}\", so this translation is never shown{NameSuggestion.Hint(id, ids.ToList())}", at));
            }
        }

        foreach (var passage in story.sentences)
        {
            if (passage is null)
            {
                continue;
            }

            // The condition is the same for every passage, so it fires at the first non-null one
            // and ends the loop: one warning for an untouched translation instead of one per
            // passage.
            if (translation.passages.Count == 0)
            {
                issues.Add(new StoryIssue(StorySeverity.Warning, "untranslated-passages", "no passage is translated yet; the story shows as written", places.Key("passages")));
                break;
            }

            if (!translation.passages.TryGetValue(passage.Id, out var texts) || texts is null)
            {
                issues.Add(new StoryIssue(StorySeverity.Warning, "untranslated-passage", $"passage \"{passage.Id}\" is not translated; it shows as written", places.Key("passages")));
                continue;
            }

            var at = places.Passage(passage.Id);
            // A passage without variants counts as 0, so a translated list of 2 is an error there.
            // The issue points at the list's key, or at the passage id when that key has no
            // recorded place.
            CompareCount(issues, passage.Id, "variants", passage.variants?.Count ?? 0, texts.variants?.Count, places.Inner(passage.Id, "variants", at));
            CompareCount(issues, passage.Id, "choices", passage.choices.Count, texts.choices?.Count, places.Inner(passage.Id, "choices", at));
            var missing = new List<string>();
            Need(missing, "Content", passage.Content, texts.Content);
            Need(missing, "speaker", passage.speaker, texts.speaker);
            // Stops at the shorter list so that both can be indexed; CompareCount has already
            // reported a differing length.
            for (int i = 0; i < (passage.variants?.Count ?? 0) && i < (texts.variants?.Count ?? 0); i++)
            {
                Need(missing, $"variants[{i}]", passage.variants![i]?.Content, texts.variants![i]);
            }

            for (int i = 0; i < passage.choices.Count && i < (texts.choices?.Count ?? 0); i++)
            {
                Need(missing, $"choices[{i}].content", passage.choices[i].content, texts.choices![i]?.content);
                Need(missing, $"choices[{i}].reason", passage.choices[i].reason, texts.choices![i]?.reason);
            }

            // The ending's texts are compared only for endings, as Apply writes them only there.
            if (passage.IsEnding())
            {
                Need(missing, "deadName", passage.Dead.deadName, texts.deadName);
                Need(missing, "deadDescription", passage.Dead.deadDescription, texts.deadDescription);
            }

            if (missing.Count > 0)
            {
                issues.Add(new StoryIssue(StorySeverity.Warning, "untranslated-text", $"passage \"{passage.Id}\" lacks {string.Join(", ", missing)}; shown as written", at));
            }
        }

        // Issues with a known place come first, in file order. The sort is stable, so several
        // issues at one place, such as untranslated passages at "passages", keep the story's
        // order.
        foreach (var issue in issues.OrderBy(i => i.Place.IsKnown ? 0 : 1).ThenBy(i => i.Place.Line).ThenBy(i => i.Place.Column))
        {
            findings.Add(new StoryChecker.Finding(issue.Severity, issue.Format(shown)));
        }

        // Warnings do not hold this line back. Without errors every translated id is in the story,
        // so the first count cannot exceed the second.
        if (!issues.Any(issue => issue.IsError))
        {
            findings.Add(new StoryChecker.Finding(StorySeverity.Info, $"{shown}: ok ({translation.passages.Count} of {ids.Count} passages translated)"));
        }

        return findings;
    }

    // A list left out is no mismatch (the story's texts show); a list of another length puts texts beside the wrong choice.
    private static void CompareCount(List<StoryIssue> issues, string id, string key, int story, int? translated, StoryPlace place)
    {
        if (translated is int count && count != story)
        {
            // Dropping the key's last letter gives the issue code: "variants" becomes
            // "variant-count", "choices" becomes "choice-count".
            issues.Add(new StoryIssue(StorySeverity.Error, $"{key[..^1]}-count", $"passage \"{id}\" has {story} {key} in the story but {count} here; {key} go by position, so give exactly {story}", place));
        }
    }

    /// <summary>
    /// Only null counts as missing. An empty translated text is accepted, as in Apply's Pick, and a
    /// text the story leaves empty needs no translation.
    /// </summary>
    private static void Need(List<string> missing, string what, string? original, string? translated)
    {
        if (!string.IsNullOrEmpty(original) && translated is null)
        {
            missing.Add(what);
        }
    }

    // Where the translation's keys stand: the top keys, each passage's id and the keys inside it.
    private sealed class Places
    {
        private readonly Dictionary<string, StoryPlace> _keys = new(StringComparer.Ordinal);
        /// <summary>
        /// Byte offsets at which lines begin, ascending because PlaceOf searches them by bisection.
        /// The first line's 0 is there from the start, so every offset has a line.
        /// </summary>
        private readonly List<int> _lineStarts = [0];
        private readonly byte[] _utf8;

        private Places(byte[] utf8)
        {
            _utf8 = utf8;
            for (int i = 0; i < utf8.Length; i++)
            {
                if (utf8[i] == (byte)'\n')
                {
                    _lineStarts.Add(i + 1);
                }
            }
        }

        /// <summary>
        /// Filled by ReadObject in file order, with the kind of object each key stood in.
        /// </summary>
        public List<(string Key, string Within, StoryPlace Place)> Unknown { get; } = [];

        public static Places Of(string json)
        {
            var places = new Places(Encoding.UTF8.GetBytes(json));
            var reader = new Utf8JsonReader(places._utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            try
            {
                if (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
                {
                    places.ReadObject(ref reader, "", 0);
                }
            }
            catch (JsonException)
            {
                // The translation reader has read this file already; the places found so far are kept.
            }

            return places;
        }

        public StoryPlace Key(string key) => _keys.GetValueOrDefault(key);

        public StoryPlace Passage(string id) => _keys.GetValueOrDefault("passages\0" + id);

        /// <summary>
        /// The parts are joined with a NUL character exactly as ReadObject builds its paths; both
        /// must change together.
        /// </summary>
        public StoryPlace Inner(string id, string key, StoryPlace fallback) => _keys.TryGetValue("passages\0" + id + "\0" + key, out var place) ? place : fallback;

        // depth 0: the file; 1: "passages"; 2: one passage; 3: one choice.
        private void ReadObject(ref Utf8JsonReader reader, string path, int depth)
        {
            // Expects the reader on the object's opening brace and leaves it on the closing one,
            // so the caller's next Read reaches what follows.
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                var place = PlaceOf((int)reader.TokenStartIndex);
                string inner = path.Length == 0 ? key : path + "\0" + key;
                // The first of repeated keys keeps its place. All choices of a passage share one
                // path, so only the first choice's "content" is stored; no lookup goes that deep.
                _keys.TryAdd(inner, place);
                // At depth 1 the keys are passage ids, which only Check can judge against the
                // story.
                string[]? known = depth switch { 0 => TopKeys, 2 => PassageKeys, 3 => ChoiceKeys, _ => null };
                if (known is not null && Array.IndexOf(known, key) < 0)
                {
                    Unknown.Add((key, depth switch { 0 => "a translation", 2 => "a translated passage", _ => "a translated choice" }, place));
                }

                // Moves to the value. Each branch below must finish on the value's last token, or
                // the loop would take inner tokens for keys of this object; Skip does nothing on a
                // plain value.
                reader.Read();
                if (reader.TokenType == JsonTokenType.StartObject && (depth == 0 && key == "passages" || depth == 1))
                {
                    ReadObject(ref reader, inner, depth + 1);
                }
                else if (reader.TokenType == JsonTokenType.StartArray && depth == 2 && key == "choices")
                {
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        if (reader.TokenType == JsonTokenType.StartObject)
                        {
                            ReadObject(ref reader, inner, 3);
                        }
                        else
                        {
                            // Passes over a nested array whole, so its closing bracket does not
                            // end this loop early.
                            reader.Skip();
                        }
                    }
                }
                else
                {
                    reader.Skip();
                }
            }
        }

        private StoryPlace PlaceOf(int offset)
        {
            int line = _lineStarts.BinarySearch(offset);
            line = line >= 0 ? line : ~line - 1;
            // Counts characters, not bytes: a Chinese character of three UTF-8 bytes moves the
            // column by one.
            int column = Encoding.UTF8.GetCharCount(_utf8, _lineStarts[line], offset - _lineStarts[line]) + 1;
            return new StoryPlace(line + 1, column);
        }
    }
}
