using Engine.Core;

namespace Zarn.Framework.Refer;

/// <summary>
/// The common reference: counts calls (not distinct applicants), lists each live applicant once, and calls
/// <see cref="OnNotZero"/> when the count rises from 0 to 1 and <see cref="OnZero"/> when it falls from 1 to 0.
/// </summary>
public abstract class ReferBase : IRefer
{
    protected readonly List<object> applicants = new();

    public virtual string Name { get; set; } = "";

    public virtual int Count { get; protected set; }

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

    /// <summary>Releases a claim; releases beyond zero take the count below zero without calling anything.</summary>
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

    public virtual void OnInitialization()
    {
    }

    /// <summary>Drops every applicant that is an engine object destroyed since it applied.</summary>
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

    public virtual void OnDestruction()
    {
    }

    /// <summary>The count has just fallen from 1 to 0.</summary>
    protected abstract void OnZero();

    /// <summary>The count has just risen from 0 to 1.</summary>
    protected abstract void OnNotZero();
}
