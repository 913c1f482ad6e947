/*
 * Checks the chaining helpers for arrays, lists, dictionaries, queues, stacks, sequences,
 * booleans, objects and reflection. The walking and boolean tests pass callbacks that append to a
 * local `seen` list, so one comparison at the end proves both which callbacks ran and in what
 * order. Assert.Same on the returned value proves that a helper hands back its own receiver and
 * not a copy, which is what lets calls be chained. The reflection test works on the nested Subject
 * class, whose members are looked up by name.
 */
using Engine.Core;
using TestSupport;
using Zarn.Framework;

namespace Framework.Tests.Extension;

public sealed class ContainerExtensionTests : EngineTestBase
{
    [Fact]
    public void ArraysAreWalkedForwardAndBackAndHandedBack()
    {
        string[] items = ["a", "b", "c"];
        var seen = new List<string>();

        Assert.Same(items, items.ForEach((i, item) => seen.Add($"{i}{item}")));
        Assert.Same(items, items.ForEachReverse(item => seen.Add(item)));
        // The reverse walk passes the item's real index, not a step counter, so the first pair is
        // "2c" and not "0c".
        Assert.Same(items, items.ForEachReverse((i, item) => seen.Add($"{i}{item}")));

        Assert.Equal(["0a", "1b", "2c", "c", "b", "a", "2c", "1b", "0a"], seen);
    }

    [Fact]
    public void ListWalksReadTheCountAtEveryStepSoAppendedItemsAreVisited()
    {
        var list = new List<int> { 1, 2 };
        var seen = new List<string>();

        // List<T> has its own ForEach(Action<T>): the extension is reached by a static call.
        var returned = ListExtension.ForEach(list, item =>
        {
            seen.Add($"{item}");
            // The guard ends the growth: visiting 1 appends 10 (count 3), visiting 2 appends 20
            // (count 4), and the two new items append nothing. The built-in List<T>.ForEach throws
            // when the list changes during the walk, so this passes only through the extension.
            if (list.Count < 4)
            {
                list.Add(item * 10);
            }
        });
        // A two-parameter lambda does not fit the built-in ForEach(Action<T>), so ordinary call
        // syntax binds to the extension here.
        list.ForEach((i, item) => seen.Add($"{i}:{item}"));
        list.ForEachReverse(item => seen.Add($"r{item}"));
        list.ForEachReverse((i, item) => seen.Add($"r{i}"));

        Assert.Same(list, returned);
        Assert.Equal(["1", "2", "10", "20", "0:1", "1:2", "2:10", "3:20", "r20", "r10", "r2", "r1", "r3", "r2", "r1", "r0"], seen);
    }

    [Fact]
    public void ListTryAddAppendsOnlyWhatIsNotThere()
    {
        var list = new List<string> { "x" };

        Assert.Same(list, list.TryAdd("x"));
        // The first TryAdd("y") appends and the second finds it present, yet both return the list,
        // so the caller can't tell from the result whether anything was added.
        Assert.Same(list, list.TryAdd("y").TryAdd("y"));

        Assert.Equal(["x", "y"], list);
    }

    [Fact]
    public void DictionaryAddRangeOverridesOrFailsAtTheFirstSharedKey()
    {
        var target = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 };
        var merged = new Dictionary<string, int> { ["b"] = 0 };
        Assert.Same(merged, merged.AddRange(target, isOverride: true));
        // Dictionaries are compared by key and value, not by order, so it does not matter that "b"
        // was there first.
        Assert.Equal(new Dictionary<string, int> { ["b"] = 2, ["a"] = 1, ["c"] = 3 }, merged);

        var strict = new Dictionary<string, int> { ["b"] = 0 };
        // Without isOverride a shared key throws. The walk adds "a", fails at "b" and never
        // reaches "c"; what was added before the failure is not rolled back.
        Assert.Throws<ArgumentException>(() => strict.AddRange(target));
        Assert.Equal(new Dictionary<string, int> { ["b"] = 0, ["a"] = 1 }, strict); // "a" came before the shared key
    }

    [Fact]
    public void DictionaryTryAddLeavesAnEntryAsItIsAndForEachWalksThePairs()
    {
        // Adding "a" again with 9 must leave the 1 in place, while "b" is new and goes in, which
        // gives "a=1" and "b=2" below.
        var dictionary = new Dictionary<string, int> { ["a"] = 1 };

        // Dictionary has its own TryAdd(k, v) returning a bool: the extension is reached by a static call.
        var returned = DictionaryExtension.TryAdd(DictionaryExtension.TryAdd(dictionary, "a", 9), "b", 2);
        var seen = new List<string>();
        Assert.Same(dictionary, dictionary.ForEach((k, v) => seen.Add($"{k}={v}")));

        Assert.Same(dictionary, returned);
        Assert.Equal(["a=1", "b=2"], seen);
    }

    [Fact]
    public void QueuesStacksAndSequencesAreWalkedInTheirOwnOrder()
    {
        var queue = new Queue<int>([1, 2, 3]);
        // The constructor pushes 1, 2, 3 in turn, so 3 ends on top and the walk gives 3, 2, 1,
        // where the queue gives 1, 2, 3.
        var stack = new Stack<int>([1, 2, 3]);
        IEnumerable<int> sequence = Enumerable.Range(7, 2);
        var seen = new List<int>();

        Assert.Same(queue, queue.ForEach(seen.Add));
        Assert.Same(stack, stack.ForEach(seen.Add));
        Assert.Same(sequence, sequence.ForEach(seen.Add));

        Assert.Equal([1, 2, 3, 3, 2, 1, 7, 8], seen);
    }

    /// <summary>
    /// For true the steps give "if", "with True" and "true"; for false the first step is skipped,
    /// leaving "with False" and "false".
    /// </summary>
    [Theory]
    [InlineData(true, "if:with True:true")]
    [InlineData(false, "with False:false")]
    public void BoolExecuteRunsTheMatchingActionAndHandsTheValueBack(bool value, string expected)
    {
        var seen = new List<string>();

        // The chain uses three overloads: run only when true, run either way with the value passed
        // in, and pick one of two actions. It works only because the value itself comes back from
        // each.
        bool result = value.Execute(() => seen.Add("if"))
            .Execute(v => seen.Add($"with {v}"))
            .Execute(() => seen.Add("true"), () => seen.Add("false"));

        Assert.Equal(value, result);
        Assert.Equal(expected, string.Join(":", seen));
    }

    [Fact]
    public void ClassExecuteRunsOnlyOnAnObjectThatExists()
    {
        int runs = 0;
        string? none = null;
        var gone = new SceneObject("Gone");
        // The reference stays non-null in C# after the object is destroyed, so a plain null check
        // would still run the action. Frames() runs before the check so that the destruction has
        // taken effect.
        gone.Destroy();
        Frames();

        // The steps 1, 10 and 100 differ so that the total tells which callbacks ran: 1 means only
        // the live string's.
        Assert.Same("text", "text".Execute(_ => runs++));
        Assert.Null(none.Execute(_ => runs += 10));
        Assert.Same(gone, gone.Execute(_ => runs += 100));

        Assert.Equal(1, runs);
    }

    [Fact]
    public void ReflectionReadsAndCallsPublicMembersByName()
    {
        var subject = new Subject();
        var list = new List<string> { "zero", "one" };

        Assert.Equal(5, subject.GetFieldValue("Count"));
        Assert.Equal("north", subject.GetPropertyValue("Heading"));
        // An indexer is reached as the property named "Item", with the index passed in the array.
        Assert.Equal("one", list.GetPropertyValue("Item", [1]));
        Assert.Equal(7, subject.ExecuteMethod("Add", 3, 4));
        Assert.Equal("x!", subject.ExecuteMethod("Shout", "x"));
        // A void method also gives null, the same result as a missing one, so the reset Count on
        // the next line is what proves the call happened.
        Assert.Null(subject.ExecuteMethod("Reset"));
        Assert.Equal(0, subject.Count);

        // Unknown names, a private field, an index of the wrong type and a wrong argument count
        // all give null instead of throwing.
        Assert.Null(subject.GetFieldValue("Missing"));
        Assert.Null(subject.GetFieldValue("_hidden"));
        Assert.Null(subject.GetPropertyValue("Missing"));
        Assert.Null(list.GetPropertyValue("Item", ["not an index"]));
        Assert.Null(subject.ExecuteMethod("Add", 3));
        Assert.Null(subject.ExecuteMethod("Missing"));
        // Assert.Throws wants this exact type, so an exception from the called method must come
        // out as itself and not wrapped in a TargetInvocationException, as plain reflection would
        // do by default.
        var thrown = Assert.Throws<InvalidOperationException>(() => subject.ExecuteMethod("Fail"));
        Assert.Equal("from the method", thrown.Message);
    }

    public sealed class Subject
    {
        /// <summary>
        /// Starts away from zero so that the effect of Reset can be seen.
        /// </summary>
        public int Count = 5;

#pragma warning disable IDE0044, IDE0051, CS0414 // read only by the reflection test
        /// <summary>
        /// Must stay private: the test expects a lookup of this name to give null.
        /// </summary>
        private int _hidden = 1;
#pragma warning restore IDE0044, IDE0051, CS0414

        public string Heading => "north";

        public int Add(int a, int b) => a + b;

        public string Shout(string text) => text + "!";

        public void Reset() => Count = 0;

        public void Fail() => throw new InvalidOperationException("from the method");
    }
}
