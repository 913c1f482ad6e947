namespace Zarn.Framework.Refer;

/// <summary>A counted, named claim on a shared resource.</summary>
public interface IRefer
{
    string Name { get; set; }

    /// <summary>Apply calls minus Release calls minus applicants dropped because they were destroyed.</summary>
    int Count { get; }

    /// <summary>Claims the reference for <paramref name="applicant"/> (which may be null).</summary>
    void Apply(object? applicant);

    /// <summary>Gives back a claim of <paramref name="applicant"/> (which may be null).</summary>
    void Release(object? applicant);

    void OnInitialization();

    /// <summary>Once per frame: drops applicants that have been destroyed.</summary>
    void OnUpdate();

    void OnDestruction();
}
