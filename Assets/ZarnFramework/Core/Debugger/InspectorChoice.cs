namespace Zarn.Framework.Debugger;

/// <summary>One toggle of a choice row in a component inspector: its caption and the value it stands for.</summary>
/// <param name="Text">The toggle's caption.</param>
/// <param name="Value">The value the toggle is on for, and sets when it is turned on.</param>
public readonly record struct InspectorChoice(string Text, int Value);
