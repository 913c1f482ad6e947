/*
 * Checks the reference counting in ReferBase and the named registry in ReferComponent. Apply
 * raises Count and Release lowers it, and RecordingRefer logs the zero and not-zero hooks so tests
 * can see which changes triggered them. Applicants destroyed without a Release are dropped while
 * frames run. Each test starts with its own component, so names such as "r" do not clash between
 * tests.
 */
using Engine.Core;
using TestSupport;
using Zarn.Framework.Refer;

namespace Framework.Tests.Refer;

public sealed class ReferTests : EngineTestBase
{
    private readonly ReferComponent _refers;

    public ReferTests() => _refers = new SceneObject("Refer").AddComponent<ReferComponent>();

    [Fact]
    public void CountsCallsAndListsDistinctApplicants()
    {
        var refer = _refers.GetOrCreate<RecordingRefer>("r");
        var applicant = new object();
        refer.Apply(applicant);
        refer.Apply(applicant);
        Assert.Equal(2, refer.Count);
        // Count follows calls while the applicant list holds distinct objects, so two applies by
        // one object give 2 and 1.
        Assert.Equal(1, refer.ApplicantCount);
        refer.Release(applicant);
        Assert.Equal(1, refer.Count);
        // The hook fired on the step from 0 to 1 only; going 1 to 2 and back to 1 adds nothing.
        Assert.Equal(new[] { "not-zero" }, refer.Hooks);
        refer.Release(applicant);
        Assert.Equal(new[] { "not-zero", "zero" }, refer.Hooks);
    }

    [Fact]
    public void NullApplicantsCountButAreNotListed()
    {
        var refer = _refers.GetOrCreate<RecordingRefer>("r");
        refer.Apply(null);
        Assert.Equal(1, refer.Count);
        Assert.Equal(0, refer.ApplicantCount);
        Assert.Equal(new[] { "not-zero" }, refer.Hooks);
    }

    [Fact]
    public void GoingBelowZeroCallsNothing()
    {
        var refer = _refers.GetOrCreate<RecordingRefer>("r");
        // The count goes 0, -1, 0. Neither step fires a hook, so reaching zero from below is not
        // treated as a release to zero.
        refer.Release(null);
        Assert.Equal(-1, refer.Count);
        refer.Apply(null);
        Assert.Equal(0, refer.Count);
        Assert.Empty(refer.Hooks);
    }

    [Fact]
    public void TheFrameWalkDropsDestroyedApplicants()
    {
        var refer = _refers.GetOrCreate<RecordingRefer>("r");
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        var third = new SceneObject("third");
        refer.Apply(first);
        refer.Apply(second);
        refer.Apply(third);
        // Two neighbouring applicants die together, so a walk that skipped an entry after removing
        // one would leave Count at 2 instead of 1.
        EngineObject.Destroy(first);
        EngineObject.Destroy(second);
        Frames(2);
        Assert.Equal(1, refer.Count);
        Assert.Equal(1, refer.ApplicantCount);
        EngineObject.Destroy(third);
        Frames(2);
        Assert.Equal(0, refer.Count);
        Assert.Equal(new[] { "not-zero", "zero" }, refer.Hooks);
    }

    [Fact]
    public void CreateDestroyAndLookups()
    {
        var created = _refers.Create<RecordingRefer>("r");
        Assert.NotNull(created);
        Assert.Equal(1, created.Initialisations);
        Assert.Null(_refers.Create<RecordingRefer>("r"));
        Assert.Same(created, _refers.Get<RecordingRefer>("r"));
        Assert.True(_refers.TryGet<RecordingRefer>("r", out var found));
        Assert.Same(created, found);
        // Leaves the count at 1, so the missing "zero" afterwards shows that Destroy calls
        // OnDestruction without running the count down.
        created.Apply(null);
        Assert.True(_refers.Destroy("r"));
        Assert.Equal(1, created.Destructions);
        Assert.DoesNotContain("zero", created.Hooks);
        Assert.False(_refers.IsExists("r"));
        Assert.False(_refers.Destroy("r"));
        Assert.Null(_refers.Get<RecordingRefer>("r"));
        Assert.False(_refers.TryGet<RecordingRefer>("r", out var none));
        Assert.Null(none);
        // The name is free again, and the new object starts from 0 instead of inheriting the old
        // count of 1.
        Assert.Equal(0, _refers.GetOrCreate<RecordingRefer>("r").Count);
    }

    [Fact]
    public void NamelessFormsUseTheTypeName()
    {
        var refer = _refers.GetOrCreate<RecordingRefer>();
        Assert.Equal("RecordingRefer", refer.Name);
        Assert.True(_refers.IsExists("RecordingRefer"));
        Assert.Same(refer, _refers.Get<RecordingRefer>());
        Assert.True(_refers.Destroy<RecordingRefer>());
    }

    [Fact]
    public void AskingForTheWrongKindFailsLoudly()
    {
        _refers.Create<RecordingRefer>("r");
        // "r" holds a plain RecordingRefer, which is not an OtherRefer, so the cast throws; the
        // existing entry is neither replaced nor returned as null.
        Assert.Throws<InvalidCastException>(() => _refers.GetOrCreate<OtherRefer>("r"));
    }

    private class RecordingRefer : ReferBase
    {
        public List<string> Hooks { get; } = new();

        public int Initialisations { get; private set; }

        public int Destructions { get; private set; }

        /// <summary>
        /// Exposes the size of the inherited applicants collection, which can differ from Count
        /// when applicants are null or repeated.
        /// </summary>
        public int ApplicantCount => applicants.Count;

        public override void OnInitialization() => Initialisations++;

        public override void OnDestruction() => Destructions++;

        protected override void OnZero() => Hooks.Add("zero");

        protected override void OnNotZero() => Hooks.Add("not-zero");
    }

    private sealed class OtherRefer : RecordingRefer
    {
    }
}
