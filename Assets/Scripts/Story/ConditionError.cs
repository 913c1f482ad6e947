namespace Pell.Data;

/// <summary>Why a condition cannot be used: the kind code, the 0-based character offset in its text, and the reason.</summary>
internal readonly record struct ConditionError(string Kind, int Offset, string Message);
