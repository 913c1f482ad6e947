/*
 * Stopping a routine only marks it; the sweep that ends each tick drops it, so the list never
 * shrinks under a loop over it unless cleared.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>Holds the running routines and resumes them once per frame, in start order.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new(64);

    public int Count => _routines.Count;

    public Routine Start(Behaviour host, IEnumerator body)
    {
        var routine = new Routine(host);
        // Listed before its body runs, so routines the body starts come after it.
        _routines.Add(routine);
        routine.Begin(body);
        return routine;
    }

    public void StopAll(Behaviour host)
    {
        foreach (var routine in _routines)
        {
            if (routine.Host == host)
            {
                routine.Stop();
            }
        }
    }

    public void Tick()
    {
        // Routines started during this pass have already run this frame, so they wait for the
        // next.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            _routines[i].Tick();
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    public void Clear() => _routines.Clear();
}
