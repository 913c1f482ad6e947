namespace Pell.Data;

/// <summary>One choice's texts in a <see cref="PassageTranslation"/>: its label and the reason shown while it is disabled.</summary>
public sealed class ChoiceTranslation
{
    /// <summary>The choice's label.</summary>
    public string? content;

    /// <summary>Why the choice is greyed out.</summary>
    public string? reason;
}
