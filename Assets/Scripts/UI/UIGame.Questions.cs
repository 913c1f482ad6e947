using Engine.Core;
using Engine.TextReveal;
using Engine.UI;
using Pell.Data;
using Pell.Event;
using Pell.SaveData;
using Zarn.Framework.UI;

namespace Pell.UI;

// The question before leaving or restarting ("返回主菜单？", "退出游戏？", "重新开始这个故事？"): asked over the page, answered by 确定/取消, Enter or Escape.
public sealed partial class UIGame
{
    private Action? _confirmed;

    /// <summary>Asks <paramref name="question"/>; "确定" then runs <paramref name="confirmed"/>, "取消" only closes the question.</summary>
    public void Ask(string question, Action confirmed)
    {
        ArgumentNullException.ThrowIfNull(confirmed);
        if (ConfirmPanel is null)
        {
            confirmed();
            return;
        }

        _confirmed = confirmed;
        if (ConfirmText is not null)
        {
            ConfirmText.Content = question;
        }

        ConfirmPanel.SetActive(true);
        Narrator.Opened(this, question);
    }

    /// <summary>Closes the question without leaving.</summary>
    public void CloseQuestion()
    {
        _confirmed = null;
        ConfirmPanel?.SetActive(false);
    }

    private void OnConfirmed()
    {
        var confirmed = _confirmed;
        CloseQuestion();
        confirmed?.Invoke();
    }
}
