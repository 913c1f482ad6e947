namespace Pell.Data;

/// <summary>Checks that every passage's <c>background</c> and <c>sound</c> names a file the game can load.</summary>
internal static class StoryResources
{
    /// <summary>The file kinds a background is read from.</summary>
    public static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg"];

    /// <summary>The file kinds a sound is read from.</summary>
    public static readonly string[] SoundExtensions = [".wav", ".ogg"];

    /// <summary>Adds an error for each background or sound not found in <paramref name="roots"/> (searched in order).</summary>
    public static void Check(AllSentence story, StoryPlaces places, IReadOnlyList<string> roots, List<StoryIssue> issues)
    {
        for (int p = 0; p < story.sentences.Count; p++)
        {
            Sentence passage = story.sentences[p];
            Look(passage.background, "background", "missing-image", ImageExtensions, p);
            Look(passage.sound, "sound", "missing-sound", SoundExtensions, p);
        }

        void Look(string path, string key, string kind, string[] extensions, int p)
        {
            if (path.Length == 0 || Find(path, extensions, roots) is not null)
            {
                return;
            }

            string why = Engine.Resources.Resources.IsValidPath(path, out _, out string problem) ? $"no {string.Join(", ", extensions)} file of that path (without its extension) lies in the story folders or the built-in resources" : problem;
            issues.Add(new StoryIssue(StorySeverity.Error, kind, $"{StoryMoves.Name(story.sentences, p)}: \"{key}\" is \"{path}\", but {why}", places.Key(StoryPlaces.KeyOf(p, -1, -1, key), places.Passage(p))));
        }
    }

    /// <summary>The file a resource path is read from, the first root holding it winning, or null.</summary>
    public static string? Find(string path, string[] extensions, IReadOnlyList<string> roots)
    {
        if (!Engine.Resources.Resources.IsValidPath(path, out var normalized, out _))
        {
            return null;
        }

        foreach (string root in roots)
        {
            foreach (string extension in extensions)
            {
                string file = Path.Combine(root, normalized + extension);
                if (File.Exists(file))
                {
                    return file;
                }
            }
        }

        return null;
    }
}
