using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// The question the menu asks when the player taps a story they left in the middle: "继续上次的故事？", with the
/// story's name, "继续" and "从头开始". Keyboard: Enter (with nothing in focus) goes on, Escape asks nothing more.
/// </summary>
public sealed class ResumeQuestion : Behaviour
{
    /// <summary>The question.</summary>
    public const string Question = "继续上次的故事？";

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

    /// <summary>Whether the question shows.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Asks about the story <paramref name="name"/>: "继续" runs <paramref name="onContinue"/>, "从头开始" <paramref name="onRestart"/>.</summary>
    public void Ask(string name, Action onContinue, Action onRestart)
    {
        ArgumentNullException.ThrowIfNull(onContinue);
        ArgumentNullException.ThrowIfNull(onRestart);
        _continue = onContinue;
        _restart = onRestart;
        if (question is not null)
        {
            question.Content = Question;
        }

        if (storyName is not null)
        {
            storyName.Content = name ?? "";
        }

        SceneObject.SetActive(true);
    }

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
        if (ViewKeys.Down(Key.Escape))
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
