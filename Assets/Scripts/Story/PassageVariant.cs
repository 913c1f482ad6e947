namespace Pell.Data;

/// <summary>An alternative text of a passage: shown instead of its <c>Content</c> when <see cref="@if"/> holds.</summary>
[Serializable]
public sealed class PassageVariant
{
    /// <summary>The condition; the first variant whose condition holds is shown.</summary>
    public string @if = "";

    /// <summary>The text, treated exactly as a passage's <c>Content</c>.</summary>
    public string Content = "";
}
