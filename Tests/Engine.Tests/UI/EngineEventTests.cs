/*
 * Checks the engine's events, which call two sorts of listener: delegates added in code, and data
 * entries that name a target, a method and sometimes a constant argument. The tests invoke an
 * event and compare the recorded calls, in order, with what was expected. Failures go to the log
 * instead of reaching the caller, so the tests also count log entries. Recorder is the target for
 * data entries: it notes each call as text, including the converted argument.
 */
using Engine.Core;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public sealed class EngineEventTests : EngineTestBase
{
    [Fact]
    public void CodeListenersRunInOrderAndCanBeRemovedWhileRunning()
    {
        var calls = new List<string>();
        var evt = new EngineEvent();
        Action first = () => calls.Add("first");
        // Declared before it is assigned so that the lambda can refer to its own variable and
        // remove itself.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            evt.RemoveListener(once!);
        };
        evt.AddListener(first);
        evt.AddListener(once);
        evt.AddListener(() => throw new InvalidOperationException("broken listener"));
        evt.AddListener(() => calls.Add("last"));
        Assert.Equal(4, evt.ListenerCount);

        evt.Invoke();
        evt.Invoke();
        // The first call gives first, once, last and the second gives first, last. "last"
        // appearing in the first round shows that neither the removal during the call nor the
        // exception cut the round short.
        Assert.Equal(["first", "once", "last", "first", "last"], calls);
        Assert.Equal(2, LogOf(LogType.Exception).Count(m => m.Contains("broken listener")));

        evt.RemoveListener(first);
        evt.RemoveAllListeners();
        evt.Invoke();
        // The count stays at the five calls made before the listeners were removed.
        Assert.Equal(5, calls.Count);
        Assert.Equal(0, evt.ListenerCount);
    }

    [Fact]
    public void TypedEventsPassTheirArguments()
    {
        var seen = new List<(string, int)>();
        var evt = new EngineEvent<string, int>();
        evt.AddListener((a, b) => seen.Add((a, b)));
        evt.Invoke("x", 2);
        Assert.Equal([("x", 2)], seen);
    }

    [Fact]
    public void DataSetListenersAreBoundByNameWithConstantOrEventArguments()
    {
        // The text constant is converted to the parameter type of the named method: "5" to an int,
        // "true" to a bool, "Loud" to an enum value. Without a constant, Say receives the event's
        // own argument and Ping is called with none. The SetActive entry shows that a target may
        // be a scene object as well as a component.
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        var recorder = child.AddComponent<Recorder>();
        var evt = new EngineEvent<string>();
        evt.PersistentListeners.Add(new PersistentListener(recorder, nameof(Recorder.Ping)));
        evt.PersistentListeners.Add(new PersistentListener(recorder, nameof(Recorder.Take), "5"));
        evt.PersistentListeners.Add(new PersistentListener(recorder, nameof(Recorder.Flag), "true"));
        evt.PersistentListeners.Add(new PersistentListener(recorder, nameof(Recorder.Say)));
        evt.PersistentListeners.Add(new PersistentListener(recorder, nameof(Recorder.Mode), "Loud"));
        evt.PersistentListeners.Add(new PersistentListener(child, nameof(SceneObject.SetActive), "false"));
        evt.AddListener(s => recorder.Calls.Add("code " + s));
        Assert.Equal(7, evt.ListenerCount);

        evt.Invoke("hello");
        // Data listeners run in list order before those added in code. The code listener still
        // runs although the entry before it has just made the child inactive.
        Assert.Equal(["Ping", "Take 5", "Flag True", "Say hello", "Mode Loud", "code hello"], recorder.Calls);
        Assert.False(child.ActiveSelf);
        Assert.Empty(LogOf(LogType.Error));
    }

    [Fact]
    public void AListenerThatCannotBeBoundIsReportedOnceWithItsPathAndTheOthersRun()
    {
        // Three entries fail for different reasons: an unknown method, text that is not an int,
        // and a missing target. The fourth is valid and must still run on each call.
        var root = new SceneObject("Canvas");
        var child = new SceneObject("Panel", root.Transform);
        var recorder = child.AddComponent<Recorder>();
        var evt = new EngineEvent();
        evt.PersistentListeners.Add(new PersistentListener(recorder, "Nope"));
        evt.PersistentListeners.Add(new PersistentListener(recorder, nameof(Recorder.Take), "many"));
        evt.PersistentListeners.Add(new PersistentListener(null, "Ping"));
        evt.PersistentListeners.Add(new PersistentListener(recorder, nameof(Recorder.Ping)));

        // Returns the number of entries that could not be bound. Resolving also logs them, and the
        // two calls that follow must not log them again, so the total stays at three errors.
        Assert.Equal(3, evt.ResolvePersistentListeners());
        evt.Invoke();
        evt.Invoke();
        Assert.Equal(["Ping", "Ping"], recorder.Calls);
        var errors = LogOf(LogType.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Contains("Canvas/Panel (Recorder)") && e.Contains("'Nope'"));
        Assert.Contains(errors, e => e.Contains("'Take'") && e.Contains("\"many\""));
        Assert.Contains(errors, e => e.Contains("no target"));
    }

    [Fact]
    public void ListenersAddedToTheDataAfterFirstUseAreBoundAndDestroyedTargetsAreSkipped()
    {
        // Invoking while the list is empty makes the event resolve its entries early, so the entry
        // added next is found only if the event notices that the list has changed.
        var recorder = new SceneObject("Host").AddComponent<Recorder>();
        var evt = new EngineEvent();
        evt.Invoke();
        evt.PersistentListeners.Add(new PersistentListener(recorder, nameof(Recorder.Ping)));
        evt.Invoke();
        Assert.Equal(["Ping"], recorder.Calls);

        // After the frames have run the target is gone. The entry stays in the list but is skipped
        // without an error, so the recorder still holds one call.
        EngineObject.Destroy(recorder.SceneObject);
        Frames();
        evt.Invoke();
        Assert.Single(recorder.Calls);
        Assert.Empty(LogOf(LogType.Error));
    }

    public enum Loudness
    {
        Quiet,
        Loud,
    }

    /// <summary>
    /// Its methods are found by name at run time and their parameter types decide how a constant is
    /// converted, so changing a signature here changes what the binding tests cover.
    /// </summary>
    public sealed class Recorder : Behaviour
    {
        public List<string> Calls = new();

        public void Ping() => Calls.Add("Ping");

        public void Take(int value) => Calls.Add("Take " + value);

        public void Flag(bool value) => Calls.Add("Flag " + value);

        public void Say(string text) => Calls.Add("Say " + text);

        public void Mode(Loudness loudness) => Calls.Add("Mode " + loudness);
    }
}
