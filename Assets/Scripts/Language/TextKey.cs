using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// Puts the text of <see cref="key"/> into the label on the same scene object, when the object is created and again
/// whenever the language changes. The template keeps the Chinese text beside the key, so it reads as it shows. A label
/// the code has given a text of its own (a question, a count) is left to the code: only the key's own text is replaced.
/// </summary>
[RequireComponent(typeof(Text))]
public sealed class TextKey : Behaviour
{
    /// <summary>The key in the string tables.</summary>
    public string key = "";

    protected override void OnCreate()
    {
        Apply();
        GameText.Changed += Apply;
    }

    protected override void OnDestroy() => GameText.Changed -= Apply;

    /// <summary>Shows the key's text in the current language.</summary>
    public void Apply()
    {
        if (!IsDestroyed && key.Length > 0 && SceneObject.GetComponent<Text>() is { } label && GameText.IsTextOf(key, label.Content))
        {
            label.Content = GameText.Get(key);
        }
    }
}
