using Engine.UI;
using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>A chapter list; declared, the game never opens it. Every chapter button acts as the back button.</summary>
public sealed class UIChapter : UIView
{
    public Button? BtnBack;

    public List<Button> BtnChapters = new();

    [Engine.Core.NotSerialized]
    public Dictionary<int, string> MatchChapterIndex = new() { [0] = "CH0001" };

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var chapter in BtnChapters)
        {
            chapter?.OnClick.AddListener(() => BtnBack?.OnClick.Invoke());
        }
    }
}
