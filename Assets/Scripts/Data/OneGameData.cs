namespace Pell.Data;

/// <summary>The outcome of one story run, as handed to <see cref="GameManager.OnStoryDone"/>.</summary>
[Serializable]
public sealed class OneGameData
{
    public int storyIndex;

    public int deadCount;

    public bool isDone;
}
