using Engine.Core;

namespace Zarn.Framework.Refer;

/// <summary>
/// The common reference: counts calls (not distinct applicants), lists each live applicant once, and calls
/// <see cref="OnNotZero"/> when the count rises from 0 to 1 and <see cref="OnZero"/> when it falls from 1 to 0.
/// </summary>
public abstract class ReferBase : IRefer
{
    /// <summary>The distinct applicants holding the reference, in the order they first applied; its length can differ from <see cref="Count"/>.</summary>
    protected readonly List<object> applicants = new();

    /// <inheritdoc/>
    public virtual string Name { get; set; } = "";

    /// <summary>Apply calls minus Release calls minus applicants dropped because they were destroyed; 0 at first, and may go below 0.</summary>
    public virtual int Count { get; protected set; }

    /// <summary>Claims the reference: lists a new, non-null applicant once, counts the call even for null or a listed one, and calls <see cref="OnNotZero"/> when the count rises from 0 to 1.</summary>
    public virtual void Apply(object? applicant)
    {
        if (applicant is not null && !applicants.Contains(applicant))
        {
            applicants.Add(applicant);
        }

        Count++;
        if (Count == 1)
        {
            OnNotZero();
        }
    }

    /// <summary>
    /// Releases a claim: unlists the applicant, counts the call even for null or one not listed, and calls <see cref="OnZero"/>
    /// when the count falls from 1 to 0; releases beyond zero take the count below zero without calling anything.
    /// </summary>
    public virtual void Release(object? applicant)
    {
        if (applicant is not null)
        {
            applicants.Remove(applicant);
        }

        Count--;
        if (Count == 0)
        {
            OnZero();
        }
    }

    /// <summary>Does nothing in the base.</summary>
    public virtual void OnInitialization()
    {
    }

    /// <summary>
    /// Drops every applicant that is an engine object destroyed since it applied, counting one down for each and calling
    /// <see cref="OnZero"/> when that reaches 0; other applicants are never dropped here.
    /// </summary>
    public virtual void OnUpdate()
    {
        for (int i = 0; i < applicants.Count;)
        {
            if (applicants[i] is EngineObject engineObject && !engineObject.IsAlive())
            {
                applicants.RemoveAt(i);
                Count--;
                if (Count == 0)
                {
                    OnZero();
                }

                continue;
            }

            i++;
        }
    }

    /// <summary>Does nothing in the base.</summary>
    public virtual void OnDestruction()
    {
    }

    /// <summary>The count has just fallen from 1 to 0 (by a release or a dropped applicant); the last user is gone.</summary>
    protected abstract void OnZero();

    /// <summary>The count has just risen from 0 to 1: the first user has applied.</summary>
    protected abstract void OnNotZero();
}
