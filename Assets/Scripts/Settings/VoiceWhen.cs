namespace Pell;

/// <summary>"朗读时机": when a passage is read aloud.</summary>
internal enum VoiceWhen
{
    /// <summary>"显示时": as its reveal starts.</summary>
    Reveal,

    /// <summary>"显示后": once it is fully shown.</summary>
    Shown,
}
