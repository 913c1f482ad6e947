using Engine.Core;
using Engine.UI;
using Pell.Event;
using Pell.SaveData;
using Zarn.Framework.UI;

namespace Pell.UI;

// Notices: a story that cannot go on, or a reloaded draft that did not pass its check, said in a card with its way out.
public sealed partial class UIGame
{
    private string _problemHeadline = "";

    /// <summary>
    /// Tells the player the story cannot go on: the file and <paramref name="problem"/>, and the way back to the
    /// menu, on a cover over the view. The log gets the same, for the story's author.
    /// </summary>
    public void ShowProblem(string problem)
    {
        EngineLog.Error($"The story cannot go on: {StoryFileShown()}: {problem}");
        ShowNotice(_problemHeadline, problem, canContinue: false);
    }

    /// <summary>
    /// Live reload: tells the author that the changed story file fails the check, naming the file and
    /// <paramref name="problem"/>. While a version is playing the notice says it plays on, and "继续阅读" closes it;
    /// with none (the story could not be opened) it is the broken-story notice. The caller logs.
    /// </summary>
    public void ShowReloadProblem(string problem)
    {
        bool playing = sentences is { Count: > 0 };
        ShowNotice(playing ? ReloadProblemHeadline : _problemHeadline, playing ? problem + "\n" + OldVersionPlaysOn : problem, canContinue: playing);
    }

    /// <summary>Closes the notice; the story beneath plays on as it was.</summary>
    public void CloseProblem()
    {
        ProblemPanel?.SetActive(false);
        UpdateSkip();
    }

    // A cover over the view: what lies beneath (text, choices, ids) stays as it was.
    private void ShowNotice(string headline, string problem, bool canContinue)
    {
        if (ProblemHeadline is not null)
        {
            ProblemHeadline.Content = headline;
        }

        if (ProblemText is not null)
        {
            ProblemText.Content = GameText.Format("game.problemFile", StoryFileShown(), problem);
        }

        ProblemContinueBtn?.SceneObject.SetActive(canContinue);
        ProblemBackBtn?.SceneObject.SetActive(!canContinue || ProblemContinueBtn is null);
        CloseQuestion();
        ProblemPanel?.SetActive(true);
        Narrator.Opened(this, headline + "\n" + (ProblemText?.Content ?? problem));
        UpdateSkip();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
        }
    }

    private static string StoryFileShown() =>
        GameManager.instance?.data?.storyFile is { Length: > 0 } shown ? shown : GameText.Get("game.unknownFile");
}
