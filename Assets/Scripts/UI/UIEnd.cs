using Engine.Core;
using Engine.TextReveal;
using Engine.UI;
using Pell.Event;
using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>The ending view: whether the story was cleared, the ending's name and description, and the way on.</summary>
public sealed class UIEnd : UIView
{
    public Button? reStartBtn;

    public Button? backMainBtn;

    public Button? loadLastPointBtn;

    public SceneObject? FailObject;

    public Button? backMainBtn_Succesful;

    public SceneObject? SuccObject;

    public Text? endingText;

    public Text? endingNameText;

    public Text? endingDespText;

    public Typewriter? endingTypewriter;

    [NotSerialized]
    public DeadData? deadData;

    [NotSerialized]
    public string formal1 = "达成结局：{0}";

    public override void OnInit(object? data)
    {
        base.OnInit(data);
        reStartBtn?.OnClick.AddListener(OnRestart);
        backMainBtn?.OnClick.AddListener(OnBackMain);
        loadLastPointBtn?.OnClick.AddListener(OnLoadLastPoint);
        backMainBtn_Succesful?.OnClick.AddListener(OnBackMain);
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
        }
    }

    /// <summary>Shows an ending; a true ending also finishes the story.</summary>
    public void Set(DeadData? endId)
    {
        if (endId is null)
        {
            EngineLog.Error("deadData is null");
            return;
        }

        bool cleared = endId.IsTrueEnding;
        SetText(endingText, cleared ? "恭喜你通关" : "很遗憾你未能通关");
        SuccObject?.SetActive(cleared);
        FailObject?.SetActive(!cleared);
        SetText(endingNameText, Combine(formal1, endId.deadName));
        if (cleared)
        {
            GameServices.Publish(EventName.StoryDone);
        }

        if (endingTypewriter is not null)
        {
            endingTypewriter.ShowText(endId.deadDescription);
        }
        else
        {
            SetText(endingDespText, endId.deadDescription);
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
        }
    }

    public void OnRestart() => GameManager.instance?.ui.ReStartStory();

    public void OnBackMain() => GameManager.instance?.ui.LoadMainUI();

    public void OnLoadLastPoint() => GameManager.instance?.LoadLast();

    /// <summary><paramref name="forma"/> with {0} replaced by <paramref name="text"/>.</summary>
    public string Combine(string forma, string text) => (forma ?? "").Replace("{0}", text, StringComparison.Ordinal);

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Content = text;
        }
    }
}
