using Engine.Core;
using Engine.TextReveal;
using Engine.UI;
using Pell.Data;
using Pell.Event;
using Zarn.Framework.UI;

namespace Pell.UI;

// Live reload: a story file saved while it plays is shown again at the same passage, or from its start when that passage is gone.
public sealed partial class UIGame
{
    /// <summary>
    /// Live reload: plays a new version of the open story. The current passage is shown again from its start when
    /// <paramref name="passages"/> still has it (and the last point is kept when it is still there); otherwise the story
    /// starts again at its first passage with no last point. A notice about the old version and the ending view close.
    /// Returns whether the current passage was kept. <paramref name="passages"/> must hold at least one passage.
    /// </summary>
    public bool ReloadStory(List<Sentence> passages)
    {
        ArgumentNullException.ThrowIfNull(passages);
        if (passages.Count == 0)
        {
            throw new ArgumentException("A story to play has at least one passage.", nameof(passages));
        }

        sentences = passages;
        bool kept = curTalkIndex.Length > 0 && Find(curTalkIndex) is not null;
        if (!kept)
        {
            curTalkIndex = passages[0].Id;
            lastTalkIndex = "";

            // A restart of the new version: its history and saved place start afresh too.
            ReadHistory.Start(curTalkIndex);
            SavePosition();
        }
        else if (Find(lastTalkIndex) is null)
        {
            lastTalkIndex = "";
        }

        ProblemPanel?.SetActive(false);
        DeadPanel?.SetActive(false);
        SetChoicePanel(false);
        if (Zarn.Framework.Main.UI?.GetView<UIEnd>() is { IsOpened: true })
        {
            GameServices.Publish(EventName.CloseEnd);
        }

        LoadTalk();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
        }

        return kept;
    }

    /// <summary>
    /// Live reload of a story read with its state: as <see cref="ReloadStory(List{Sentence})"/>, the variables carried over
    /// by name (one no longer declared is dropped, one whose type changed takes its new initial value); a restart starts
    /// them afresh. No effect is applied to the passage shown again.
    /// </summary>
    internal bool ReloadStory(AllSentence story)
    {
        ArgumentNullException.ThrowIfNull(story);
        var now = _logic?.ToSaved(_state);
        var atLastPoint = _logic?.ToSaved(_lastPointState);
        _logic = story.Logic;
        _state = _logic?.FromSaved(now) ?? new StoryState([]);
        _lastPointState = _logic?.FromSaved(atLastPoint) ?? new StoryState([]);
        bool kept = ReloadStory(story.sentences);
        if (!kept)
        {
            StartState(story);
            SavePosition();
            LoadTalk();
        }

        return kept;
    }
}
