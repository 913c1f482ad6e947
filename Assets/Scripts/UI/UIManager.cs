using System.Collections;
using Engine.Core;
using Pell.Event;
using Pell.SaveData;
using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>
/// Decides which of the game's views are open, reacting to the game's event ids: the loading overlay,
/// tips, the ending view, the way back to the menu, restarts and the return to the last point.
/// </summary>
public sealed class UIManager
{
    public UIMain? mainUI;
    public UIChapter? chapterUI;
    public UITutorial? tutorialUI;
    public UIAd? adUI;
    public UIGame? gameUI;
    public UIEnd? endUI;
    public UILoading? loading;
    public UITip? tips;

    /// <summary>Subscribes the orchestration's handlers (before anyone else's) and opens the background.</summary>
    public UIManager()
    {
        GameServices.Subscribe(EventName.Notify_LockedEvent, PopWindow);
        GameServices.Subscribe(EventName.OPEN_LOADING, OpenLoading);
        GameServices.Subscribe(EventName.CLOSE_LOADING, CloseLoading);
        GameServices.Subscribe<DeadData>(EventName.DEAD_DONE, LoadEnd);
        GameServices.Subscribe<string>(EventName.POPMESSAGE, PopMessage);
        GameServices.Subscribe(EventName.CloseGame, CloseGame);
        GameServices.Subscribe(EventName.CloseEnd, CloseEnd);
        GameServices.Subscribe(EventName.AdSuccessful, LoadLastUI);
        GameServices.UI.OpenView<UIBase>(nameof(UIBase), ViewLevel.BOTTOM, true);
    }

    /// <summary>Opens the main menu once the progress is known.</summary>
    public void LoadMain(GameData? globalData)
    {
        if (globalData is null)
        {
            EngineLog.Error("读取全局数据失败");
            return;
        }

        EngineLog.Info("数据读取成功...");
        mainUI = GameServices.UI.OpenView<UIMain>(ViewLevel.COMMON, false);
    }

    /// <summary>Routine: makes the menu transparent and opens the story view.</summary>
    public IEnumerator OpenStory()
    {
        if (GameManager.instance is not { IsTesting: true })
        {
            GameServices.UI.GetView<UIMain>()?.Close(true);
        }

        gameUI = GameServices.UI.OpenView<UIGame>(nameof(UIGame), ViewLevel.COMMON, false);
        yield return Wait.Frame;
    }

    /// <summary>Shows a tip; dropped while another is on screen.</summary>
    public void ShowTip(string tipsText) => OpenTips()?.Show(tipsText);

    /// <summary>Shows a tip that must not be lost: after the one on screen, or at once when none is.</summary>
    public void ShowTipAfterCurrent(string tipsText) => OpenTips()?.ShowAfter(tipsText);

    private UITip? OpenTips()
    {
        if (tips is null || !tips.IsAlive() || !tips.IsOpened)
        {
            tips = GameServices.UI.OpenView<UITip>(nameof(UITip), ViewLevel.POP, true);
        }

        return tips;
    }

    /// <summary>Back to the menu from the ending view: story, tip and ending views close, the menu fades in.</summary>
    public void LoadMainUI()
    {
        GameServices.UI.CloseView<UIGame>(false);
        GameServices.UI.CloseView<UITip>(false);
        GameServices.UI.CloseView<UIEnd>(false);
        GameServices.UI.OpenView<UIMain>(nameof(UIMain), ViewLevel.COMMON, false);
    }

    /// <summary>Restarts the story at its first passage and closes the ending view.</summary>
    public void ReStartStory()
    {
        gameUI?.ReStartStory();
        GameServices.UI.CloseView<UIEnd>(false);
    }

    public void PopWindow()
    {
        EngineLog.Info("无法解锁提示");
        PopMessage(GameText.Get("menu.lockedTip"));
    }

    public void OpenLoading()
    {
        EngineLog.Info("UILoading加载中...");
        loading = GameServices.UI.OpenView<UILoading>(nameof(UILoading), ViewLevel.POP, true);
    }

    public void CloseLoading()
    {
        EngineLog.Info("UILoading关闭...");
        if (loading.IsAlive())
        {
            loading.Close(false);
        }
    }

    public void LoadEnd(DeadData? data)
    {
        if (data is null || data.deadId == 0)
        {
            EngineLog.Error("读取死亡数据失败");
            return;
        }

        endUI = GameServices.UI.OpenView<UIEnd>(nameof(UIEnd), ViewLevel.COMMON, false);
        endUI?.Set(data);
    }

    public void PopMessage(string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            EngineLog.Error("弹窗信息为空");
            return;
        }

        ShowTip(message);
    }

    /// <summary>Back to the menu from the story view: the menu at full alpha at once, the story view fades out.</summary>
    public void CloseGame()
    {
        GameServices.UI.OpenView<UIMain>(nameof(UIMain), ViewLevel.COMMON, true);
        GameServices.UI.CloseView<UIGame>(false);
    }

    public void CloseEnd() => GameServices.UI.CloseView<UIEnd>(false);

    /// <summary>After a watched rewarded video: the story returns to its last point.</summary>
    public void LoadLastUI()
    {
        EngineLog.Info("广告加载完成");
        if (gameUI.IsAlive())
        {
            gameUI.LoadLastUI(true);
        }
    }

    public void ExitGame() => Application.Quit();
}
