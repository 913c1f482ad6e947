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

    public void Bind(RewardVideoSession session, Text countdown, Image progress, HouseAdCopy copy)
    {
        _copy = copy;
        _session = session;
        _countdown = countdown;
        _progress = progress;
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
            _countdown.Content = _copy.Countdown(seconds);
        }
    }
}
