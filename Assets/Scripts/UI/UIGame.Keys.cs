using Engine.Core;
using Engine.UI;
using Pell.Event;
using Pell.SaveData;
using Zarn.Framework.UI;

namespace Pell.UI;

// Keys and the frame: Space/Enter, the digits, Escape and H, the line of key hints, and the cover that keeps the banner out of reach under a card.
public sealed partial class UIGame
{
    private bool _bannerCovered;

    protected override void OnUpdate()
    {
        // A dialog or the history dims everything beneath it, the banner too, and keeps the keyboard inside itself.
        CoverBanner(IsOpened && (ConfirmPanel is { ActiveSelf: true } || ProblemPanel is { ActiveSelf: true } || History is { IsOpen: true }));
        if (!AcceptsKeys())
        {
            return;
        }

        if (History is { IsOpen: true } && ConfirmPanel is not { ActiveSelf: true } && ProblemPanel is not { ActiveSelf: true })
        {
            History.FollowKeys();
            if (ViewKeys.Down(Key.Escape) || ViewKeys.Down(Key.H))
            {
                ViewKeys.Press(History.closeButton);
            }

            return;
        }

        if (ConfirmPanel is { ActiveSelf: true })
        {
            if (ViewKeys.Down(Key.Escape))
            {
                ViewKeys.Press(ConfirmCancelBtn);
            }
            else if (ViewKeys.Confirm())
            {
                ViewKeys.Press(ConfirmOkBtn);
            }

            return;
        }

        if (ProblemPanel is { ActiveSelf: true })
        {
            if (ViewKeys.Down(Key.Escape) || ViewKeys.Confirm())
            {
                ViewKeys.Press(ProblemContinueBtn is { SceneObject.ActiveSelf: true } ? ProblemContinueBtn : ProblemBackBtn);
            }

            return;
        }

        if (ViewKeys.Confirm())
        {
            // The death panel is the way on once it shows.
            ViewKeys.Press(DeadPanel is { ActiveInHierarchy: true } ? DeadDoneBtn : Skip);
        }
        else if (ViewKeys.Down(Key.Escape))
        {
            ViewKeys.Press(BackMain);
        }
        else if (ViewKeys.Down(Key.H))
        {
            ViewKeys.Press(HistoryBtn);
        }
        else if (ChoiceParent is { ActiveInHierarchy: true } && ViewKeys.Digit() is > 0 and var digit)
        {
            // By number even when the window is too small to show every choice at once.
            int seen = 0;
            foreach (var choice in allChoices)
            {
                // A disabled choice keeps its number; its digit does nothing.
                if (choice.IsShown && ++seen == digit)
                {
                    if (choice.IsOffered && choice.BtnClick is { } button)
                    {
                        button.OnSubmit(EventSystem.Current.Pointer);
                    }

                    break;
                }
            }
        }
    }

    // The hint line is made here rather than in the template, so the layout only places it.
    private void AddKeyHints()
    {
        if (GetComponent<StoryViewLayout>() is not { } layout || layout.hints is not null)
        {
            return;
        }

        var line = new SceneObject("KeyHints", Transform, rectTransform: true) { Layer = SceneObject.Layer };
        line.Transform.SetSiblingIndex(levelName?.Transform.GetSiblingIndex() + 1 ?? 0);
        var text = line.AddComponent<Text>();
        text.Content = KeyHintLine;
        text.FontSize = 32;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.78f, 0.8f, 0.86f, 0.7f);
        text.RaycastTarget = false;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        layout.hints = line.RectTransform;
    }

    private void CoverBanner(bool covered)
    {
        if (covered != _bannerCovered)
        {
            _bannerCovered = covered;
            AdBridge.CoverBanner(covered);
        }
    }

    private bool AcceptsKeys()
    {
        if (!IsOpened || CanvasGroup is not { Interactable: true, Alpha: > 0f })
        {
            return false;
        }

        // The ending view and the loading overlay sit over the story; keys belong to them then.
        var ui = Zarn.Framework.Main.UI;
        return ui is null
            || (ui.GetView<UIEnd>() is not { IsOpened: true } && ui.GetView<UILoading>() is not { IsOpened: true });
    }
}
