using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Pell.Event;

namespace Pell.Data;

/// <summary>One choice slot of the story view: shows a choice's label and sends the passage it leads to when tapped.</summary>
public sealed class Choice : Behaviour
{
    /// <summary>The choice's label.</summary>
    public Text? content;

    /// <summary>The slot's button.</summary>
    public Button? BtnClick;

    [NotSerialized]
    public Action<string>? action;

    /// <summary>The passage the choice leads to.</summary>
    [NotSerialized]
    public string nextId = "";

    /// <summary>The slot holds a choice to offer.</summary>
    [NotSerialized]
    public bool canShow;

    /// <summary>The slot's group (alpha, interactable).</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Shows the slot's place among the offered choices ("1.", "2.", ...), the digit key that takes it.</summary>
    public Text? number;

    public void Init()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }

        if (content is not null)
        {
            content.Content = "";
        }

        canShow = false;
        if (BtnClick is not null)
        {
            BtnClick.OnClick.RemoveAllListeners();
            BtnClick.OnClick.AddListener(OnTap);
        }
    }

    /// <summary>Takes a choice; one with an empty target or label is not offered.</summary>
    public void Set(string id, string text) => Set(id, text, -1, "");

    /// <summary>
    /// Takes choice <paramref name="index"/> of its passage; with a <paramref name="disabledReason"/> it is shown with
    /// the reason under its label and keeps its number, but a press does nothing.
    /// </summary>
    internal void Set(string id, string text, int index, string? disabledReason)
    {
        ChoiceIndex = index;
        IsDisabled = false;
        if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(text))
        {
            canShow = false;
            return;
        }

        nextId = id;
        IsDisabled = disabledReason is { Length: > 0 };
        if (content is not null)
        {
            string label = text.Replace("\\n", "\n", StringComparison.Ordinal);
            content.Content = IsDisabled ? $"{label}\n<color=#B4B4B4>{disabledReason}</color>" : label;
        }

        canShow = true;
    }

    /// <summary>The position of the slot's choice in its passage's list; -1 for none.</summary>
    internal int ChoiceIndex { get; private set; } = -1;

    /// <summary>Whether the slot shows a choice that cannot be taken in the current state.</summary>
    internal bool IsDisabled { get; private set; }

    /// <summary>Fades an offered choice in; hides and disables a slot without one.</summary>
    public void Show()
    {
        WasTaken = false;
        if (canvasGroup is null)
        {
            return;
        }

        // A slot without a choice is not there for the pointer either.
        canvasGroup.BlocksRaycasts = canShow;
        if (canShow)
        {
            // A disabled choice can still take the focus; it is only fainter, and its press does nothing.
            canvasGroup.Interactable = true;
            canvasGroup.StopTweens();
            canvasGroup.Alpha = 0f;
            canvasGroup.TweenAlpha(IsDisabled ? DisabledAlpha : 1f, 0.3f);
        }
        else
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.Interactable = false;
        }
    }

    /// <summary>Shows <paramref name="position"/> (from 1) as the slot's number; 0 shows none.</summary>
    internal void SetNumber(int position)
    {
        if (number is not null)
        {
            number.Content = position > 0 ? position.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." : "";
        }
    }

    /// <summary>Whether this slot's choice was the one taken since it was last shown.</summary>
    internal bool WasTaken { get; private set; }

    /// <summary>How opaque a disabled choice is.</summary>
    public const float DisabledAlpha = 0.55f;

    /// <summary>Whether the slot shows a choice, offered or disabled (it then has a number).</summary>
    internal bool IsShown => canShow && canvasGroup is not { Interactable: false } && IsActiveAndEnabled;

    /// <summary>Whether a tap would send this slot's choice (shown, and not disabled).</summary>
    internal bool IsOffered => IsShown && !IsDisabled;

    /// <summary>The slot's tap: the "Click" sound, then the chosen passage id; a disabled choice does nothing, silently.</summary>
    internal void OnTap()
    {
        if (IsDisabled)
        {
            return;
        }

        WasTaken = true;
        AudioManager.instance?.Play("Click");
        GameServices.Publish(EventName.SEND_CHOICE, nextId);
    }

    protected override void OnDisable()
    {
        WasTaken = false;
        if (content is not null)
        {
            content.Content = "";
        }

        canShow = false;
    }
}
