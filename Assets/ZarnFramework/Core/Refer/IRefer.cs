namespace Zarn.Framework.Refer;

/// <summary>A counted, named claim on a shared resource: users apply, release when done, and the reference reacts when its count leaves and returns to 0.</summary>
public interface IRefer
{
    /// <summary>The name the reference is registered under, compared exactly.</summary>
    string Name { get; set; }

    /// <summary>Apply calls minus Release calls minus applicants dropped because they were destroyed.</summary>
    int Count { get; }

    /// <summary>Claims the reference for <paramref name="applicant"/> (which may be null).</summary>
    void Apply(object? applicant);

    /// <summary>Gives back a claim of <paramref name="applicant"/> (which may be null).</summary>
    void Release(object? applicant);

    /// <summary>Once, when the reference service creates the reference, after naming it and before listing it.</summary>
    void OnInitialization();

    /// <summary>Once per frame, from the reference service's OnUpdate: drops applicants that have been destroyed.</summary>
    void OnUpdate();

    /// <summary>When the reference service destroys the reference, before unlisting it; applicants are not released.</summary>
    void OnDestruction();
}
