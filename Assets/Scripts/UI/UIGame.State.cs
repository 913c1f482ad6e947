using Engine.Core;
using Engine.TextReveal;
using Engine.UI;
using Pell.Data;
using Pell.SaveData;

namespace Pell.UI;

// The story's state and the reading position: variables, the choice a move came by, and the saved place it goes on from.
public sealed partial class UIGame
{
    private ReadingPosition? _resume;

    // The story's variables: now, and on the last point's passage. A story without variables has empty states.
    private StoryLogic? _logic;

    private StoryState _state = new([]);

    private StoryState _lastPointState = new([]);

    /// <summary>The value of variable <paramref name="name"/> now, as a save keeps it; null when the story has none of that name.</summary>
    internal StoryValue? VariableValue(string name) =>
        _logic?.ToSaved(_state).TryGetValue(name, out var value) == true ? value : null;

    // The move just made, kept at once (a line in the position's journal) so that a game left in any way goes on here.
    private void SaveMove(bool leftLastPoint)
    {
        if (GameManager.instance?.data is { } data)
        {
            ReadingPositions.SaveMove(data.currentStoryIndex, ReadHistory, leftLastPoint, _logic?.ToSaved(_state), _logic?.ToSaved(_lastPointState));
        }
    }

    // Where the player is now, the whole history written again (a new run, the return to the last point, a reload).
    private void SavePosition()
    {
        if (GameManager.instance?.data is { } data)
        {
            ReadingPositions.Save(data.currentStoryIndex, ReadHistory, _logic?.ToSaved(_state), _logic?.ToSaved(_lastPointState));
        }
    }

    // Goes on at a saved position of story storyId, if the loaded story still has its passages.
    private void Resume(int storyId, ReadingPosition saved)
    {
        if (sentences is null || ReadingPositions.Fit(saved, storyId, sentences) is not { } position)
        {
            return;
        }

        ReadHistory.Restore(position);
        curTalkIndex = position.steps[^1].id;
        lastTalkIndex = position.lastPoint > 0 ? position.steps[position.lastPoint - 1].id : "";
        if (_logic is not null)
        {
            _state = _logic.FromSaved(position.variables);
            _lastPointState = _logic.FromSaved(position.lastPointVariables);
        }
    }

    // The choice whose slot was pressed to send the player to id; -1 when the move came from no slot.
    private int PressedChoice(string id)
    {
        foreach (var slot in allChoices)
        {
            if (slot.WasTaken && string.Equals(slot.nextId, id, StringComparison.Ordinal))
            {
                return slot.ChoiceIndex;
            }
        }

        return -1;
    }

    // The label of the choice that sent the player to id: the slot tapped, else the first offered choice leading there.
    private string TakenChoice(string id)
    {
        int pressed = PressedChoice(id);
        if (pressed >= 0 && pressed < choices.Count)
        {
            return choices[pressed].content;
        }

        foreach (var choice in choices)
        {
            if (string.Equals(choice.nextId, id, StringComparison.Ordinal) && choice.content.Length > 0)
            {
                return choice.content;
            }
        }

        return "";
    }

    // The story's state applies only to the passage list it was compiled for.
    private StoryLogic? Logic => _logic is { } logic && logic.IsFor(sentences) ? logic : null;

    // A new run: every variable at its declared value, then the first passage's own effects.
    private void StartState(AllSentence? story)
    {
        _logic = story?.Logic;
        _state = _logic?.Initial() ?? new StoryState([]);
        _lastPointState = _state.Copy();
        _logic?.Enter(_state, -1, -1, IndexOf(curTalkIndex));
    }

    private void CopyCurrent(Sentence passage, int index)
    {
        content = Logic is { } logic && index >= 0 ? logic.ContentOf(_state, index) : passage.Content;
        nextId = passage.NextId;
        choices = passage.choices;
        deadData = passage.Dead;
    }
}
