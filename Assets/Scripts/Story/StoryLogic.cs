// StoryLogic: a story's variables, conditions and effects, checked and compiled once when the story is read,
// and what the player asks of them on every move (effects, the text to show, the choices to offer), with
// the state kept as one whole number per variable.
//
// Sections: the compiled story (Compile, Initial) · moves (Enter, EnterQuietly, OfferOf, ContentOf) · values
// and saves (ValueOf, Show, ToSaved, FromSaved) · the compiler (declarations, effects, conditions, variants,
// the checks and warnings it reports).
using System.Globalization;
using Engine.Core;

namespace Pell.Data;

/// <summary>
/// A story's variables, conditions and effects, checked and compiled when the story is read. What the player does
/// with them on a move, in this order: <see cref="Enter"/> applies the pressed choice's effects, then the entered
/// passage's; <see cref="ContentOf"/> picks the text (the first variant whose condition holds, else <c>Content</c>);
/// after the reveal <see cref="OfferOf"/> reads each choice's condition on that same state. A story without state
/// compiles to a logic that does nothing and allocates nothing while playing.
/// </summary>
internal sealed class StoryLogic : IStoryScope
{
    /// <summary>The values of <c>unavailable</c>.</summary>
    public static readonly string[] UnavailableValues = ["hide", "disable"];

    private readonly List<string> _names = [];
    private readonly List<StoryValueType> _types = [];
    private readonly List<long> _initial = [];
    private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);
    private readonly List<string> _texts = [];
    private readonly Dictionary<string, long> _textIds = new(StringComparer.Ordinal);
    private readonly StoryEffects?[] _passageEffects;
    private readonly StoryEffects?[]?[] _choiceEffects;
    private readonly StoryCondition?[]?[] _choiceConditions;
    private readonly bool[]?[] _choiceDisables;
    private readonly StoryCondition?[]?[] _variantConditions;
    private readonly List<bool> _read = [];
    private readonly List<bool> _changed = [];
    private readonly IReadOnlyList<Sentence> _passages;

    private StoryLogic(IReadOnlyList<Sentence> passages)
    {
        _passages = passages;
        _passageEffects = new StoryEffects?[passages.Count];
        _choiceEffects = new StoryEffects?[]?[passages.Count];
        _choiceConditions = new StoryCondition?[]?[passages.Count];
        _choiceDisables = new bool[]?[passages.Count];
        _variantConditions = new StoryCondition?[]?[passages.Count];
    }

    /// <summary>Whether this logic was compiled for <paramref name="passages"/> (the list a player holds may be another).</summary>
    public bool IsFor(IReadOnlyList<Sentence>? passages) => ReferenceEquals(passages, _passages);

    /// <summary>The number of errors found while compiling; a story with any cannot be played as written.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Whether the player can play the story's state as written.</summary>
    public bool CanPlay => ErrorCount == 0;

    /// <summary>Whether the story declares any variable.</summary>
    public bool HasVariables => _names.Count > 0;

    IEnumerable<string> IStoryScope.Names => _names;

    /// <summary>The name of the variable in <paramref name="slot"/>.</summary>
    public string NameOf(int slot) => _names[slot];

    /// <summary>
    /// Compiles the state of <paramref name="story"/> (defaults filled), adding what is wrong with it to
    /// <paramref name="issues"/>, each at its place in <paramref name="places"/>.
    /// </summary>
    public static StoryLogic Compile(AllSentence story, StoryPlaces places, List<StoryIssue> issues)
    {
        ArgumentNullException.ThrowIfNull(story);
        ArgumentNullException.ThrowIfNull(places);
        ArgumentNullException.ThrowIfNull(issues);
        var logic = new StoryLogic(story.sentences);
        new Compiler(logic, story, places, issues).Run();
        return logic;
    }

    /// <summary>The state a story starts in: every variable at its declared value.</summary>
    public StoryState Initial() => new(_initial.ToArray());

    /// <summary>
    /// Enters passage <paramref name="passage"/> through choice <paramref name="choice"/> of the passage left (-1: no
    /// choice): the choice's effects (taken from <paramref name="from"/>), then the passage's. Logs one warning for an
    /// <c>add</c> that stopped at a bound.
    /// </summary>
    public void Enter(StoryState state, int from, int choice, int passage)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (choice >= 0 && from >= 0 && from < _choiceEffects.Length && _choiceEffects[from] is { } effects && choice < effects.Length)
        {
            Warn(effects[choice]?.Apply(state.Values) ?? -1, state);
        }

        if (passage >= 0 && passage < _passageEffects.Length)
        {
            Warn(_passageEffects[passage]?.Apply(state.Values) ?? -1, state);
        }
    }

    /// <summary>
    /// <see cref="Enter"/> on bare slots and without the log: the explorer meets every bound a counter can reach, and a
    /// bound is no news to it.
    /// </summary>
    public void EnterQuietly(long[] values, int from, int choice, int passage)
    {
        if (choice >= 0 && from >= 0 && from < _choiceEffects.Length && _choiceEffects[from] is { } effects && choice < effects.Length)
        {
            effects[choice]?.Apply(values);
        }

        if (passage >= 0 && passage < _passageEffects.Length)
        {
            _passageEffects[passage]?.Apply(values);
        }
    }

    /// <summary>The number of variables (slots of a state).</summary>
    public int SlotCount => _names.Count;

    /// <summary>The declared type of the variable in <paramref name="slot"/>.</summary>
    public StoryValueType TypeOf(int slot) => _types[slot];

    /// <summary>The value in a slot as an author writes it: true, 42, "张三".</summary>
    public string Show(int slot, long value) => ValueOf(slot, value) is { Type: StoryValueType.Text } text
        ? "\"" + text.Text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\""
        : ValueOf(slot, value).ToString();

    /// <summary>The value in a slot as a save keeps it.</summary>
    public StoryValue ValueOf(int slot, long value) => _types[slot] switch
    {
        StoryValueType.Boolean => StoryValue.Of(value != 0),
        StoryValueType.Number => StoryValue.Of(value),
        _ => StoryValue.Of(value >= 0 && value < _texts.Count ? _texts[(int)value] : ""),
    };

    /// <summary>The condition of choice <paramref name="choice"/> of passage <paramref name="passage"/>, or null.</summary>
    public StoryCondition? ChoiceCondition(int passage, int choice) =>
        passage >= 0 && passage < _choiceConditions.Length && _choiceConditions[passage] is { } conditions && choice < conditions.Length ? conditions[choice] : null;

    /// <summary>The compiled conditions of a passage's variants (an entry null where it did not compile), or none.</summary>
    public IReadOnlyList<StoryCondition?> VariantConditions(int passage) =>
        passage >= 0 && passage < _variantConditions.Length && _variantConditions[passage] is { } conditions ? conditions : [];

    /// <summary>Whether the effects of choice <paramref name="choice"/> of <paramref name="passage"/> (-1: the passage's own) name the variable in <paramref name="slot"/>.</summary>
    public bool EffectNames(int passage, int choice, int slot)
    {
        if (passage < 0 || passage >= _passageEffects.Length)
        {
            return false;
        }

        if (choice < 0)
        {
            return _passageEffects[passage]?.Names(slot) == true;
        }

        return _choiceEffects[passage] is { } effects && choice < effects.Length && effects[choice]?.Names(slot) == true;
    }

    private void Warn(int stopped, StoryState state)
    {
        if (stopped >= 0)
        {
            EngineLog.Warning($"\"{_names[stopped]}\" would pass the bounds of a 64-bit number; it stops at {state.Values[stopped].ToString(CultureInfo.InvariantCulture)}.");
        }
    }

    /// <summary>Whether choice <paramref name="choice"/> of passage <paramref name="passage"/> is offered, disabled or hidden in <paramref name="state"/>.</summary>
    public ChoiceOffer OfferOf(StoryState state, int passage, int choice)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (passage < 0 || passage >= _choiceConditions.Length || _choiceConditions[passage] is not { } conditions
            || choice >= conditions.Length || conditions[choice] is not { } condition || condition.Holds(state.Values))
        {
            return ChoiceOffer.Offered;
        }

        return _choiceDisables[passage]![choice] ? ChoiceOffer.Disabled : ChoiceOffer.Hidden;
    }

    /// <summary>Whether choice <paramref name="choice"/> of passage <paramref name="passage"/> has a condition.</summary>
    public bool IsConditional(int passage, int choice) =>
        passage >= 0 && passage < _choiceConditions.Length && _choiceConditions[passage] is { } conditions && choice < conditions.Length && conditions[choice] is not null;

    /// <summary>The text passage <paramref name="passage"/> shows in <paramref name="state"/>: its first variant whose condition holds, else its <c>Content</c>.</summary>
    public string ContentOf(StoryState state, int passage)
    {
        ArgumentNullException.ThrowIfNull(state);
        Sentence sentence = _passages[passage];
        if (_variantConditions[passage] is { } conditions && sentence.variants is { } variants)
        {
            for (int i = 0; i < conditions.Length && i < variants.Count; i++)
            {
                if (conditions[i] is { } condition && condition.Holds(state.Values))
                {
                    return variants[i].Content;
                }
            }
        }

        return sentence.Content;
    }

    /// <summary>The state as a save keeps it: name → value, in declaration order.</summary>
    public Dictionary<string, StoryValue> ToSaved(StoryState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var saved = new Dictionary<string, StoryValue>(_names.Count, StringComparer.Ordinal);
        for (int slot = 0; slot < _names.Count && slot < state.Values.Length; slot++)
        {
            saved[_names[slot]] = ValueOf(slot, state.Values[slot]);
        }

        return saved;
    }

    /// <summary>
    /// The state a save kept, fitted to the story as it is now: a variable the save lacks, or whose type changed, takes
    /// its initial value; one the story no longer declares is dropped. No save (null) gives the initial state.
    /// </summary>
    public StoryState FromSaved(IReadOnlyDictionary<string, StoryValue>? saved)
    {
        var state = Initial();
        if (saved is null)
        {
            return state;
        }

        for (int slot = 0; slot < _names.Count; slot++)
        {
            if (saved.TryGetValue(_names[slot], out var value) && value.Type == _types[slot])
            {
                state.Values[slot] = Encode(value);
            }
        }

        return state;
    }

    long IStoryScope.Intern(string text) => Intern(text);

    void IStoryScope.MarkRead(int slot) => _read[slot] = true;

    bool IStoryScope.TryFind(string name, out int slot, out StoryValueType type)
    {
        if (_slots.TryGetValue(name, out slot))
        {
            type = _types[slot];
            return true;
        }

        type = default;
        return false;
    }

    private long Intern(string text)
    {
        if (!_textIds.TryGetValue(text, out long id))
        {
            id = _texts.Count;
            _texts.Add(text);
            _textIds[text] = id;
        }

        return id;
    }

    private long Encode(StoryValue value) => value.Type == StoryValueType.Text ? Intern(value.Text) : value.Number;

    // The compile pass: declarations first, then every passage's effects, variants and choices, in file order.
    private sealed class Compiler(StoryLogic logic, AllSentence story, StoryPlaces places, List<StoryIssue> issues)
    {
        public void Run()
        {
            foreach (var (name, value) in story.variables ?? [])
            {
                var place = places.Key(StoryPlaces.KeyOf(-1, -1, -1, "variables/" + name), StoryPlace.None);
                if (!StoryCondition.IsName(name))
                {
                    Error("bad-variable-name", place, $"\"{name}\" cannot name a variable: a name is a letter or \"_\" followed by letters, digits or \"_\", and not one of true, false, not, and, or");
                    continue;
                }

                logic._slots[name] = logic._names.Count;
                logic._names.Add(name);
                logic._types.Add(value.Type);
                logic._initial.Add(logic.Encode(value));
                logic._read.Add(false);
                logic._changed.Add(false);
            }

            var passages = story.sentences;
            for (int p = 0; p < passages.Count; p++)
            {
                Sentence passage = passages[p];
                string name = StoryMoves.Name(passages, p);
                logic._passageEffects[p] = Effects(passage.set, passage.add, passage.toggle, p, -1, name, places.Passage(p));
                if (passage.variants is { Count: > 0 } variants)
                {
                    var conditions = new StoryCondition?[variants.Count];
                    for (int v = 0; v < variants.Count; v++)
                    {
                        string where = $"{name}: variant {v + 1}";
                        if (variants[v].@if.Length == 0)
                        {
                            Error("variant-without-if", places.Variant(p, v), $"{where} has no \"if\"; a variant is shown only when its condition holds (the text for every other case is the passage's \"Content\")");
                            continue;
                        }

                        conditions[v] = Condition(variants[v].@if, places.Key(StoryPlaces.KeyOf(p, -1, v, "if"), places.Variant(p, v)), where);
                    }

                    logic._variantConditions[p] = conditions;
                }

                if (passage.choices.Count > 0)
                {
                    Choices(passage, p, name);
                }
            }

            for (int slot = 0; slot < logic._names.Count; slot++)
            {
                var place = places.Key(StoryPlaces.KeyOf(-1, -1, -1, "variables/" + logic._names[slot]), StoryPlace.None);
                if (!logic._read[slot])
                {
                    issues.Add(new StoryIssue(StorySeverity.Warning, "unread-variable", $"variable \"{logic._names[slot]}\" is never read by a condition; nothing the player does depends on it", place));
                }
                else if (!logic._changed[slot])
                {
                    issues.Add(new StoryIssue(StorySeverity.Warning, "never-set", $"variable \"{logic._names[slot]}\" is never set, added to or toggled after its declaration; every condition reads its initial value", place));
                }
            }
        }

        private void Choices(Sentence passage, int p, string name)
        {
            int count = passage.choices.Count;
            StoryEffects?[]? effects = null;
            StoryCondition?[]? conditions = null;
            bool[]? disables = null;
            for (int c = 0; c < count; c++)
            {
                ChoiceData choice = passage.choices[c];
                string where = $"{name}: choice {c + 1}";
                var at = places.Choice(p, c);
                if (Effects(choice.set, choice.add, choice.toggle, p, c, where, at) is { } compiled)
                {
                    (effects ??= new StoryEffects?[count])[c] = compiled;
                }

                if (choice.@if.Length > 0)
                {
                    (conditions ??= new StoryCondition?[count])[c] = Condition(choice.@if, places.Key(StoryPlaces.KeyOf(p, c, -1, "if"), at), where);
                }

                var unavailableAt = places.Key(StoryPlaces.KeyOf(p, c, -1, "unavailable"), at);
                bool disable = choice.unavailable == "disable";
                if (choice.unavailable.Length > 0 && !disable && choice.unavailable != "hide")
                {
                    Error("bad-unavailable", unavailableAt, $"{where}: \"unavailable\" is \"{choice.unavailable}\"; it takes \"hide\" (the default) or \"disable\"{NameSuggestion.Hint(choice.unavailable, UnavailableValues)}");
                }

                if (disable)
                {
                    (disables ??= new bool[count])[c] = true;
                    if (choice.reason.Length == 0)
                    {
                        Error("disable-without-reason", unavailableAt, $"{where} is disabled when its condition fails, but has no \"reason\"; write the text the player sees under it");
                    }
                }
                else if (choice.reason.Length > 0)
                {
                    issues.Add(new StoryIssue(StorySeverity.Warning, "reason-never-shown", $"{where} has a \"reason\", but a hidden choice shows none; add \"unavailable\": \"disable\" or drop the reason", places.Key(StoryPlaces.KeyOf(p, c, -1, "reason"), at)));
                }
            }

            logic._choiceEffects[p] = effects;
            if (conditions is not null)
            {
                logic._choiceConditions[p] = conditions;
                logic._choiceDisables[p] = disables ?? new bool[count];
            }
        }

        private StoryCondition? Condition(string text, StoryPlace place, string where)
        {
            if (StoryCondition.TryCompile(text, logic, out var condition, out var error))
            {
                return condition;
            }

            // The place is the JSON string's opening quote; each quote or backslash before the fault was written escaped.
            int raw = error.Offset;
            for (int i = 0; i < error.Offset && i < text.Length; i++)
            {
                raw += text[i] is '"' or '\\' ? 1 : 0;
            }

            Error(error.Kind, place.Plus(1 + raw), $"{where}: \"if\": {error.Message}\n{StoryCondition.Caret(text, error.Offset)}");
            return null;
        }

        private StoryEffects? Effects(Dictionary<string, StoryValue>? set, Dictionary<string, long>? add, List<string>? toggle, int p, int c, string where, StoryPlace at)
        {
            if (set is not { Count: > 0 } && add is not { Count: > 0 } && toggle is not { Count: > 0 })
            {
                return null;
            }

            var sets = new List<(int, long)>();
            foreach (var (name, value) in set ?? [])
            {
                var place = places.Key(StoryPlaces.KeyOf(p, c, -1, "set/" + name), at);
                if (Find(name, place, where, "set") is int slot)
                {
                    if (value.Type != logic._types[slot])
                    {
                        Error("type-mismatch", place, $"{where}: \"set\" gives \"{name}\" {StoryValue.Describe(value.Type)} ({value}), but it is declared as {StoryValue.Describe(logic._types[slot])}; a value is a JSON literal of the variable's type, never an expression");
                        continue;
                    }

                    sets.Add((slot, logic.Encode(value)));
                }
            }

            var adds = new List<(int, long)>();
            foreach (var (name, delta) in add ?? [])
            {
                var place = places.Key(StoryPlaces.KeyOf(p, c, -1, "add/" + name), at);
                if (Find(name, place, where, "add") is int slot)
                {
                    if (logic._types[slot] != StoryValueType.Number)
                    {
                        Error("add-not-number", place, $"{where}: \"add\" adds to \"{name}\", which is {StoryValue.Describe(logic._types[slot])}; only number variables can be added to (use \"set\")");
                        continue;
                    }

                    adds.Add((slot, delta));
                }
            }

            var toggles = new List<int>();
            for (int i = 0; i < (toggle?.Count ?? 0); i++)
            {
                string name = toggle![i];
                var place = places.Key(StoryPlaces.KeyOf(p, c, -1, "toggle/" + i.ToString(CultureInfo.InvariantCulture)), at);
                if (Find(name, place, where, "toggle") is int slot)
                {
                    if (logic._types[slot] != StoryValueType.Boolean)
                    {
                        Error("toggle-not-boolean", place, $"{where}: \"toggle\" flips \"{name}\", which is {StoryValue.Describe(logic._types[slot])}; only booleans can be toggled (use \"set\" or \"add\")");
                        continue;
                    }

                    toggles.Add(slot);
                }
            }

            return sets.Count + adds.Count + toggles.Count == 0 ? null : new StoryEffects([.. sets], [.. adds], [.. toggles]);
        }

        private int? Find(string name, StoryPlace place, string where, string key)
        {
            if (logic._slots.TryGetValue(name, out int slot))
            {
                logic._changed[slot] = true;
                return slot;
            }

            Error("undeclared-variable", place, $"{where}: \"{key}\" names \"{name}\", which is not a declared variable{NameSuggestion.Hint(name, logic._names)} (declare it in \"variables\")");
            return null;
        }

        private void Error(string kind, StoryPlace place, string message)
        {
            logic.ErrorCount++;
            issues.Add(new StoryIssue(StorySeverity.Error, kind, message, place));
        }
    }
}
