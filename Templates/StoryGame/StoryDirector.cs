// StoryDirector: plays the story. Sits on the scene's "Game" object; from OnStart on (when the framework
// root has registered its services) it reads the story, opens the view through Main.UI and moves on when
// the view publishes a choice on Main.Events.
using Engine.Core;
using StoryGame.Story;
using Zarn.Framework;
using Zarn.Framework.UI;

namespace StoryGame;

/// <summary>Reads the story, shows its passages and follows the player's choices.</summary>
public sealed class StoryDirector : Behaviour
{
    /// <summary>The story file, relative to the resources folder.</summary>
    public string storyFile = "Story/first.json";

    private StoryData? _story;
    private Passage? _current;
    private UIStory? _view;

    /// <summary>The passage on screen (null before the story starts or when it could not be read).</summary>
    public Passage? Current => _current;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        try
        {
            _story = StoryReader.ReadFile(Path.Combine(Engine.Resources.Resources.Root, storyFile));
        }
        catch (StoryFileException failure)
        {
            EngineLog.Error(failure.Message);
            return;
        }

        if (Main.Events is not { } events || Main.UI is not { } views)
        {
            EngineLog.Error("The scene has no framework root with an event bus and a view system (ZarnFramework, with Event and Canvas/UIComponent).");
            return;
        }

        // Subscribed once, for the whole run, with exactly the arguments the view publishes.
        events.Subscribe<int>(StoryEvents.ChoiceTaken, Take);
        events.Subscribe(StoryEvents.Restart, Begin);
        _view = views.OpenView<UIStory>(ViewLevel.COMMON);
        if (_view is null)
        {
            EngineLog.Error("There is no view template Resources/UIStory.json.");
            return;
        }

        Begin();
    }

    private void Begin()
    {
        var story = _story!;
        Main.Log?.Info("Story \"{0}\" starts at \"{1}\"", story.Title, story.Start);
        Show(story[story.Start]);
    }

    private void Take(int index)
    {
        if (_current is null || index < 0 || index >= _current.Choices.Count)
        {
            return;
        }

        Show(_story![_current.Choices[index].Next]);
    }

    private void Show(Passage passage)
    {
        _current = passage;
        if (passage.IsEnding)
        {
            Main.Log?.Info("The story ended at \"{0}\"", passage.Id);
            _view!.Show(passage.Text, ["Play again"], StoryEvents.Restart);
            return;
        }

        _view!.Show(passage.Text, passage.Choices.Select(c => c.Text).ToList());
    }
}
