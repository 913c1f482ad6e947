using Engine.Core;
using Engine.TextReveal;
using Engine.UI;
using Pell.Event;
using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>
/// The ending view: whether the story was cleared, the ending's name and description, and the way on. A true
/// ending has a look of its own (warm light, a gold headline) apart from a death's (dusk red).
/// Keyboard: R restarts, Escape goes back to the menu; arrows or Tab and Enter reach every button.
/// </summary>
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

    public string formal1 => GameText.Get("end.reached");

    /// <summary>The story's background behind the ending.</summary>
    public CoverImage? Background;

    /// <summary>Shown over the background for the true ending only: its warm light.</summary>
    public SceneObject? TrueEndingLook;

    /// <summary>Shown over the background for a death only.</summary>
    public SceneObject? DeathLook;

    /// <summary>The headline's colour for the true ending.</summary>
    public Color clearedColor = new(0.96f, 0.80f, 0.45f, 1f);

    /// <summary>The headline's colour for a death.</summary>
    public Color deathColor = new(0.93f, 0.42f, 0.38f, 1f);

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
        SetText(endingText, GameText.Get(cleared ? "end.cleared" : "end.failed"));
        if (endingText is not null)
        {
            endingText.Color = cleared ? clearedColor : deathColor;
        }

        SuccObject?.SetActive(cleared);
        FailObject?.SetActive(!cleared);
        TrueEndingLook?.SetActive(cleared);
        DeathLook?.SetActive(!cleared);
        if (Background is not null && GameManager.instance?.data is { } data)
        {
            Background.Source = GameArt.StoryBackground(data.currentStoryIndex);
        }

        GetComponent<EndingViewLayout>()?.MarkDirty();
        SetText(endingNameText, Combine(formal1, endId.deadName));
        if (cleared)
        {
            GameServices.Publish(EventName.StoryDone);
        }

        Narrator.Opened(this, string.Join("\n", endingText?.Content ?? "", endingNameText?.Content ?? "", endId.deadDescription));
        if (endingTypewriter is not null)
        {
            GameSettings.ApplyTextSpeed(endingTypewriter);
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

    /// <summary>Closes the view; what was being read of the ending stops with it.</summary>
    public override void OnClose(bool instant)
    {
        Narrator.Closed(this);
        base.OnClose(instant);
    }

    public void OnRestart() => GameManager.instance?.ui.ReStartStory();

    protected override void OnUpdate()
    {
        if (!IsOpened || CanvasGroup is not { Interactable: true, Alpha: > 0f })
        {
            return;
        }

        if (ViewKeys.Down(Key.R))
        {
            ViewKeys.Press(reStartBtn);
        }
        else if (ViewKeys.Down(Key.Escape))
        {
            // Only one of the two back buttons is shown; the other is not there to be pressed.
            _ = ViewKeys.Press(backMainBtn) || ViewKeys.Press(backMainBtn_Succesful);
        }
    }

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
