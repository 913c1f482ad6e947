using System.Collections;

namespace Engine.Core;

/// <summary>
/// A resumable routine written as a C# iterator and hosted on a behaviour. Started by
/// <see cref="Behaviour.StartRoutine"/>; resumed once per frame in the routine phase (after OnUpdate), never twice
/// in one frame. What it may yield is listed on <see cref="Wait"/>. It ends without any callback when its host's
/// object is deactivated, when the host is destroyed (at the end of that frame), or when stopped; disabling the host
/// alone does not stop it. An exception from its body or from a <see cref="Wait.Until"/> condition is logged with the
/// host and ends it.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    private int _yieldFrame;
    private double _resumeAt;
    private bool _waitReal;
    private Func<bool>? _until;
    private Routine? _waitFor;

    internal Routine(Behaviour host) => Host = host;

    /// <summary>The behaviour the routine runs on; <see cref="Behaviour.StopRoutine"/> of any other behaviour ignores it.</summary>
    public Behaviour Host { get; }

    /// <summary>
    /// True until the routine ends or is stopped; false from the start for a routine that
    /// <see cref="Behaviour.StartRoutine"/> refused or whose body ended before its first yield.
    /// </summary>
    public bool IsRunning { get; private set; }

    /// <summary>
    /// Ends the routine now, without running any more of it; stopping an ended routine does nothing. Called from
    /// inside its own body, the body still runs on to its next yield. A routine waiting for this one resumes at its
    /// next turn in the routine phase.
    /// </summary>
    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        _until = null;
        _waitFor = null;
    }

    internal static Routine Finished(Behaviour host) => new(host);

    internal void Begin(IEnumerator body)
    {
        IsRunning = true;
        _stack.Push(body);
        Advance();
    }

    /// <summary>Called once per frame; resumes the body when its wait is over.</summary>
    internal void Tick()
    {
        if (!IsRunning || Time.FrameCount <= _yieldFrame)
        {
            return;
        }

        if (_resumeAt > 0)
        {
            double now = _waitReal ? Time.RealtimeSinceStartup : Time.GameTime;
            if (now < _resumeAt)
            {
                return;
            }

            _resumeAt = 0;
        }

        if (_until is not null)
        {
            bool done;
            try
            {
                done = _until();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, Host);
                Stop();
                return;
            }

            if (!done)
            {
                return;
            }

            _until = null;
        }

        if (_waitFor is not null)
        {
            if (_waitFor.IsRunning)
            {
                return;
            }

            _waitFor = null;
        }

        Advance();
    }

    private void Advance()
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, Host);
                Stop();
                return;
            }

            if (!IsRunning)
            {
                return; // stopped from inside its own body
            }

            if (!moved)
            {
                _stack.Pop();
                continue; // a finished inner routine resumes its caller at once
            }

            switch (top.Current)
            {
                case IEnumerator inner:
                    _stack.Push(inner);
                    continue;
                case Routine other:
                    _waitFor = other;
                    break;
                case WaitSeconds seconds:
                    _waitReal = seconds.RealTime;
                    double now = _waitReal ? Time.RealtimeSinceStartup : Time.GameTime;
                    _resumeAt = now + Math.Max(0f, seconds.Duration);
                    if (_resumeAt <= 0)
                    {
                        _resumeAt = double.Epsilon;
                    }

                    break;
                case WaitUntil until:
                    _until = until.Predicate;
                    break;
            }

            _yieldFrame = Time.FrameCount;
            return;
        }

        IsRunning = false;
    }
}
