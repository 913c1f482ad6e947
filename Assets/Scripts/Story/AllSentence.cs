/// <summary>A story: its passages in order; the first one is where the story begins.</summary>
/// <remarks>Lies in the built-in resources at "Story/" + the story id (see <see cref="Pell.Extension.StoryPath"/>).</remarks>
[Serializable]
public sealed class AllSentence
{
    /// <summary>The story's passages; the first element is the first passage.</summary>
    public List<Sentence> sentences = new();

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
            foreach (var choice in passage.choices)
            {
                choice.nextId ??= "";
                choice.content ??= "";
            }
        }
    }
}
