/*
 * Pins down how EventComponent delivers events, in its two families. Publishing an id with plain
 * arguments calls the matching handlers at once, walking the live list, so changes made by a
 * handler affect the delivery in progress. Publishing an EventArgs object queues it until the next
 * frame's pass, which runs its handlers and then its OnInvoke. Handlers write to the shared _calls
 * log, and the tests compare its content and order.
 */
using Engine.Core;
using TestSupport;
using Zarn.Framework.Events;
using EventArgs = Zarn.Framework.Events.EventArgs;

namespace Framework.Tests.Events;

/// <summary>
/// xUnit creates a new instance for each test, so every test starts with an empty bus and an empty
/// log.
/// </summary>
public sealed class EventComponentTests : EngineTestBase
{
    private const int Id = 1000;
    private readonly EventComponent _bus;
    private readonly List<string> _calls = new();

    // Built in the constructor: field initialisers would run before the engine reset of the base class.
    public EventComponentTests() => _bus = new SceneObject("Event").AddComponent<EventComponent>();

    [Fact]
    public void MixedSignaturesUnderOneIdGetOnlyTheirExactPublication()
    {
        _bus.Subscribe(Id, () => _calls.Add("none-1"));
        _bus.Subscribe<string>(Id, s => _calls.Add("text:" + s));
        _bus.Subscribe(Id, () => _calls.Add("none-2"));
        // Stays silent when a string is published: handlers match on the exact type arguments, not
        // on assignability.
        _bus.Subscribe<object>(Id, o => _calls.Add("object"));
        _bus.Subscribe<int, string, bool>(Id, (i, s, b) => _calls.Add($"three:{i}{s}{b}"));

        _bus.Publish(Id);
        _bus.Publish(Id, "a");
        _bus.Publish(Id, 7, "b", true);
        // A publication that nobody takes is ignored without an exception, whether the signature
        // or the id is unknown.
        _bus.Publish(Id, 7, "b"); // nobody takes (int, string)
        _bus.Publish(Id + 1, "c"); // nobody subscribed

        Assert.Equal(["none-1", "none-2", "text:a", "three:7bTrue"], _calls);
    }

    [Fact]
    public void TheSameCallbackSubscribedTwiceRunsTwice()
    {
        Action handler = () => _calls.Add("h");
        _bus.Subscribe(Id, handler);
        _bus.Subscribe(Id, handler);

        _bus.Publish(Id);

        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void TenArgumentsArriveInOrder()
    {
        // The last argument is a string, so the case also covers a list of mixed types.
        _bus.Subscribe<int, int, int, int, int, int, int, int, int, string>(Id,
            (a, b, c, d, e, f, g, h, i, j) => _calls.Add($"{a}{b}{c}{d}{e}{f}{g}{h}{i}{j}"));

        _bus.Publish(Id, 1, 2, 3, 4, 5, 6, 7, 8, 9, "x");

        Assert.Equal(["123456789x"], _calls);
    }

    [Fact]
    public void AHandlerThatUnsubscribesItselfMakesTheNextOneWaitForTheNextPublication()
    {
        // Declared before it is assigned so that the lambda can refer to itself when
        // unsubscribing.
        Action? self = null;
        self = () =>
        {
            _calls.Add("self");
            _bus.Unsubscribe(Id, self);
        };
        _bus.Subscribe(Id, self);
        _bus.Subscribe(Id, () => _calls.Add("next"));

        _bus.Publish(Id);
        // Removing slot 0 moves "next" into it while the walk goes on to slot 1, which is now past
        // the end.
        Assert.Equal(["self"], _calls);

        _bus.Publish(Id);
        Assert.Equal(["self", "next"], _calls);
    }

    [Fact]
    public void AHandlerSubscribedDuringDeliveryIsCalledInTheSameDelivery()
    {
        _bus.Subscribe(Id, () =>
        {
            _calls.Add("first");
            // Only the first call subscribes; the new handler lands at the end of the list, where
            // the running walk still reaches it.
            if (_calls.Count == 1)
            {
                _bus.Subscribe(Id, () => _calls.Add("late"));
            }
        });

        _bus.Publish(Id);

        Assert.Equal(["first", "late"], _calls);
    }

    [Fact]
    public void TheLastHandlerLeavingDuringDeliveryDropsTheListAndLaterSubscribersWaitForTheNextPublication()
    {
        Action? only = null;
        only = () =>
        {
            _calls.Add("only");
            _bus.Unsubscribe(Id, only);
            // The list was dropped when its last handler left, so this starts a new one that the
            // running delivery does not see.
            _bus.Subscribe(Id, () => _calls.Add("new"));
        };
        _bus.Subscribe(Id, only);

        _bus.Publish(Id);
        Assert.Equal(["only"], _calls);

        _bus.Publish(Id);
        Assert.Equal(["only", "new"], _calls);
    }

    [Fact]
    public void UnsubscribeReportsWhetherTheIdHadAList()
    {
        Action a = () => _calls.Add("a");
        Action b = () => _calls.Add("b");
        _bus.Subscribe(Id, a);

        Assert.True(_bus.Unsubscribe(Id, b)); // never subscribed, but the id has a list
        _bus.Publish(Id);
        Assert.Equal(["a"], _calls);

        Assert.True(_bus.Unsubscribe(Id, a));
        Assert.False(_bus.Unsubscribe(Id, a)); // the list went with its last handler
        Assert.False(_bus.Unsubscribe<string>(Id + 1, _ => { }));
    }

    [Fact]
    public void UnsubscribeRemovesOnlyTheFirstEqualHandlerOfTheSameTargetAndMethod()
    {
        var target = new Counter();
        _bus.Subscribe<int>(Id, target.Add);
        _bus.Subscribe<int>(Id, target.Add);

        // Delegates are equal when target and method both match, so this removes nothing. The next
        // call removes one of the two entries, and publishing 5 gives 5 instead of 10.
        _bus.Unsubscribe<int>(Id, new Counter().Add); // same method, other target: not equal
        _bus.Unsubscribe<int>(Id, target.Add);
        _bus.Publish(Id, 5);

        Assert.Equal(5, target.Total);
    }

    [Fact]
    public void AnExceptionStopsThatPublicationAndReachesThePublisher()
    {
        _bus.Subscribe(Id, () => throw new InvalidOperationException("boom"));
        _bus.Subscribe(Id, () => _calls.Add("after"));

        // The exception comes out of Publish itself, and the handler after the throwing one is not
        // reached.
        Assert.Throws<InvalidOperationException>(() => _bus.Publish(Id));
        Assert.Empty(_calls);
    }

    [Fact]
    public void QueuedEventsWaitForThePassThenRunEveryHandlerAndOnInvokeOnce()
    {
        _bus.Subscribe(Id, e => _calls.Add("h1:" + ((Note)e).Text));
        _bus.Subscribe(Id, e => _calls.Add("h2"));
        // The note shares the test's log, so its OnInvoke can be placed in order against the
        // handlers.
        var note = new Note(Id, "n", _calls);

        _bus.Publish(note);
        Assert.Empty(_calls);

        Frames(1);
        Assert.Equal(["h1:n", "h2", "invoked:n"], _calls);

        // A second frame adds nothing, which shows that the event left the queue.
        Frames(1);
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void AQueuedEventWithoutHandlersIsDroppedWithoutOnInvoke()
    {
        _bus.Publish(new Note(Id, "lost", _calls));

        Frames(1);

        Assert.Empty(_calls);
        Assert.Equal(0, _bus.QueuedCount);
    }

    [Fact]
    public void EventsQueuedDuringThePassGoOutInTheSamePass()
    {
        _bus.Subscribe(Id, e =>
        {
            _calls.Add(((Note)e).Text);
            // Without this check every note would queue another one, and a pass that also takes
            // new events would keep getting more work.
            if (((Note)e).Text == "first")
            {
                _bus.Publish(new Note(Id, "second", _calls));
            }
        });
        _bus.Publish(new Note(Id, "first", _calls));

        Frames(1);

        // The first event finishes, OnInvoke included, before the one queued by its handler
        // begins.
        Assert.Equal(["first", "invoked:first", "second", "invoked:second"], _calls);
    }

    [Fact]
    public void AnEventArgsHandlerUsesTheQueuedFamily()
    {
        Action<EventArgs> handler = e => _calls.Add("queued");
        _bus.Subscribe(Id, handler);

        // The explicit type argument selects the immediate family, where this id has no handler,
        // although the value is an EventArgs.
        _bus.Publish<EventArgs>(Id, new Note(Id, "x", _calls)); // an immediate publication with one EventArgs value
        Assert.Empty(_calls);
        Assert.True(_bus.Unsubscribe(Id, handler));
    }

    // Many ids fill the id table past its first size and make probe chains; removing in a shuffled order
    // must leave every other id reachable, and a removed id gone.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryIdKeepsItsOwnHandlersWhileOthersComeAndGo(int seed)
    {
        // Mixes multiples of 192, negative numbers, a run above 1000 and both int extremes.
        // Distinct is needed because 1152 arises twice, as 18 * 64 and as 1000 + 152, and
        // ToDictionary would throw; 301 ids remain.
        var ids = Enumerable.Range(0, 300).Select(i => i % 3 == 0 ? i * 64 : i % 3 == 1 ? -i : 1000 + i).Append(int.MinValue).Append(int.MaxValue).Distinct().ToList();
        var handlers = ids.ToDictionary(id => id, id => (Action)(() => _calls.Add(id.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        foreach (int id in ids)
        {
            _bus.Subscribe(id, handlers[id]);
        }

        var random = new Random(seed);
        // The set fixes the choice: the query is lazy and would draw a new order each time it was
        // enumerated. 150 of the 301 ids are removed, repeatably for a given seed.
        var removed = ids.OrderBy(_ => random.Next()).Take(ids.Count / 2).ToHashSet();
        foreach (int id in removed)
        {
            Assert.True(_bus.Unsubscribe(id, handlers[id]));
        }

        foreach (int id in ids)
        {
            _calls.Clear();
            _bus.Publish(id);
            Assert.Equal(removed.Contains(id) ? [] : [id.ToString(System.Globalization.CultureInfo.InvariantCulture)], _calls);
            // Unsubscribing a handler that was never added removes nothing but still tells whether
            // the id has a list, so it serves as a probe.
            Assert.Equal(!removed.Contains(id), _bus.Unsubscribe(id, () => { }));
        }
    }

    // Long lists keep their order and the live walk across every position, removals from the middle included.
    [Theory]
    [InlineData(3, 1)]
    [InlineData(9, 0)]
    [InlineData(9, 4)]
    [InlineData(9, 8)]
    [InlineData(20, 5)]
    public void ALongListKeepsOrderWhenOneLeavesDuringDelivery(int count, int leaving)
    {
        var handlers = new Action[count];
        for (int i = 0; i < count; i++)
        {
            // The loop variable is shared by all lambdas; the copy gives each handler its own
            // number.
            int n = i;
            handlers[i] = () =>
            {
                _calls.Add("h" + n);
                if (n == leaving)
                {
                    _bus.Unsubscribe(Id, handlers[n]);
                }
            };
            _bus.Subscribe(Id, handlers[i]);
        }

        // With count 9 and leaving 4, the first delivery skips h5 and the second skips h4. With
        // leaving 8 nobody follows the leaver, so the first delivery is complete.
        _bus.Publish(Id);
        _bus.Publish(Id);

        // The one after the leaver slides into its slot and is passed over once.
        var first = Enumerable.Range(0, count).Where(i => i != leaving + 1).Select(i => "h" + i);
        var second = Enumerable.Range(0, count).Where(i => i != leaving).Select(i => "h" + i);
        Assert.Equal(first.Concat(second), _calls);
    }

    /// <summary>
    /// A queued event that carries its own id, which is why Publish takes it without one.
    /// </summary>
    private sealed class Note(int id, string text, List<string> log) : EventArgs
    {
        public string Text { get; } = text;

        public override int ID => id;

        public override void OnInvoke() => log.Add("invoked:" + Text);
    }

    /// <summary>
    /// An instance method as handler, so that two delegates can share a method but differ in
    /// target.
    /// </summary>
    private sealed class Counter
    {
        public int Total { get; private set; }

        public void Add(int value) => Total += value;
    }
}
