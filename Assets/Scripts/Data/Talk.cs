/*
 * Shows one talk record: Init fills the content and makes the widget transparent, ShowTalk fades
 * it in over 0.3 seconds, and FadeOut blanks it at once and destroys its object.
 */
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Pell.Data;

/// <summary>A dialogue-line widget for a talk record; nothing in the game drives it yet.</summary>
public sealed class Talk : Behaviour
{
    [NotSerialized]
    public TalkData? talkData;

    public Text? textName;

    public Text? textContent;

    [NotSerialized]
    public CanvasGroup? canvasGroup;

    [NotSerialized]
    public string formal_self = "<color=blue>{0}</color>";

    protected override void OnCreate() => canvasGroup = SceneObject.GetComponent<CanvasGroup>();

    public void Init(TalkData talkData)
    {
        ArgumentNullException.ThrowIfNull(talkData);
        this.talkData = talkData;
        if (textName is not null)
        {
            // Judges by the text already in the label, since the record carries no name.
            textName.Transform.Parent?.SceneObject.SetActive(!string.IsNullOrEmpty(textName.Content));
        }

        if (textContent is not null)
        {
            // Backslash plus n, two characters in the record, become one line break; null content
            // shows as empty.
            textContent.Content = (talkData.Content ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
        }

        // Without a group, ShowTalk does nothing either.
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }
    }

    public void ShowTalk() => canvasGroup?.TweenAlpha(1f, 0.3f);

    public void FadeOut()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }

        Destroy(SceneObject);
    }
}
