using Engine.Core;
using Engine.UI;
using Pell.Event;
using Pell.SaveData;

namespace Pell.UI;

/// <summary>One story on the main menu: shows its name; a tap opens it, or says that it is still locked.</summary>
public sealed class UIStoryButton : Behaviour
{
    /// <summary>The story id; -1 until a record is shown.</summary>
    [NotSerialized]
    public int storyId = -1;

    [NotSerialized]
    public bool IsDone;

    [NotSerialized]
    public bool IsFinished;

    /// <summary>The story cannot be opened.</summary>
    [NotSerialized]
    public bool IsLocked = true;

    /// <summary>The story's name.</summary>
    public Text? title;

    /// <summary>"结局 n/m": how many of the story's endings the player has reached; empty for a story without a readable file.</summary>
    public Text? endings;

    /// <summary>"上次读到一半" under the name while the player has a place saved in the story; hidden otherwise.</summary>
    public Text? savedPlace;

    /// <summary>True while <see cref="savedPlace"/> shows: the story has a saved place that still fits its file.</summary>
    [NotSerialized]
    public bool HasSavedPlace;

    /// <summary>A strip of the story's own background behind its name.</summary>
    public CoverImage? cover;

    /// <summary>The name's colour while the story is open to play.</summary>
    public Color titleColor = new(0.925f, 0.902f, 0.847f, 1f);

    /// <summary>The name's colour while the story is locked: quieter, still easy to read.</summary>
    public Color lockedTitleColor = new(0.72f, 0.70f, 0.65f, 1f);

    /// <summary>Called with <see cref="storyId"/> when an unlocked story is tapped.</summary>
    [NotSerialized]
    public Action<int>? action;

    /// <summary>The child named "DoneObject" (the finished mark).</summary>
    [NotSerialized]
    public SceneObject? DoneObject;

    /// <summary>The button on the same scene object.</summary>
    [NotSerialized]
    public Button? button;

    /// <summary>The record shown.</summary>
    [NotSerialized]
    public LevelData? levelData;

    protected override void OnCreate()
    {
        DoneObject = Transform.Find("DoneObject")?.SceneObject;
        button = SceneObject.GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    /// <summary>Shows a progress record.</summary>
    public void Init(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        this.levelData = levelData;
        if (title is not null)
        {
            title.Content = Pell.Data.StoryTranslations.NameOf(levelData.levelId, levelData.levelName);
            title.Color = levelData.isLocked ? lockedTitleColor : titleColor;
        }

        storyId = levelData.levelId;
        IsLocked = levelData.isLocked;
        if (cover is not null)
        {
            cover.Source = GameArt.StoryCover(storyId);
        }

        ShowEndings();
        ShowSavedPlace();

        // The finished and locked marks are the only way the menu shows a story's state.
        DoneObject?.SetActive(levelData.isFinished);
        Transform.Find("LockedObject")?.SceneObject.SetActive(levelData.isLocked);
    }

    // The same test as the menu's question on a tap, so the mark promises exactly that question.
    private void ShowSavedPlace()
    {
        HasSavedPlace = !levelData!.isLocked
            && Pell.Data.ReadingPositions.Load(storyId) is { } saved
            && Pell.Data.ReadingPositions.Fit(saved, storyId, Pell.Data.StoryCatalog.Passages(storyId)) is not null;
        if (savedPlace is null)
        {
            return;
        }

        savedPlace.Content = MenuTexts.SavedPlace;
        savedPlace.SceneObject.SetActive(HasSavedPlace);
        // The name moves up to leave the mark its own line, even on the lowest button.
        if (title?.RectTransform is { } name)
        {
            float room = HasSavedPlace ? savedPlace.RectTransform!.SizeDelta.Y + savedPlace.RectTransform.AnchoredPosition.Y : 0f;
            name.AnchoredPosition = name.AnchoredPosition with { Y = room / 2f };
            name.SizeDelta = name.SizeDelta with { Y = -room };
        }
    }

    // Counted from the story file, so an ending added to it shows at once.
    private void ShowEndings()
    {
        if (endings is null)
        {
            return;
        }

        var (reached, total) = Pell.Data.EndingAtlas.Progress(storyId);
        endings.Content = total > 0 ? AtlasPanel.Progress(reached, total) : "";
    }

    public void OnClick()
    {
        AudioManager.instance?.Play("Click");
        if (storyId == -1)
        {
            EngineLog.Error("未设置故事ID");
            return;
        }

        if (IsLocked)
        {
            GameServices.Publish(EventName.Notify_LockedEvent);
            return;
        }

        action?.Invoke(storyId);
    }

    public void showMoreDetail()
    {
    }
}
