namespace Pell;

/// <summary>How fast a passage is revealed: the "文字速度" setting.</summary>
internal enum TextSpeed
{
    /// <summary>"慢": half the usual speed.</summary>
    Slow,

    /// <summary>"中": the usual 30 characters a second.</summary>
    Medium,

    /// <summary>"快": twice the usual speed.</summary>
    Fast,

    /// <summary>"即时": the whole passage at once.</summary>
    Instant,
}
