using Engine.Core;
using Engine.UI;
using Pell.Data;
using Pell.SaveData;
using Zarn.Framework.UI;

namespace Pell.UI;

// Showing a passage: its text, its speaker line and background, the typewriter and the skip button.
public sealed partial class UIGame
{
    // The skip button is for reading on; with choices or the death panel in front of the player it steps aside.
    private void UpdateSkip()
    {
        Skip?.SceneObject.SetActive(ChoiceParent is not { ActiveSelf: true } && DeadPanel is not { ActiveSelf: true } && ProblemPanel is not { ActiveSelf: true });

        GetComponent<StoryViewLayout>()?.MarkDirty();
    }

    private void ShowPassageBackground(Sentence passage)
    {
        if (Background is null)
        {
            return;
        }

        if (passage.background.Length > 0 && Engine.Resources.Resources.Load<Engine.Resources.Sprite>(passage.background) is { } picture)
        {
            Background.Source = picture;
            _ownBackground = true;
        }
        else if (_ownBackground)
        {
            _ownBackground = false;
            ShowStoryBackground();
        }
    }

    private bool _ownBackground;

    // The passage as revealed (its speaker's name included), for reading aloud once it is shown.
    private string _spoken = "";

    private void ShowStoryBackground()
    {
        if (Background is not null && GameManager.instance?.data is { } data)
        {
            Background.Source = GameArt.StoryBackground(data.currentStoryIndex);
        }
    }

    private Sentence? Find(string id) => Passages.Find(sentences, id);

    private int IndexOf(string id) => Passages.IndexOf(sentences, id);

    private void SetText(string text)
    {
        if (storyContent is not null)
        {
            storyContent.Content = text;
        }
    }

    /// <summary>
    /// Starts revealing a passage from empty (the typewriter clears the label itself): its speaker's name on a line above
    /// the text, its own background (else the story's), and its sound, once, as the reveal starts.
    /// </summary>
    private void Reveal(string text, Sentence passage)
    {
        ShowPassageBackground(passage);
        if (passage.sound.Length > 0)
        {
            var clip = Engine.Resources.Resources.Load<Engine.Audio.AudioClip>(passage.sound);
            if (clip is null)
            {
                EngineLog.Warning($"{StoryFileShown()}: the sound \"{passage.sound}\" of passage \"{passage.Id}\" cannot be loaded.");
            }
            else
            {
                Zarn.Framework.Main.Audio?.SFX?.Play(clip, GameSettings.Effects);
            }
        }

        if (passage.speaker.Length > 0)
        {
            text = $"<b>{passage.speaker}</b>\n{text}";
        }

        GetComponent<StoryViewLayout>()?.MarkDirty();
        _spoken = text;
        Narrator.PassageStarted(this, text);
        if (player is not null)
        {
            GameSettings.ApplyTextSpeed(player);
            player.ShowText(text);
        }
        else
        {
            SetText(text);
            OnTextShowed();
        }
    }

    private Text? FindSkipText() => Skip?.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
}
