namespace Pell.Data;

/// <summary>
/// One ending of a story as the atlas lists it: its name, whether it is the true ending, and the passages that are it
/// (several passages with the same ending record, reached by different ways, are one ending). The description is the
/// first of those passages' that has one.
/// </summary>
internal sealed record Ending(int DeadId, string Name, bool IsTrueEnding, IReadOnlyList<string> PassageIds, string Description = "");
