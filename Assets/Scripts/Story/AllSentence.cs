/// <summary>A story: its passages in order; the first one is where the story begins.</summary>
/// <remarks>Lies in the built-in resources at "Story/" + the story id (see <see cref="Pell.Extension.StoryPath"/>).</remarks>
[Serializable]
[Engine.Serialization.MaxFileBytes(Pell.Data.StoryFolder.MaxFileBytes)]
public sealed class AllSentence
{
    /// <summary>The story's passages; the first element is the first passage.</summary>
    public List<Sentence> sentences = new();

    /// <summary>The story's variables with their initial values (true/false, a whole number or a text); none for a story without state.</summary>
    public Dictionary<string, Pell.Data.StoryValue>? variables;

    /// <summary>The conditions and effects, checked and compiled when the story was read; null until then.</summary>
    internal Pell.Data.StoryLogic? Logic { get; set; }

    /// <summary>
    /// Replaces what a hand-written file left null (a "null" value, a null list element) by its default, so
    /// the player can rely on every passage having an ending record and a choice list.
    /// </summary>
    internal void FillDefaults()
    {
        sentences ??= new List<Sentence>();
        for (int i = 0; i < sentences.Count; i++)
        {
            Sentence passage = sentences[i] ??= new Sentence();
            passage.Id ??= "";
            passage.NextId ??= "";
            passage.Content ??= "";
            passage.Dead ??= new DeadData { deadId = 0 };
            passage.Dead.deadName ??= "";
            passage.Dead.deadDescription ??= "";
            passage.choices ??= new List<Pell.Data.ChoiceData>();
            passage.choices.RemoveAll(choice => choice is null);
            passage.speaker ??= "";
            passage.background ??= "";
            passage.sound ??= "";
            passage.toggle?.RemoveAll(name => name is null);
            passage.tags?.RemoveAll(tag => tag is null);
            passage.variants?.RemoveAll(variant => variant is null);
            foreach (var variant in passage.variants ?? [])
            {
                variant.@if ??= "";
                variant.Content ??= "";
            }

            foreach (var choice in passage.choices)
            {
                choice.nextId ??= "";
                choice.content ??= "";
                choice.@if ??= "";
                choice.unavailable ??= "";
                choice.reason ??= "";
                choice.toggle?.RemoveAll(name => name is null);
            }
        }
    }
}
