using Engine.Core;

namespace Zarn.Framework.Actions;

/// <summary>
/// Tracks on a time line: every step advances <see cref="CurrentTime"/> by the scaled frame time times
/// <see cref="Speed"/> and hands it to each <see cref="TimelineAction"/>. It never completes by itself:
/// end it with <see cref="AbstractActionChain.Stop"/> or a stop condition.
/// </summary>
public class TimelineActionChain : AbstractActionChain
{
    /// <summary>A timeline hosted on <c>Main.Actions</c>.</summary>
    public TimelineActionChain()
    {
    }

    /// <summary>A timeline hosted on <paramref name="executer"/>.</summary>
    public TimelineActionChain(Behaviour? executer)
        : base(executer)
    {
    }

    /// <summary>Seconds on the time line.</summary>
    public float CurrentTime { get; set; }

    /// <summary>How fast the time line runs relative to game time.</summary>
    public float Speed { get; set; } = 1f;

    protected override void OnInvoke()
    {
        if (StoppedOrPaused())
        {
            return;
        }

        CurrentTime += Time.DeltaTime * Speed;
        var pending = InvokeList;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i] is TimelineAction track)
            {
                track.CurrentTime = CurrentTime;
                track.Invoke();
            }
        }
    }

    protected override void BeginPass()
    {
        base.BeginPass();
        CurrentTime = 0f;
        Speed = 1f;
    }
}
