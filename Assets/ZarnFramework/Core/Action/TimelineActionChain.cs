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

    /// <summary>Seconds on the time line (0 at the start of each pass); may be set to jump.</summary>
    public float CurrentTime { get; set; }

    /// <summary>How fast the time line runs relative to scaled game time (1 by default, and again at the start of each pass).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Checks the stop condition and the pause, advances <see cref="CurrentTime"/> and steps every pending <see cref="TimelineAction"/> with it; other actions are ignored.</summary>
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

    /// <summary>Prepares a new pass as every chain does, and puts <see cref="CurrentTime"/> back to 0 and <see cref="Speed"/> to 1.</summary>
    protected override void BeginPass()
    {
        base.BeginPass();
        CurrentTime = 0f;
        Speed = 1f;
    }
}
