namespace Engine.Hosting;

/// <summary>One option of a command line: its name, its value (none, required or optional) and what it does.</summary>
/// <param name="Name">The option as typed, with its dashes ("--data-dir").</param>
/// <param name="ValueName">The value's placeholder in the help ("DIR"), or null for a flag.</param>
/// <param name="Help">One line for --help.</param>
/// <param name="Apply">Called while the line is parsed, in command-line order: takes the value (null for a flag or a missing optional value) and returns an error message, or null when the value is good.</param>
/// <param name="ValueIsOptional">True when the value may be left out ("--check-stories [DIR]").</param>
/// <param name="Repeatable">True when the option may be given more than once, each value applied in order; any other option given twice is refused.</param>
/// <param name="ShortName">A one-dash name that means the same ("-h"), or null.</param>
public sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<string?, string?> Apply, bool ValueIsOptional = false, bool Repeatable = false, string? ShortName = null);
