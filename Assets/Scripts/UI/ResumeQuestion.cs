using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// The menu's question card. Asked when the player taps a story they left in the middle: "继续上次的故事？", with the
/// story's name, "继续" and "从头开始"; also any yes-or-no question ("确定"/"取消", <see cref="Confirm"/>).
/// Keyboard: Enter (with nothing in focus) answers the first button, Escape closes without an answer.
/// </summary>
public sealed class ResumeQuestion : Behaviour
{
    /// <summary>The question.</summary>
    public static string Question => GameText.Get("resume.question");

    /// <summary>Shows <see cref="Question"/>.</summary>
    public Text? question;

    /// <summary>The story's name.</summary>
    public Text? storyName;

    /// <summary>"继续": on where the player was.</summary>
    public Button? continueButton;

    /// <summary>"从头开始": the story from its first passage.</summary>
    public Button? restartButton;

    private Action? _continue;
    private Action? _restart;
    private string? _continueCaption;
    private string? _restartCaption;

    /// <summary>Whether the question shows.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Asks about the story <paramref name="name"/>: "继续" runs <paramref name="onContinue"/>, "从头开始" <paramref name="onRestart"/>.</summary>
    public void Ask(string name, Action onContinue, Action onRestart)
    {
        ArgumentNullException.ThrowIfNull(onContinue);
        ArgumentNullException.ThrowIfNull(onRestart);
        KeepTemplateCaptions();
        Show(Question, name ?? "", _continueCaption, _restartCaption, onContinue, onRestart);
    }

    /// <summary>Asks <paramref name="text"/>: "确定" runs <paramref name="onYes"/>, "取消" only closes the question.</summary>
    public void Confirm(string text, Action onYes)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(onYes);
        KeepTemplateCaptions();
        Show(text, "", GameText.Get("common.ok"), GameText.Get("common.cancel"), onYes, static () => { });
    }

    // The template's own captions are the resume question's; kept before the first question changes them.
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_continueCaption), nameof(_restartCaption))]
    private void KeepTemplateCaptions()
    {
        _continueCaption ??= Caption(continueButton);
        _restartCaption ??= Caption(restartButton);
    }

    private void Show(string text, string name, string yes, string no, Action onYes, Action onNo)
    {
        _continue = onYes;
        _restart = onNo;
        if (question is not null)
        {
            question.Content = text;
        }

        if (storyName is not null)
        {
            storyName.Content = name;
            storyName.SceneObject.SetActive(name.Length > 0);
        }

        SetCaption(continueButton, yes);
        SetCaption(restartButton, no);
        SceneObject.SetActive(true);
        Narrator.Opened(this, name.Length > 0 ? text + "\n" + name : text);
    }

    private static void SetCaption(Button? button, string caption)
    {
        if (button?.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Content = caption;
        }
    }

    private static string Caption(Button? button) =>
        button?.SceneObject.GetComponentInChildren<Text>(includeInactive: true)?.Content ?? "";

    /// <summary>Closes the question without an answer: the player stays on the menu.</summary>
    public void Close()
    {
        _continue = _restart = null;
        SceneObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        continueButton?.OnClick.AddListener(() => Answer(_continue));
        restartButton?.OnClick.AddListener(() => Answer(_restart));
    }

    protected override void OnUpdate()
    {
        if (ViewKeys.Take(Key.Escape))
        {
            Close();
        }
        else if (ViewKeys.Confirm())
        {
            ViewKeys.Press(continueButton);
        }
    }

    private void Answer(Action? answer)
    {
        Close();
        answer?.Invoke();
    }
}
