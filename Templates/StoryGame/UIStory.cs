// UIStory: the one view of the game. Shows a passage and one button per choice; a press publishes
// StoryEvents.ChoiceTaken with the choice's index, so the view knows nothing of how the story goes on.
using Engine.Core;
using Engine.UI;
using Zarn.Framework;
using Zarn.Framework.UI;

namespace StoryGame;

/// <summary>The story view (template Resources/UIStory.json), opened through Main.UI.</summary>
public sealed class UIStory : UIView
{
    /// <summary>Shows the passage's text.</summary>
    public Text? passageText;

    /// <summary>Where the choice buttons go.</summary>
    public RectTransform? choiceParent;

    /// <summary>An inactive button with a label below it, copied once per choice.</summary>
    public SceneObject? choiceTemplate;

    /// <summary>Space between the tops of two buttons, in canvas pixels.</summary>
    public float choiceSpacing = 120f;

    private readonly List<SceneObject> _buttons = new();

    /// <summary>Shows <paramref name="text"/> with one button per caption; a press publishes <see cref="StoryEvents.ChoiceTaken"/> with its index, or <paramref name="onlyEvent"/> when given.</summary>
    public void Show(string text, IReadOnlyList<string> captions, int? onlyEvent = null)
    {
        if (passageText is null || choiceParent is null || choiceTemplate is null)
        {
            EngineLog.Error("UIStory: the template does not set passageText, choiceParent and choiceTemplate.");
            return;
        }

        passageText.Content = text;
        foreach (var old in _buttons)
        {
            Destroy(old);
        }

        _buttons.Clear();
        for (int i = 0; i < captions.Count; i++)
        {
            int index = i;
            var button = Instantiate(choiceTemplate, choiceParent);
            button.Name = $"Choice{i + 1}";
            button.SetActive(true);
            ((RectTransform)button.Transform).AnchoredPosition = new System.Numerics.Vector2(0, -i * choiceSpacing);
            button.GetComponentInChildren<Text>()!.Content = captions[i];
            button.GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                if (onlyEvent is int id)
                {
                    Main.Events?.Publish(id);
                }
                else
                {
                    Main.Events?.Publish(StoryEvents.ChoiceTaken, index);
                }
            });
            _buttons.Add(button);
        }
    }
}
