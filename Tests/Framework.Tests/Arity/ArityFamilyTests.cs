/*
 * Checks the event bus and the logger through reflection, with one theory row per arity, so the
 * same assertions run against each generic overload. A test takes sample values and their types
 * from ArityFamily, finds the closed method with Member, and invokes it with the id or the format
 * string in front. Bus tests collect what handlers receive in _calls, while logger tests read the
 * entries added to Log. xUnit builds a new instance per row, so the components and _calls start
 * fresh each time.
 */
using System.Reflection;
using Engine.Core;
using TestSupport;
using Zarn.Framework.Events;
using Zarn.Framework.Log;

namespace Framework.Tests.Arity;

/// <summary>Every arity of the event bus and of the logger, from one table, so a slip in one hand-copied body shows.</summary>
public sealed class ArityFamilyTests : EngineTestBase
{
    private const int Id = 1000;
    private readonly EventComponent _bus;
    private readonly LogComponent _log;
    private readonly List<object?[]> _calls = new();

    public ArityFamilyTests()
    {
        _bus = new SceneObject("Event").AddComponent<EventComponent>();
        _log = new SceneObject("Log").AddComponent<LogComponent>();
    }

    public static TheoryData<int> Arities => ArityFamily.AllArities();

    /// <summary>
    /// Starts at one value, because a format built for no values would hold no placeholder to
    /// check.
    /// </summary>
    public static TheoryData<int> FormatArities => ArityFamily.AllArities(from: 1);

    [Theory]
    [MemberData(nameof(Arities))]
    public void APublicationReachesExactlyTheHandlersOfItsArityWithItsValuesInOrder(int arity)
    {
        var types = ArityFamily.Types(arity);
        Subscribe(types, ArityFamily.Recorder(types, _calls.Add));
        var noise = new List<object?[]>();
        // Arity 0 has no last type to replace or drop, and types[..^1] would throw there. For
        // arity 3 the exact handler takes (int, string, double), and the noise handlers take (int,
        // string, object) and (int, string).
        if (arity > 0)
        {
            // Same arity, another type in the last position: not an exact match.
            var other = types[..^1].Append(typeof(object)).ToArray();
            Subscribe(other, ArityFamily.Recorder(other, noise.Add));
            var shorter = types[..^1];
            Subscribe(shorter, ArityFamily.Recorder(shorter, noise.Add));
        }

        Publish(ArityFamily.Values(arity));

        Assert.Equal(ArityFamily.Values(arity), Assert.Single(_calls));
        Assert.Empty(noise);
    }

    [Theory]
    [MemberData(nameof(Arities))]
    public void UnsubscribingAHandlerOfEachArityStopsItAndDropsTheEmptyId(int arity)
    {
        var types = ArityFamily.Types(arity);
        var handler = ArityFamily.Recorder(types, _calls.Add);
        Subscribe(types, handler);
        // Subscribing the same handler twice holds it twice. The first removal leaves one, so the
        // first publication adds one call; the second removal leaves none, so the next adds
        // nothing, and a third removal returns false.
        Subscribe(types, handler);

        Assert.True(Unsubscribe(types, handler));
        Publish(ArityFamily.Values(arity));
        Assert.True(Unsubscribe(types, handler));
        Publish(ArityFamily.Values(arity));

        Assert.Single(_calls);
        Assert.False(Unsubscribe(types, handler));
    }

    [Theory]
    [MemberData(nameof(FormatArities))]
    public void EveryLevelFormatsEachArityWithItsValuesInOrder(int arity)
    {
        var values = ArityFamily.Values(arity);
        // The doubled braces are literal, so arity 3 gives "{0}|{1}|{2}", expected to expand to
        // "1|two|3.5". The invariant culture keeps the decimal point on any machine.
        string format = string.Join("|", Enumerable.Range(0, arity).Select(i => $"{{{i}}}"));
        string expanded = string.Join("|", values.Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)));

        foreach (var (level, channel, line) in Levels(expanded))
        {
            int before = Log.Count;
            // The leading string type picks the format overload; at arity 1 an overload taking
            // only a generic value also has one type parameter, and this rules it out.
            var member = ArityFamily.Member(typeof(LogComponent), level, ArityFamily.Types(arity), typeof(string));
            member.Invoke(_log, [format, .. values]);

            var entry = Assert.Single(Log.Skip(before));
            Assert.Equal((channel, line), (entry.Type, entry.Message));
        }
    }

    [Fact]
    public void TheSilentLoggerSilencesEveryOneOfTheThirtyThreeOperations()
    {
        _log.SwitchLogger<SimpleLogger>();
        var operations = typeof(ILogger).GetMethods();
        Assert.Equal(33, operations.Length);

        foreach (var operation in operations)
        {
            int arity = operation.GetGenericArguments().Length;
            // An operation whose first parameter is generic takes a lone value, and 1 fits because
            // the first sample type is int. The others get a format and then their values.
            bool single = operation.GetParameters()[0].ParameterType.IsGenericParameter;
            var closed = operation.MakeGenericMethod(ArityFamily.Types(arity));
            object?[] arguments = single ? [1] : ["{0}", .. ArityFamily.Values(arity)];
            closed.Invoke(_log, arguments);
            closed.Invoke(new SimpleLogger(), arguments);
        }

        Assert.Empty(Log);
    }

    private static IEnumerable<(string Level, LogType Channel, string Line)> Levels(string message) =>
    [
        ("Info", LogType.Info, $"<color=#00FFFF><b>[ZarnFramework.Info]</b> {message}</color>"),
        ("Warning", LogType.Warning, $"<color=#FFFF00><b>[ZarnFramework.Warning]</b></color> {message}"),
        ("Error", LogType.Error, $"<color=#FF0000><b>[ZarnFramework.Error]</b></color> {message}"),
    ];

    private void Subscribe(Type[] types, Delegate handler) =>
        ArityFamily.Member(typeof(EventComponent), nameof(EventComponent.Subscribe), types, typeof(int)).Invoke(_bus, [Id, handler]);

    private bool Unsubscribe(Type[] types, Delegate handler) =>
        (bool)ArityFamily.Member(typeof(EventComponent), nameof(EventComponent.Unsubscribe), types, typeof(int)).Invoke(_bus, [Id, handler])!;

    private void Publish(object[] values)
    {
        var types = values.Select(v => v.GetType()).ToArray();
        var member = ArityFamily.Member(typeof(EventComponent), nameof(EventComponent.Publish), types, typeof(int));
        // Reflection wraps what a handler or the bus throws; unwrapping it lets a test see the
        // exception itself.
        try
        {
            member.Invoke(_bus, [Id, .. values]);
        }
        catch (TargetInvocationException failure) when (failure.InnerException is not null)
        {
            throw failure.InnerException;
        }
    }
}
