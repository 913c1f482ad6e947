namespace Pell.Data;

/// <summary>One passage's texts in a <see cref="StoryTranslation"/>; a text left out (null) stays as the story has it.</summary>
public sealed class PassageTranslation
{
    /// <summary>The passage text.</summary>
    public string? Content;

    /// <summary>The variants' texts, in the order of the passage's variants.</summary>
    public List<string?>? variants;

    /// <summary>Who speaks.</summary>
    public string? speaker;

    /// <summary>The choices' texts, in the order of the passage's choices.</summary>
    public List<ChoiceTranslation?>? choices;

    /// <summary>The ending's name.</summary>
    public string? deadName;

    /// <summary>The ending's description.</summary>
    public string? deadDescription;
}
