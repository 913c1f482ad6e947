using Engine.Core;
using Engine.UI;

namespace Ads;

/// <summary>Keeps the video overlay's countdown and progress bar in step with its session; Escape closes it, as its close button does.</summary>
internal sealed class RewardVideoView : Behaviour
{
    private RewardVideoSession? _session;
    private Text? _countdown;
    private Image? _progress;
    private int _shownSeconds = -1;
    private bool _shownEarned;
    private HouseAdCopy _copy = new();
    private string[] _countdownTexts = [];

    public void Bind(RewardVideoSession session, Text countdown, Image progress, HouseAdCopy copy)
    {
        _copy = copy;
        _session = session;
        _countdown = countdown;
        _progress = progress;
        // Every countdown text made up front, so a running countdown allocates nothing (a video of
        // unusual length makes its texts as they come).
        int longest = session.Length is > 0f and <= 600f ? (int)MathF.Ceiling(session.Length) : -1;
        _countdownTexts = new string[longest + 1];
        for (int seconds = 0; seconds <= longest; seconds++)
        {
            _countdownTexts[seconds] = copy.Countdown(seconds);
        }

        Refresh();
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape) && _session is not null)
        {
            _session.Close();
            return;
        }

        Refresh();
    }

    private void Refresh()
    {
        if (_session is null || !_countdown.IsAlive() || !_progress.IsAlive())
        {
            return;
        }

        _progress.FillAmount = _session.Length <= 0 ? 1f : 1f - _session.Remaining / _session.Length;
        if (_session.RewardEarned)
        {
            if (!_shownEarned)
            {
                _shownEarned = true;
                _countdown.Content = _copy.Earned(_session.RewardName);
            }

            return;
        }

        int seconds = (int)MathF.Ceiling(_session.Remaining);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _countdown.Content = (uint)seconds < (uint)_countdownTexts.Length ? _countdownTexts[seconds] : _copy.Countdown(seconds);
        }
    }
}
