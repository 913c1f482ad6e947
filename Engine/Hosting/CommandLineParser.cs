namespace Engine.Hosting;

/// <summary>
/// A table of command-line options. Values follow their option ("--data-dir DIR") or are joined to it
/// with '=' ("--data-dir=DIR"). Parsing stops at the first problem with a message that says what to type instead.
/// </summary>
public sealed class CommandLineParser
{
    private readonly List<CommandLineOption> _options = new();

    public CommandLineParser(string program) => Program = program;

    /// <summary>The program's name, for the usage line.</summary>
    public string Program { get; }

    public IReadOnlyList<CommandLineOption> Options => _options;

    /// <summary>Adds a flag (an option without a value).</summary>
    public CommandLineParser AddFlag(string name, string help, Action apply) =>
        Add(new CommandLineOption(name, null, help, _ =>
        {
            apply();
            return null;
        }));

    /// <summary>Adds an option with a value; <paramref name="apply"/> returns an error message for a bad value.</summary>
    public CommandLineParser AddValue(string name, string valueName, string help, Func<string, string?> apply) =>
        Add(new CommandLineOption(name, valueName, help, value => apply(value!)));

    /// <summary>Adds an option whose value may be left out (then <paramref name="apply"/> gets null).</summary>
    public CommandLineParser AddOptionalValue(string name, string valueName, string help, Func<string?, string?> apply) =>
        Add(new CommandLineOption(name, valueName, help, apply, ValueIsOptional: true));

    /// <summary>Adds an option; a name used twice is a programming error.</summary>
    public CommandLineParser Add(CommandLineOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        if (!option.Name.StartsWith("--", StringComparison.Ordinal) || _options.Exists(o => o.Name == option.Name))
        {
            throw new ArgumentException($"The option name '{option.Name}' must start with -- and be new.", nameof(option));
        }

        _options.Add(option);
        return this;
    }

    /// <summary>Applies every option in order; returns null on success or the first error.</summary>
    public string? Parse(IReadOnlyList<string> args)
    {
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

            var option = _options.Find(o => o.Name == name);
            if (option is null)
            {
                return arg.StartsWith('-')
                    ? $"unknown option '{name}' (see --help)"
                    : $"unexpected argument '{arg}' (options start with --; see --help)";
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

    /// <summary>Writes the usage line and one line per option.</summary>
    public void WriteHelp(TextWriter output, string? summary = null)
    {
        output.WriteLine($"usage: {Program} [options]");
        if (summary is not null)
        {
            output.WriteLine(summary);
        }

        output.WriteLine();
        output.WriteLine("options:");
        var names = _options.Select(o => o.ValueName is null ? o.Name : o.ValueIsOptional ? $"{o.Name} [{o.ValueName}]" : $"{o.Name} {o.ValueName}").ToList();
        int width = names.Max(n => n.Length) + 2;
        for (int i = 0; i < _options.Count; i++)
        {
            output.WriteLine($"  {names[i].PadRight(width)}{_options[i].Help}");
        }
    }
}
