namespace Pell.Data;

/// <summary>The variables a condition or effect of one story may use, as the story's logic is compiled.</summary>
internal interface IStoryScope
{
    /// <summary>The slot and type of the variable <paramref name="name"/>; false when the story declares none of that name.</summary>
    bool TryFind(string name, out int slot, out StoryValueType type);

    /// <summary>The declared names, for "did you mean".</summary>
    IEnumerable<string> Names { get; }

    /// <summary>The number standing for a text in the story's state (equal texts, equal numbers).</summary>
    long Intern(string text);

    /// <summary>Notes that a condition reads the variable in <paramref name="slot"/>.</summary>
    void MarkRead(int slot);
}
