namespace Engine.Hosting;

/// <summary>
/// A table of command-line options. Values follow their option ("--data-dir DIR") or are joined to it
/// with '=' ("--data-dir=DIR"). Parsing stops at the first problem with a message that says what to type instead.
/// Names are compared exactly; every option starts with "--" and may have a one-dash short name ("-h"). An option
/// given twice is refused unless it is marked repeatable, so a second value never silently replaces the first.
/// </summary>
public sealed class CommandLineParser
{
    private readonly List<CommandLineOption> _options = new();

    /// <summary>An empty table for the program called <paramref name="program"/> (named in the usage line).</summary>
    public CommandLineParser(string program) => Program = program;

    /// <summary>The program's name, for the usage line.</summary>
    public string Program { get; }

    /// <summary>The options in the order they were added, which is the order of the help.</summary>
    public IReadOnlyList<CommandLineOption> Options => _options;

    /// <summary>Adds a flag (an option without a value); <paramref name="apply"/> runs when it is met. Throws as <see cref="Add"/> does.</summary>
    public CommandLineParser AddFlag(string name, string help, Action apply) =>
        Add(new CommandLineOption(name, null, help, _ =>
        {
            apply();
            return null;
        }));

    /// <summary>Adds an option that needs a value; <paramref name="apply"/> gets it (never null) and returns an error message for a bad value, or null. Throws as <see cref="Add"/> does.</summary>
    public CommandLineParser AddValue(string name, string valueName, string help, Func<string, string?> apply) =>
        Add(new CommandLineOption(name, valueName, help, value => apply(value!)));

    /// <summary>Adds an option whose value may be left out (then <paramref name="apply"/> gets null). Throws as <see cref="Add"/> does.</summary>
    public CommandLineParser AddOptionalValue(string name, string valueName, string help, Func<string?, string?> apply) =>
        Add(new CommandLineOption(name, valueName, help, apply, ValueIsOptional: true));

    /// <summary>
    /// Adds an option and returns the parser, for chaining. Throws <see cref="ArgumentException"/> for a name that does
    /// not start with "--", a short name that is not one dash and one letter, or a name already in the table (a programming error).
    /// </summary>
    public CommandLineParser Add(CommandLineOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        if (!option.Name.StartsWith("--", StringComparison.Ordinal) || _options.Exists(o => o.Name == option.Name))
        {
            throw new ArgumentException($"The option name '{option.Name}' must start with -- and be new.", nameof(option));
        }

        if (option.ShortName is { } shortName
            && (shortName.Length != 2 || shortName[0] != '-' || !char.IsAsciiLetter(shortName[1]) || _options.Exists(o => o.ShortName == shortName)))
        {
            throw new ArgumentException($"The short name '{shortName}' must be one dash and one letter, and be new.", nameof(option));
        }

        _options.Add(option);
        return this;
    }

    /// <summary>
    /// Applies each option of <paramref name="args"/> as it is met, in order. Returns null on success, or the first
    /// problem as one line saying what to type instead ("unknown option '--x' (see --help)", "--data-dir needs a
    /// value: --data-dir DIR", "--window is given twice", or an option's own error after its name). The options before
    /// the problem have been applied already. A value is the next argument unless that starts with "--", so "-5" is
    /// taken as a value.
    /// </summary>
    public string? Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var seen = new HashSet<CommandLineOption>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inline = arg[(equals + 1)..];
            }

            var option = _options.Find(o => o.Name == name || o.ShortName == name);
            if (option is null)
            {
                return arg.StartsWith('-')
                    ? $"unknown option '{name}' (see --help)"
                    : $"unexpected argument '{arg}' (options start with --; see --help)";
            }

            if (!seen.Add(option) && !option.Repeatable)
            {
                return $"{option.Name} is given twice; give it once";
            }

            string? value = inline;
            if (option.ValueName is null)
            {
                if (inline is not null)
                {
                    return $"{option.Name} takes no value";
                }
            }
            else if (value is null)
            {
                bool nextIsValue = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
                if (nextIsValue)
                {
                    value = args[++i];
                }
                else if (!option.ValueIsOptional)
                {
                    return $"{option.Name} needs a value: {option.Name} {option.ValueName}";
                }
            }

            if (option.Apply(value) is { } error)
            {
                return $"{option.Name}: {error}";
            }
        }

        return null;
    }

    /// <summary>
    /// Writes the usage line, <paramref name="summary"/> when given, and one aligned line per option in the order
    /// added. Throws <see cref="InvalidOperationException"/> when the table has no option.
    /// </summary>
    public void WriteHelp(TextWriter output, string? summary = null)
    {
        output.WriteLine($"usage: {Program} [options]");
        if (summary is not null)
        {
            output.WriteLine(summary);
        }

        output.WriteLine();
        output.WriteLine("options:");
        var names = _options.Select(o => (o.ShortName is null ? "" : o.ShortName + ", ")
            + (o.ValueName is null ? o.Name : o.ValueIsOptional ? $"{o.Name} [{o.ValueName}]" : $"{o.Name} {o.ValueName}")).ToList();
        int width = names.Max(n => n.Length) + 2;
        for (int i = 0; i < _options.Count; i++)
        {
            output.WriteLine($"  {names[i].PadRight(width)}{_options[i].Help}");
        }
    }
}
