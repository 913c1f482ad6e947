using Pell.SaveData;

namespace Pell.Data;

/// <summary>
/// The passages read in the current run of a story, in order, with the choices taken between them; the last
/// step is the passage the player is on. It also remembers how long it was at the last point, so that a return
/// there after a rewarded video shows the history up to that point.
/// </summary>
internal sealed class ReadingHistory
{
    /// <summary>The most steps kept; a run longer than this (a story that loops) forgets its oldest passages.</summary>
    public const int MaxSteps = 2000;

    private readonly List<ReadStep> _steps = new();
    private int _lastPoint;

    /// <summary>The steps, oldest first.</summary>
    public IReadOnlyList<ReadStep> Steps => _steps;

    /// <summary>How many steps there were at the last point; 0 when there is none.</summary>
    public int LastPoint => _lastPoint;

    /// <summary>Whether the player has moved since the run began (a position worth keeping).</summary>
    public bool HasMoves => _steps.Count > 1;

    /// <summary>A new run at passage <paramref name="id"/>, without a last point.</summary>
    public void Start(string id)
    {
        _steps.Clear();
        _lastPoint = 0;
        _steps.Add(new ReadStep { id = id });
    }

    /// <summary>
    /// The player left the current passage for <paramref name="id"/>, through the choice labelled <paramref name="choice"/>
    /// (empty: by moving on). When <paramref name="leavesLastPoint"/>, the passage left becomes the last point.
    /// </summary>
    public void Moved(string id, string choice, bool leavesLastPoint)
    {
        if (_steps.Count == 0)
        {
            Start(id);
            return;
        }

        if (leavesLastPoint)
        {
            _lastPoint = _steps.Count;
        }

        _steps[^1].choice = choice;
        _steps.Add(new ReadStep { id = id });
        if (_steps.Count > MaxSteps)
        {
            int dropped = _steps.Count - MaxSteps;
            _steps.RemoveRange(0, dropped);
            _lastPoint = Math.Max(0, _lastPoint - dropped);
        }
    }

    /// <summary>
    /// Back to the last point, <paramref name="id"/>: the history as it was there, with no choice taken from it yet.
    /// A last point older than the steps kept starts the history afresh at it.
    /// </summary>
    public void BackTo(string id)
    {
        if (_lastPoint == 0 || _lastPoint > _steps.Count || _steps[_lastPoint - 1].id != id)
        {
            Start(id);
            return;
        }

        _steps.RemoveRange(_lastPoint, _steps.Count - _lastPoint);
        _steps[^1].choice = "";
    }

    /// <summary>The history as a saved position of story <paramref name="storyId"/> (copies of the steps).</summary>
    public ReadingPosition ToPosition(int storyId)
    {
        var position = new ReadingPosition { storyId = storyId, lastPoint = _lastPoint };
        foreach (var step in _steps)
        {
            position.steps.Add(new ReadStep { id = step.id, choice = step.choice });
        }

        return position;
    }

    /// <summary>Takes the history of a saved position that <see cref="ReadingPositions"/> has checked.</summary>
    public void Restore(ReadingPosition position)
    {
        ArgumentNullException.ThrowIfNull(position);
        _steps.Clear();
        foreach (var step in position.steps)
        {
            _steps.Add(new ReadStep { id = step.id, choice = step.choice });
        }

        _lastPoint = position.lastPoint;
    }
}
