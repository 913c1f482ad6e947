/*
 * Tests the small language of choice conditions, from its text to whether the choice is offered.
 * Check puts a condition into a two-passage story and runs the story check on it; the tests then
 * either ask the resulting logic about the choice or examine the one error reported. FixtureLine
 * rebuilds the line holding the condition, so that the expected error column can be computed. The
 * remaining tests call the caret, name and effect helpers directly.
 */
using System.Text.Json;
using Pell.Data;

namespace Pell.Tests.Data;

public sealed class StoryConditionTests
{
    /// <summary>
    /// The values are picked so that a wrong grouping changes the result, and big is the largest
    /// 64-bit whole number, so adding 1 to it reaches the bound.
    /// </summary>
    private const string Variables = """{ "a": true, "b": false, "c": false, "n": 3, "big": 9223372036854775807, "who": "张三" }""";

    // One choice guarded by the condition; the story's variables as above.
    private static StoryCheck Check(string condition, string variables = Variables) => StoryCheck.Of(
        $$"""
        { "variables": {{variables}},
          "sentences": [ { "Id": "s", "choices": [ { "nextId": "e", "content": "go", "if": {{JsonSerializer.Serialize(condition)}} } ] },
                         { "Id": "e", "Dead": { "deadId": 1, "deadName": "e", "IsTrueEnding": true } } ] }
        """, "1.json");

    /// <summary>
    /// With these variables "a or b and c" is true or (false and false), so true, while the
    /// bracketed form ends in "and false". Likewise n - 1 - 1 is (3 - 1) - 1 = 1; grouped from the
    /// right it would be 3.
    /// </summary>
    public static TheoryData<string, bool> Conditions => new()
    {
        { "a or b and c", true },            // "and" binds tighter than "or"
        { "(a or b) and c", false },
        { "-n + 5 == 2", true },             // unary minus binds tighter than "+"
        { "n - 1 - 1 == 1", true },          // "-" groups from the left
        { "not b == a", true },
        { "!a || n >= 3 && n < 4", true },
        { "a && b", false },
        { "who == \"张三\"", true },
        { "who != \"李四\"", true },
        { "big + 1 > big", false },          // stops at the bound instead of wrapping round below zero
        { "true", true },
        { "false", false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void AConditionIsReadWithItsPrecedence(string condition, bool holds)
    {
        var check = Check(condition);
        var logic = check.Story!.Logic!;

        // Checked first, so that a condition which fails to compile shows its errors instead of a
        // puzzling offer.
        Assert.True(logic.CanPlay, string.Join("\n", check.Errors));
        Assert.Equal(holds ? ChoiceOffer.Offered : ChoiceOffer.Hidden, logic.OfferOf(logic.Initial(), 0, 0));
    }

    public static TheoryData<string, string, int, string> BadConditions => new()
    {
        // condition, kind, where the fault is (characters into the JSON string as written), message
        { "n +", "condition", 3, "expected a value" },
        { "n == 1 == 2", "condition", 7, "comparisons cannot be chained" },
        { "n", "type-mismatch", 0, "a condition must be true or false, but this is a number" },
        { "nn > 1", "undeclared-variable", 0, "did you mean \"n\"?" },
        { "a + 1 > 0", "type-mismatch", 0, "\"+\" takes two numbers, but its left side is a boolean" },
        { "n == true", "type-mismatch", 5, "compares two values of one type" },
        { "-a", "type-mismatch", 1, "\"-\" takes a number" },
        { "(n > 1", "condition", 0, "never closed" },
        { "n = 1", "condition", 2, "write == to compare" },
        { "who == \"x", "condition", 7, "never closed" },
        { "(who == \"x\") and 1", "type-mismatch", 19, "its right side is a number" }, // each \" is two characters in the file
        { "who == 'x'", "condition", 7, "double quotes" },
        { "n > 99999999999999999999", "condition", 4, "beyond a 64-bit whole number" },
        { "a and", "condition", 5, "expected a value" },
    };

    [Theory]
    [MemberData(nameof(BadConditions))]
    public void ABadConditionIsAnErrorWithACaretAtItsPlace(string condition, string kind, int at, string message)
    {
        var check = Check(condition);
        string line = check.Story is null ? "" : FixtureLine(condition);
        // The column, counted from 1, of the quote that opens the condition: here 84. The
        // condition's first character is one further on, so an offset of 0 means column 85, and
        // the second "==" of "n == 1 == 2", at offset 7, means column 92.
        int quote = line.IndexOf("\"if\": \"", StringComparison.Ordinal) + "\"if\": ".Length + 1;

        var error = Assert.Single(check.Errors);
        Assert.Equal(kind, error.Kind);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Equal((2, quote + 1 + at), (error.Place.Line, error.Place.Column));
        // A bad condition still leaves a story with its logic, but one that refuses to be played.
        Assert.False(check.Story!.Logic!.CanPlay);
        // The message repeats the condition on a line of its own, indented by four spaces, and
        // ends with the caret line below it.
        Assert.Contains("\n    " + condition + "\n    ", error.Message, StringComparison.Ordinal);
        Assert.EndsWith("^", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyConditionIsNoConditionAtAll()
    {
        var logic = Check("").Story!.Logic!;

        Assert.Equal(ChoiceOffer.Offered, logic.OfferOf(logic.Initial(), 0, 0));
    }

    /// <summary>
    /// Must stay equal, character for character, to the second line of the JSON in Check, including
    /// its two leading spaces, or the expected columns shift.
    /// </summary>
    private static string FixtureLine(string condition) =>
        $$"""  "sentences": [ { "Id": "s", "choices": [ { "nextId": "e", "content": "go", "if": {{JsonSerializer.Serialize(condition)}} } ] },""";

    [Fact]
    public void TheCaretCountsWideCharactersAsTwoColumns()
    {
        // Offset 2 is the ">". Seven spaces come before the caret: four of indent, two for the
        // wide character and one for the space after it.
        Assert.Equal("    谁 > 1\n       ^", StoryCondition.Caret("谁 > 1", 2));
    }

    /// <summary>
    /// Chinese characters count as letters, and case does not matter. Words of the condition
    /// language such as "and", "not" and "true" are refused although their letters would fit.
    /// </summary>
    public static TheoryData<string, bool> Names => new()
    {
        { "gold", true }, { "_x1", true }, { "钥匙", true }, { "Gold", true },
        { "1x", false }, { "a-b", false }, { "", false }, { "and", false }, { "true", false }, { "not", false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void AVariableNameIsALetterOrUnderscoreThenLettersDigitsOrUnderscores(string name, bool valid) =>
        Assert.Equal(valid, StoryCondition.IsName(name));

    [Fact]
    public void AnAddThatWouldOverflowStopsAtTheBound()
    {
        // Each pair is a variable's index and the amount to add. Apply changes the array in place:
        // the first value is 2 below the upper bound and gets 5, the second is 1 above the lower
        // bound and loses 5, so both must stop at their bound.
        var effects = new StoryEffects([], [(0, 5), (1, -5)], []);
        long[] values = [long.MaxValue - 2, long.MinValue + 1];

        Assert.Equal(0, effects.Apply(values));
        Assert.Equal([long.MaxValue, long.MinValue], values);
    }
}
