// AudioDeviceWatch: decides, from a clock and one signal, whether the sound device still plays. raylib
// gives no device-lost signal, so the backend keeps a silent stream playing and reports each time the
// mixer has taken a buffer of it (Advanced). Playback that does not move for LostAfter seconds means
// the device is gone; a device that has just opened gets StartGrace seconds first, because some sound
// servers take about two seconds to ask for the first samples. While the device is closed the watch
// says when to try opening it again (every RetryEvery seconds). Times are the caller's clock, in seconds.
namespace Engine.Desktop;

internal sealed class AudioDeviceWatch
{
    /// <summary>Seconds without playback moving after which a playing device counts as lost.</summary>
    public const double LostAfter = 1.0;

    /// <summary>Seconds a newly opened device may take before its playback first moves.</summary>
    public const double StartGrace = 5.0;

    /// <summary>Seconds between two attempts to open the device while there is none.</summary>
    public const double RetryEvery = 3.0;

    private double _openedAt;
    private double _lastAdvance;
    private bool _started;
    private double _nextRetry;

    /// <summary>True while the device is open (from <see cref="Opened"/> to <see cref="Closed"/>).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The device opened at <paramref name="now"/>: the start grace begins.</summary>
    public void Opened(double now)
    {
        IsOpen = true;
        _started = false;
        _openedAt = now;
        _lastAdvance = now;
    }

    /// <summary>The device was closed (or could not be opened) at <paramref name="now"/>: the next attempt is due <see cref="RetryEvery"/> later.</summary>
    public void Closed(double now)
    {
        IsOpen = false;
        _nextRetry = now + RetryEvery;
    }

    /// <summary>The mixer took samples since the last look, at <paramref name="now"/>.</summary>
    public void Advanced(double now)
    {
        _started = true;
        _lastAdvance = now;
    }

    /// <summary>True when the open device has stopped playing: no progress for <see cref="LostAfter"/> s, or none at all within <see cref="StartGrace"/> s of opening.</summary>
    public bool IsLost(double now) =>
        IsOpen && (_started ? now - _lastAdvance > LostAfter : now - _openedAt > StartGrace);

    /// <summary>True when the device is closed and the next attempt to open it is due.</summary>
    public bool RetryDue(double now) => !IsOpen && now >= _nextRetry;
}
