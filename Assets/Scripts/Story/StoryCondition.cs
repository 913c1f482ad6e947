// StoryCondition: the condition language of choices and variants — tokens, a precedence-climbing parser that
// types every node while the story is read, and a small tree of nodes that reading while playing walks
// without allocating. Errors carry the offset of the fault, for the caret under it.
//
// Sections: the compiled condition (Holds, TryCompile, Caret) · tokens · the parser, loosest level first
// (or, and, comparison, sum, unary, atom) · names · the nodes.
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Pell.Data;

/// <summary>
/// A condition of a choice or a variant, compiled against the story's variables and checked for types when the story is
/// read, so that reading it while playing can neither fail nor allocate.
/// The language, loosest first: <c>or</c> (<c>||</c>); <c>and</c> (<c>&amp;&amp;</c>); one comparison (<c>== != &lt; &lt;= &gt; &gt;=</c>,
/// never chained); <c>+ -</c>; unary <c>-</c> and <c>not</c> (<c>!</c>); parentheses. Values: <c>true</c>, <c>false</c>,
/// whole numbers, texts in double quotes (<c>\"</c> and <c>\\</c> the only escapes) and variable names. Arithmetic and
/// ordering take numbers, <c>==</c>/<c>!=</c> two values of one type, and the whole must be a boolean: no value counts
/// as true by itself. Sums stop at the bounds of a 64-bit number instead of wrapping round.
/// </summary>
internal sealed class StoryCondition
{
    /// <summary>
    /// The root is typed Boolean by the time it gets here, because TryParse refuses any other whole
    /// type; that is why Holds may read any nonzero result as true.
    /// </summary>
    private readonly Node _root;

    /// <summary>
    /// Private, so that TryCompile is the only way in and an instance cannot exist for a text that
    /// failed to parse or type-check.
    /// </summary>
    private StoryCondition(Node root, string text, int[] reads)
    {
        _root = root;
        Text = text;
        Reads = reads;
    }

    /// <summary>The condition as written.</summary>
    public string Text { get; }

    /// <summary>The slots of the variables it reads, each once, in the order first read.</summary>
    public IReadOnlyList<int> Reads { get; }

    /// <summary>Whether the condition holds in <paramref name="values"/> (a <see cref="StoryState"/>'s slots).</summary>
    public bool Holds(long[] values) => _root.Eval(values) != 0;

    /// <summary>Compiles <paramref name="text"/>; false with the first problem (its place and reason) when it does not parse or its types do not fit.</summary>
    public static bool TryCompile(string text, IStoryScope scope, [NotNullWhen(true)] out StoryCondition? condition, out ConditionError error)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(scope);
        condition = null;
        // A parser serves one text only: its token list, position and first error are never reset.
        var parser = new Parser(text, scope);
        if (!parser.TryParse(out var root, out error))
        {
            return false;
        }

        // The slots are copied into an array, so the condition keeps no link to the parser or its
        // growing list.
        condition = new StoryCondition(root, text, [.. parser.Reads]);
        return true;
    }

    /// <summary>The text with a caret under character <paramref name="offset"/>, wide (CJK) characters taking two columns.</summary>
    public static string Caret(string text, int offset)
    {
        ArgumentNullException.ThrowIfNull(text);
        var pad = new StringBuilder();
        // Stopping at the text's length lets an offset just past the last character, as reported
        // for the end of a condition, put the caret right after the text.
        for (int i = 0; i < offset && i < text.Length; i++)
        {
            // A tab is repeated as a tab, so that the caret line advances exactly as the text line
            // above it does. For "a = 1" and offset 2 the pad is two spaces, and the caret lands
            // under "=".
            pad.Append(text[i] >= '\u2E80' ? "  " : text[i] == '\t' ? "\t" : " ");
        }

        // Line breaks in the condition become spaces, one for one, because the caret only fits
        // under a text printed on a single line. Both lines get the same indent of four.
        return "    " + text.Replace('\n', ' ') + "\n    " + pad + "^";
    }

    /// <summary>
    /// The word and symbol spellings of one operator share a kind (and with &amp;&amp;, or with ||,
    /// not with !), so the parser treats them alike. Comparisons, + and - are all Operator and are
    /// told apart by the token's text.
    /// </summary>
    private enum Kind
    {
        End,
        Number,
        Text,
        Name,
        True,
        False,
        Not,
        And,
        Or,
        Operator,
        Open,
        Close,
    }

    /// <summary>
    /// Start is the offset in the condition's text, for the caret. Text is the spelling as written,
    /// except for a text literal, where it is the content with quotes and escapes removed. Number
    /// means something only for a Number token and is 0 otherwise.
    /// </summary>
    private readonly record struct Token(Kind Kind, int Start, string Text, long Number);

    /// <summary>
    /// What each parse level returns: the node, the type its value has, and the offset where the
    /// expression begins. Nodes carry no type themselves, so the type lives only here, while
    /// parsing.
    /// </summary>
    private readonly record struct Typed(Node Node, StoryValueType Type, int Start);

    /// <summary>
    /// Works in two passes: Lex turns the whole text into tokens, then one method per precedence
    /// level calls the next tighter one and builds nodes from what it returns. A level returns null
    /// after a failure, and each caller passes the null up at once. Every such path must have gone
    /// through Fail first, because TryParse reads the error without checking that there is one.
    /// </summary>
    private sealed class Parser
    {
        private readonly string _text;
        private readonly IStoryScope _scope;
        private readonly List<Token> _tokens = [];
        /// <summary>
        /// Index of the next token to consume. The list ends with an End token that no level
        /// consumes as a value, so Current stays valid during the descent.
        /// </summary>
        private int _at;
        private ConditionError? _error;

        public List<int> Reads { get; } = [];

        public Parser(string text, IStoryScope scope)
        {
            _text = text;
            _scope = scope;
        }

        /// <summary>
        /// Valid only after Lex has succeeded, and not after Expect has consumed the End token,
        /// which leaves the position past the list.
        /// </summary>
        private Token Current => _tokens[_at];

        public bool TryParse([NotNullWhen(true)] out Node? root, out ConditionError error)
        {
            root = null;
            if (!Lex())
            {
                error = _error!.Value;
                return false;
            }

            // Reached for "" and for nothing but white space, as both give the End token alone.
            // Caught here so the author reads this advice rather than "expected a value".
            if (Current.Kind == Kind.End)
            {
                error = new ConditionError("condition", 0, "the condition is empty; write one, or leave out \"if\"");
                return false;
            }

            // The levels stop at the first token they cannot use, so leftovers must be refused
            // here: in "a b" the name a parses as a whole, and Expect then fails at b.
            if (ParseOr() is not { } whole || !Expect(Kind.End, "the end of the condition (or \"and\", \"or\")"))
            {
                error = _error!.Value;
                return false;
            }

            // Checked last, since each level also returns numbers and texts for the levels above
            // to compare. A lone number variable such as "gold" parses well and is refused only at
            // this point.
            if (whole.Type != StoryValueType.Boolean)
            {
                string hint = whole.Type == StoryValueType.Number ? "x != 0" : "x != \"\"";
                error = new ConditionError("type-mismatch", whole.Start, $"a condition must be true or false, but this is {StoryValue.Describe(whole.Type)}; no value counts as true by itself (write, for example, {hint})");
                return false;
            }

            root = whole.Node;
            error = default;
            return true;
        }

        private bool Fail(string kind, int offset, string message)
        {
            // The first problem wins: a later call cannot replace the error already noted. The
            // constant false lets callers fail and return in one statement.
            _error ??= new ConditionError(kind, offset, message);
            return false;
        }

        /// <summary>
        /// The same as Fail for the parse levels, which signal failure by null instead of false.
        /// </summary>
        private Typed? Failed(string kind, int offset, string message)
        {
            Fail(kind, offset, message);
            return null;
        }

        private bool Expect(Kind kind, string what)
        {
            if (Current.Kind == kind)
            {
                _at++;
                return true;
            }

            return Fail("condition", Current.Start, $"expected {what}, but found {Describe(Current)}");
        }

        private static string Describe(Token token) => token.Kind switch
        {
            Kind.End => "the end of the condition",
            Kind.Text => "a text",
            Kind.Number => "a number",
            _ => $"\"{token.Text}\"",
        };

        /// <summary>
        /// Loosest level. Because both sides come from ParseAnd, "a or b and c" becomes Or(a,
        /// And(b, c)).
        /// </summary>
        private Typed? ParseOr()
        {
            if (ParseAnd() is not { } left)
            {
                return null;
            }

            while (Current.Kind == Kind.Or)
            {
                var op = Current;
                _at++;
                // The right side is parsed in full before the types are checked, so a syntax error
                // within it is reported ahead of a wrong type on the left.
                if (ParseAnd() is not { } right || !Booleans(op, left, right))
                {
                    return null;
                }

                // The result becomes the left side of the next round, so "a or b or c" groups as
                // (a or b) or c. It keeps the first operand's start, which is where a later type
                // error would point.
                left = new Typed(new Or(left.Node, right.Node), StoryValueType.Boolean, left.Start);
            }

            return left;
        }

        private Typed? ParseAnd()
        {
            if (ParseComparison() is not { } left)
            {
                return null;
            }

            while (Current.Kind == Kind.And)
            {
                var op = Current;
                _at++;
                // Both sides come from the comparison level, so "x > 1 and y < 5" needs no
                // parentheses.
                if (ParseComparison() is not { } right || !Booleans(op, left, right))
                {
                    return null;
                }

                left = new Typed(new And(left.Node, right.Node), StoryValueType.Boolean, left.Start);
            }

            return left;
        }

        private bool Booleans(Token op, Typed left, Typed right)
        {
            // The left side is looked at first, so when neither side is a boolean the caret goes
            // under the left one.
            foreach (var (side, name) in new[] { (left, "left"), (right, "right") })
            {
                if (side.Type != StoryValueType.Boolean)
                {
                    return Fail("type-mismatch", side.Start, $"\"{op.Text}\" joins two conditions (booleans), but its {name} side is {StoryValue.Describe(side.Type)}");
                }
            }

            return true;
        }

        private static bool IsComparison(Token token) =>
            token.Kind == Kind.Operator && token.Text is "==" or "!=" or "<" or "<=" or ">" or ">=";

        private Typed? ParseComparison()
        {
            if (ParseSum() is not { } left)
            {
                return null;
            }

            // Without a comparison the operand passes through with whatever type it has; the
            // caller decides whether that type fits.
            if (!IsComparison(Current))
            {
                return left;
            }

            var op = Current;
            _at++;
            if (ParseSum() is not { } right)
            {
                return null;
            }

            // Tested before the types, so "1 < x < 5" gets this advice at the second "<".
            // Otherwise the leftover operator would only be met later as an unexpected token.
            // Parentheses lift the limit where types allow: "(a == b) == c" is fine for booleans.
            if (IsComparison(Current))
            {
                return Failed("condition", Current.Start, $"comparisons cannot be chained; join two of them with \"and\" (a {op.Text} b and b {Current.Text} c)");
            }

            if (op.Text is "==" or "!=")
            {
                // Equality accepts any type as long as both sides share it. At run time every
                // value is a bare long, so true and the number 1 would compare equal if this check
                // were missing.
                if (left.Type != right.Type)
                {
                    return Failed("type-mismatch", right.Start, $"\"{op.Text}\" compares two values of one type, but the left side is {StoryValue.Describe(left.Type)} and the right side {StoryValue.Describe(right.Type)}");
                }

                return new Typed(new Equal(left.Node, right.Node, op.Text == "!="), StoryValueType.Boolean, left.Start);
            }

            // Only the four ordering operators get this far. Texts must be kept out because their
            // numbers merely identify them and say nothing about order.
            if (!Numbers(op, "compares two numbers", left, right))
            {
                return null;
            }

            return new Typed(new Order(left.Node, right.Node, op.Text), StoryValueType.Boolean, left.Start);
        }

        private bool Numbers(Token op, string what, Typed left, Typed right)
        {
            foreach (var (side, name) in new[] { (left, "left"), (right, "right") })
            {
                if (side.Type != StoryValueType.Number)
                {
                    return Fail("type-mismatch", side.Start, $"\"{op.Text}\" {what}, but its {name} side is {StoryValue.Describe(side.Type)}");
                }
            }

            return true;
        }

        private Typed? ParseSum()
        {
            if (ParseUnary() is not { } left)
            {
                return null;
            }

            // The loop groups from the left, so "10 - 3 - 2" becomes (10 - 3) - 2 = 5 and not 10 -
            // (3 - 2) = 9.
            while (Current.Kind == Kind.Operator && Current.Text is "+" or "-")
            {
                var op = Current;
                _at++;
                if (ParseUnary() is not { } right || !Numbers(op, "takes two numbers", left, right))
                {
                    return null;
                }

                left = new Typed(new Sum(left.Node, right.Node, op.Text == "-"), StoryValueType.Number, left.Start);
            }

            return left;
        }

        /// <summary>
        /// Binds tighter than any comparison: in "not gold == 0" the "not" applies to gold alone,
        /// which fails when gold is a number. "not (gold == 0)" is the way to write it.
        /// </summary>
        private Typed? ParseUnary()
        {
            var token = Current;
            if (token.Kind == Kind.Not || (token.Kind == Kind.Operator && token.Text == "-"))
            {
                _at++;
                // Calls itself for the operand, so prefixes can be stacked: "not not a" and "- -3"
                // both parse.
                if (ParseUnary() is not { } operand)
                {
                    return null;
                }

                bool not = token.Kind == Kind.Not;
                var wanted = not ? StoryValueType.Boolean : StoryValueType.Number;
                if (operand.Type != wanted)
                {
                    return Failed("type-mismatch", operand.Start, $"\"{token.Text}\" takes {StoryValue.Describe(wanted)}, but this is {StoryValue.Describe(operand.Type)}");
                }

                // Negation is built as 0 minus the operand, so it needs no node of its own and
                // follows the same bounds as any other subtraction.
                return new Typed(not ? new Not(operand.Node) : new Sum(new Constant(0), operand.Node, subtract: true), wanted, token.Start);
            }

            return ParsePrimary();
        }

        private Typed? ParsePrimary()
        {
            var token = Current;
            // Consumed before its kind is known; the default case steps back again.
            _at++;
            switch (token.Kind)
            {
                case Kind.Number:
                    return new Typed(new Constant(token.Number), StoryValueType.Number, token.Start);
                case Kind.Text:
                    // The text is exchanged for its number now, while compiling, so that playing
                    // compares two longs and touches no strings.
                    return new Typed(new Constant(_scope.Intern(token.Text)), StoryValueType.Text, token.Start);
                case Kind.True or Kind.False:
                    return new Typed(new Constant(token.Kind == Kind.True ? 1 : 0), StoryValueType.Boolean, token.Start);
                case Kind.Name:
                    if (!_scope.TryFind(token.Text, out int slot, out var type))
                    {
                        return Failed("undeclared-variable", token.Start, $"\"{token.Text}\" is not a declared variable{NameSuggestion.Hint(token.Text, _scope.Names)} (declare it in \"variables\")");
                    }

                    // Told to the scope at each mention, while Reads keeps a slot once. It happens
                    // as the name is parsed, so a condition that fails further on, such as "gold >
                    // 3 and", has already marked gold as read.
                    _scope.MarkRead(slot);
                    if (!Reads.Contains(slot))
                    {
                        Reads.Add(slot);
                    }

                    return new Typed(new Variable(slot), type, token.Start);
                case Kind.Open:
                    // Starts again at the loosest level, so anything may stand inside parentheses,
                    // and the result keeps its type: "(a + 1) * 2" aside, "(a + 1) > 2" compares
                    // numbers.
                    if (ParseOr() is not { } inner)
                    {
                        return null;
                    }

                    if (Current.Kind != Kind.Close)
                    {
                        // When the text runs out, the caret goes under the "(" left open, as in
                        // offset 0 for "(a or b"; when another token is in the way, it goes under
                        // that token.
                        return Failed("condition", Current.Kind == Kind.End ? token.Start : Current.Start,
                            Current.Kind == Kind.End ? "this \"(\" is never closed" : $"expected \")\", but found {Describe(Current)}");
                    }

                    _at++;
                    // The start moves to the parenthesis, so a type error about the group points
                    // at its beginning.
                    return inner with { Start = token.Start };
                default:
                    // Stepping back matters most for End, the last token: without it the position
                    // would lie outside the list.
                    _at--;
                    return Failed("condition", token.Start, $"expected a value (a name, a number, a text, true, false or \"(\"), but found {Describe(token)}");
            }
        }

        /// <summary>
        /// Each branch either moves forward by at least one character or fails, so the loop ends.
        /// On failure the list has no End token, which is why TryParse must not go on to parse.
        /// </summary>
        private bool Lex()
        {
            int i = 0;
            while (i < _text.Length)
            {
                char c = _text[i];
                if (char.IsWhiteSpace(c))
                {
                    i++;
                }
                else if (c is >= '0' and <= '9')
                {
                    int start = i;
                    // Only the digits 0 to 9 are collected, never a sign: "-5" is an operator
                    // followed by the number 5.
                    while (i < _text.Length && _text[i] is >= '0' and <= '9')
                    {
                        i++;
                    }

                    // The span holds nothing but digits, so the only way this can fail is a value
                    // too large for a long.
                    if (!long.TryParse(_text.AsSpan(start, i - start), NumberStyles.None, CultureInfo.InvariantCulture, out long number))
                    {
                        return Fail("condition", start, "the number is beyond a 64-bit whole number (at most 9223372036854775807)");
                    }

                    // Refuses "3gold" at offset 1, instead of splitting it into a number and a
                    // name and complaining about a missing operator.
                    if (i < _text.Length && IsNameStart(_text, i))
                    {
                        return Fail("condition", i, "a name cannot start with a digit");
                    }

                    _tokens.Add(new Token(Kind.Number, start, _text[start..i], number));
                }
                else if (c == '"')
                {
                    if (!LexText(ref i))
                    {
                        return false;
                    }
                }
                else if (IsNameStart(_text, i))
                {
                    int start = i;
                    // Moves by whole characters: a letter outside the basic plane takes two chars,
                    // and stopping between them would leave a half that is no name character.
                    i += NameCharLength(_text, i);
                    while (i < _text.Length && (IsNameStart(_text, i) || char.IsDigit(_text[i])))
                    {
                        i += NameCharLength(_text, i);
                    }

                    string word = _text[start..i];
                    // Keywords match in exact lower case only; "True" or "AND" is taken as a
                    // variable name and then looked up as one.
                    var kind = word switch
                    {
                        "true" => Kind.True,
                        "false" => Kind.False,
                        "not" => Kind.Not,
                        "and" => Kind.And,
                        "or" => Kind.Or,
                        _ => Kind.Name,
                    };
                    _tokens.Add(new Token(kind, start, word, 0));
                }
                else if (!LexOperator(ref i))
                {
                    return false;
                }
            }

            // The End token sits one past the last character, so errors about a condition that
            // breaks off point behind it.
            _tokens.Add(new Token(Kind.End, _text.Length, "", 0));
            return true;
        }

        private bool LexText(ref int i)
        {
            // Keeps the offset of the opening quote, for the error about a text that is never
            // closed, and moves past it.
            int start = i++;
            var value = new StringBuilder();
            while (i < _text.Length && _text[i] != '"')
            {
                if (_text[i] == '\\')
                {
                    // The length test comes first, so a backslash as the very last character is
                    // reported rather than read past.
                    if (i + 1 >= _text.Length || _text[i + 1] is not ('"' or '\\'))
                    {
                        return Fail("condition", i, "only \\\" and \\\\ may follow a backslash in a text");
                    }

                    // Skips the backslash; the append below then takes the escaped character as it
                    // is, so an escaped quote does not end the loop.
                    i++;
                }

                value.Append(_text[i++]);
            }

            if (i >= _text.Length)
            {
                return Fail("condition", start, "this text is never closed: end it with a double quote");
            }

            i++;
            _tokens.Add(new Token(Kind.Text, start, value.ToString(), 0));
            return true;
        }

        private bool LexOperator(ref int i)
        {
            char c = _text[i];
            // A zero character stands for "nothing follows", so an operator at the end of the text
            // still reaches the one-character cases. The two-character cases must come first, or
            // "<=" would be read as "<" and leave a stray "=".
            char next = i + 1 < _text.Length ? _text[i + 1] : '\0';
            (Kind kind, string text)? token = (c, next) switch
            {
                ('&', '&') => (Kind.And, "&&"),
                ('|', '|') => (Kind.Or, "||"),
                ('=', '=') => (Kind.Operator, "=="),
                ('!', '=') => (Kind.Operator, "!="),
                ('<', '=') => (Kind.Operator, "<="),
                ('>', '=') => (Kind.Operator, ">="),
                ('<', _) => (Kind.Operator, "<"),
                ('>', _) => (Kind.Operator, ">"),
                ('+', _) => (Kind.Operator, "+"),
                ('-', _) => (Kind.Operator, "-"),
                ('!', _) => (Kind.Not, "!"),
                ('(', _) => (Kind.Open, "("),
                (')', _) => (Kind.Close, ")"),
                _ => null,
            };
            if (token is not { } found)
            {
                string hint = c switch
                {
                    '=' => "; write == to compare",
                    '&' => "; write && (or \"and\")",
                    '|' => "; write || (or \"or\")",
                    '\'' => "; texts go in double quotes, written \\\" inside the JSON string",
                    _ => "",
                };
                return Fail("condition", i, $"\"{c}\" has no meaning in a condition{hint}");
            }

            _tokens.Add(new Token(found.kind, i, found.text, 0));
            // Advances by the operator's own length, not by the two characters looked at: in
            // "a<-1" only "<" is taken, and "-" is read next.
            i += found.text.Length;
            return true;
        }
    }

    /// <summary>Whether a name may start at <paramref name="i"/>: a letter (Chinese characters included) or "_".</summary>
    internal static bool IsNameStart(string text, int i) =>
        text[i] == '_' || (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out _) == System.Buffers.OperationStatus.Done && Rune.IsLetter(rune));

    /// <summary>
    /// How many chars the character at this index takes. A high surrogate at the very end counts as
    /// one, so that advancing never passes the end of the text.
    /// </summary>
    private static int NameCharLength(string text, int i) => char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;

    /// <summary>Whether <paramref name="name"/> can name a variable: a letter or "_", then letters, digits or "_"; no keyword.</summary>
    public static bool IsName(string name)
    {
        // These rules must stay in step with Lex: a name accepted here but read differently there,
        // such as a keyword, could be declared and yet never used in a condition.
        if (string.IsNullOrEmpty(name) || !IsNameStart(name, 0) || name is "true" or "false" or "not" or "and" or "or")
        {
            return false;
        }

        for (int i = NameCharLength(name, 0); i < name.Length; i += NameCharLength(name, i))
        {
            if (!IsNameStart(name, i) && !char.IsDigit(name[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Evaluates to a long whatever the type: a number as itself, a boolean as 0 or 1, a text as
    /// its interned number. Nodes do not check types; they rely on the parser having done so.
    /// </summary>
    private abstract class Node
    {
        public abstract long Eval(long[] values);
    }

    private sealed class Constant(long value) : Node
    {
        public override long Eval(long[] values) => value;
    }

    private sealed class Variable(int slot) : Node
    {
        /// <summary>
        /// The array must be laid out by the slots of the scope the condition was compiled with;
        /// another story's values would give wrong answers or an index out of range.
        /// </summary>
        public override long Eval(long[] values) => values[slot];
    }

    private sealed class Not(Node operand) : Node
    {
        public override long Eval(long[] values) => operand.Eval(values) != 0 ? 0 : 1;
    }

    private sealed class Sum(Node left, Node right, bool subtract) : Node
    {
        /// <summary>
        /// Each step of a chain is bounded by itself, so the order counts at the limits:
        /// 9223372036854775807 + 1 - 1 gives 9223372036854775806, because the first sum stays at
        /// the maximum.
        /// </summary>
        public override long Eval(long[] values) =>
            subtract ? StoryEffects.Saturate(left.Eval(values), right.Eval(values), negate: true, out _)
            : StoryEffects.Saturate(left.Eval(values), right.Eval(values), negate: false, out _);
    }

    private sealed class Equal(Node left, Node right, bool negate) : Node
    {
        /// <summary>
        /// One comparison serves numbers, booleans and texts, the last because equal texts are
        /// interned as equal numbers. The flag turns the result round for "!=".
        /// </summary>
        public override long Eval(long[] values) => (left.Eval(values) == right.Eval(values)) != negate ? 1 : 0;
    }

    private sealed class Order(Node left, Node right, string op) : Node
    {
        public override long Eval(long[] values)
        {
            long a = left.Eval(values);
            long b = right.Eval(values);
            // The last arm stands for ">=": the parser builds this node only for the four ordering
            // operators, so a new one would need its own arm here.
            return op switch
            {
                "<" => a < b,
                "<=" => a <= b,
                ">" => a > b,
                _ => a >= b,
            } ? 1 : 0;
        }
    }

    private sealed class And(Node left, Node right) : Node
    {
        /// <summary>
        /// The right side is evaluated only when the left one holds; the result is exactly 0 or 1,
        /// so it can itself be compared with == to another boolean.
        /// </summary>
        public override long Eval(long[] values) => left.Eval(values) != 0 && right.Eval(values) != 0 ? 1 : 0;
    }

    private sealed class Or(Node left, Node right) : Node
    {
        public override long Eval(long[] values) => left.Eval(values) != 0 || right.Eval(values) != 0 ? 1 : 0;
    }
}
