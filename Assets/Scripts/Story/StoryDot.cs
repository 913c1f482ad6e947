using System.Globalization;
using System.Text;

namespace Pell.Data;

/// <summary>
/// A story's passage graph in Graphviz's DOT language, for <c>--explore-stories --dot OUTDIR</c>: one box per passage,
/// an arrow per "NextId" and choice (labelled with the choice and its condition), endings filled by kind, and what no
/// player can reach in grey. Every text is quoted and escaped, so a label cannot break the file.
/// </summary>
internal static class StoryDot
{
    /// <summary>Labels are cut to this many characters.</summary>
    public const int LabelLength = 40;

    private const string Grey = "gray60";

    /// <summary>Writes the graph of an explored story.</summary>
    public static void Write(StoryExploration found, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(found);
        ArgumentNullException.ThrowIfNull(output);
        var moves = found.Moves;
        var unreached = new HashSet<int>(found.UnvisitedPassages);
        var untaken = new HashSet<(int, int)>(found.UnvisitedChoices.Select(c => (c.Move.From, c.Move.Choice)));
        var disabled = new HashSet<(int, int)>(found.AlwaysDisabled.Select(m => (m.From, m.Choice)));
        // Over the state limit nothing was found to be reached, so nothing is greyed.
        bool known = !found.OverLimit;
        output.WriteLine("digraph story {");
        output.WriteLine("  rankdir=TB;");
        output.WriteLine("  node [shape=box, style=\"rounded,filled\", fillcolor=white, fontname=\"sans-serif\"];");
        output.WriteLine("  edge [fontname=\"sans-serif\", fontsize=10];");
        for (int p = 0; p < moves.Count; p++)
        {
            Sentence passage = moves.Passages[p];
            string label = passage.Id.Length > 0 ? $"{Cut(passage.Id)} (#{p + 1})" : $"#{p + 1}";
            var attributes = new List<string> { $"label={Quote(label + (passage.IsEnding() ? "\n" + Cut(passage.Dead.deadName) : ""))}" };
            if (passage.IsEnding())
            {
                attributes.Add(passage.Dead.IsTrueEnding ? "fillcolor=palegreen, shape=doubleoctagon" : "fillcolor=lightpink, shape=octagon");
            }

            if (known && unreached.Contains(p))
            {
                attributes.Add($"color={Grey}, fontcolor={Grey}, fillcolor=gray95");
            }

            if (p == 0)
            {
                attributes.Add("penwidth=2");
            }

            output.WriteLine($"  {Node(p)} [{string.Join(", ", attributes)}];");
        }

        for (int p = 0; p < moves.Count; p++)
        {
            foreach (var move in moves.Of(p))
            {
                if (move.Target < 0)
                {
                    continue;
                }

                var attributes = new List<string>();
                bool grey = known && (!move.IsOpen || unreached.Contains(p) || (move.IsChoice && untaken.Contains((p, move.Choice))));
                if (move.IsChoice)
                {
                    ChoiceData choice = moves.Passages[p].choices[move.Choice];
                    string label = $"{move.Choice + 1}. {string.Join("\n", choice.DisplayText().ReplaceLineEndings("\n").Split('\n').Select(Cut))}";
                    if (choice.@if.Length > 0)
                    {
                        label += $"\n[if {Cut(choice.@if)}]";
                    }

                    attributes.Add($"label={Quote(label)}");
                    if (disabled.Contains((p, move.Choice)))
                    {
                        attributes.Add("style=dashed");
                    }
                }
                else
                {
                    attributes.Add("style=dotted");
                }

                if (grey)
                {
                    attributes.Add($"color={Grey}, fontcolor={Grey}");
                }

                output.WriteLine($"  {Node(p)} -> {Node(move.Target)} [{string.Join(", ", attributes)}];");
            }
        }

        output.WriteLine("}");
    }

    private static string Node(int passage) => "p" + passage.ToString(CultureInfo.InvariantCulture);

    // A long text keeps its start; a character is never split.
    private static string Cut(string text)
    {
        var runes = text.EnumerateRunes().ToList();
        return runes.Count > LabelLength ? string.Concat(runes.Take(LabelLength - 1).Select(r => r.ToString())) + "…" : text;
    }

    // Quotes and backslashes are escaped, line breaks kept as DOT's own, and other control characters made spaces.
    private static string Quote(string text)
    {
        var quoted = new StringBuilder("\"");
        foreach (char c in text)
        {
            quoted.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                < ' ' => " ",
                _ => c.ToString(),
            });
        }

        return quoted.Append('"').ToString();
    }
}
