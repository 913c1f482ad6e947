using Engine.Core;

namespace Pell.Data;

/// <summary>
/// Finds, reads and applies story translations: "Story/N.en.json" beside "Story/N.json", in the same search roots as
/// the story (a --stories folder first). A translation that does not read is logged with its file and the reason and
/// the story shows as written; what a translation leaves out shows as written too, with one log line per story.
/// </summary>
internal static class StoryTranslations
{
    /// <summary>The largest translation read, as for a story file.</summary>
    public static long MaxFileBytes => StoryFolder.MaxFileBytes;

    /// <summary>The resource path of story <paramref name="storyId"/>'s translation into <paramref name="language"/>.</summary>
    public static string PathOf(int storyId, string language) => Extension.StoryPath(storyId) + "." + language;

    /// <summary>The file a story's translation is read from beside <paramref name="storyFile"/> ("…/7.json" → "…/7.en.json").</summary>
    public static string FileBeside(string storyFile, string language) =>
        Path.Combine(Path.GetDirectoryName(storyFile) ?? "", Path.GetFileNameWithoutExtension(storyFile) + "." + language + ".json");

    /// <summary>Story <paramref name="storyId"/>'s translation into the current language, or null (Chinese, none, or unreadable: logged).</summary>
    public static StoryTranslation? ForCurrentLanguage(int storyId)
    {
        string language = GameText.Language;
        if (language == GameText.Chinese || GameAssets.FileOf(PathOf(storyId, language)) is not { } file)
        {
            return null;
        }

        if (!TryRead(file, file, out var translation, out string? problem))
        {
            EngineLog.Error(problem);
            return null;
        }

        return translation;
    }

    /// <summary>The name the menu shows for a story: its translation's in English, else the built-in one, else <paramref name="fallback"/>.</summary>
    public static string NameOf(int storyId, string fallback)
    {
        if (ForCurrentLanguage(storyId) is { name.Length: > 0 } translation)
        {
            return translation.name;
        }

        return GameManager.instance?.data?.GetGlobalData()?.levelData.Find(level => level.levelId == storyId)?.levelName is { Length: > 0 } builtIn
            ? builtIn : fallback;
    }

    /// <summary>Reads a translation file; false with the printed error line ("FILE:LINE:COLUMN: error[json]: …").</summary>
    public static bool TryRead(string path, string shown, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoryTranslation? translation,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        translation = null;
        return StoryFolder.TryReadText(path, shown, out string? json, out problem) && TryParse(json, shown, out translation, out problem);
    }

    /// <summary>Parses a translation given as text; false with the printed error line.</summary>
    public static bool TryParse(string json, string shown, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoryTranslation? translation,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        translation = null;
        try
        {
            if (!StoryFile.TryParse(json, shown, out translation, out var error))
            {
                problem = StoryFolder.JsonProblem(error);
                return false;
            }
        }
        catch (Exception failure) when (failure is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            problem = $"{shown}: error[json]: {failure.Message}";
            return false;
        }

        translation.language ??= "";
        translation.name ??= "";
        translation.passages ??= new Dictionary<string, PassageTranslation?>(StringComparer.Ordinal);
        problem = null;
        return true;
    }

    /// <summary>
    /// Puts <paramref name="translation"/>'s texts into <paramref name="story"/> (the story's own copy, freshly read) and
    /// logs once what it left as written. Pieces that do not match (an unknown passage, a choice beyond the passage's)
    /// are skipped: the check reports them.
    /// </summary>
    public static void Apply(AllSentence story, StoryTranslation translation, string shown)
    {
        ArgumentNullException.ThrowIfNull(story);
        ArgumentNullException.ThrowIfNull(translation);
        int untranslated = 0;
        foreach (var passage in story.sentences)
        {
            if (passage is null)
            {
                continue;
            }

            if (!translation.passages.TryGetValue(passage.Id, out var texts) || texts is null)
            {
                untranslated++;
                continue;
            }

            bool whole = true;
            passage.Content = Pick(texts.Content, passage.Content, ref whole);
            passage.speaker = Pick(texts.speaker, passage.speaker, ref whole);
            for (int i = 0; i < (passage.variants?.Count ?? 0); i++)
            {
                if (passage.variants![i] is { } variant)
                {
                    variant.Content = Pick(At(texts.variants, i), variant.Content, ref whole);
                }
            }

            for (int i = 0; i < passage.choices.Count; i++)
            {
                var choice = passage.choices[i];
                var translated = At(texts.choices, i);
                choice.content = Pick(translated?.content, choice.content, ref whole);
                choice.reason = Pick(translated?.reason, choice.reason, ref whole);
            }

            if (passage.IsEnding())
            {
                passage.Dead.deadName = Pick(texts.deadName, passage.Dead.deadName, ref whole);
                passage.Dead.deadDescription = Pick(texts.deadDescription, passage.Dead.deadDescription, ref whole);
            }

            untranslated += whole ? 0 : 1;
        }

        if (untranslated > 0 && translation.passages.Count == 0)
        {
            // The name alone: a story not translated yet, which is worth a note and is no fault.
            EngineLog.Info($"{shown}: no passage is translated yet; the story shows as written");
        }
        else if (untranslated > 0)
        {
            EngineLog.Warning($"{shown}: {untranslated} of {story.sentences.Count} passages are not wholly translated; their missing texts show as the story has them");
        }
    }

    // A text the story has and the translation lacks stays; a text the story does not have needs none.
    private static string Pick(string? translated, string? original, ref bool whole)
    {
        if (translated is not null)
        {
            return translated;
        }

        whole &= string.IsNullOrEmpty(original);
        return original ?? "";
    }

    private static T? At<T>(List<T?>? list, int index) where T : class =>
        list is not null && index < list.Count ? list[index] : null;
}
