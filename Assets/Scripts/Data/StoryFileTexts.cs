namespace Pell.Data;

/// <summary>
/// What the broken-story notice tells the player about a story file that gave no story, in one place so that
/// a translation can key them. The details an author needs (the whole path, the reader's reason) are logged.
/// </summary>
public static class StoryFileTexts
{
    public const string Missing = "找不到这个故事的文件。";

    public const string CannotOpen = "这个故事的文件打不开，可能是没有读取的权限。";

    public const string Empty = "文件是空的。";

    /// <summary>{0} the line, {1} the column where the reader stopped.</summary>
    public const string WrongAt = "文件第 {0} 行第 {1} 列附近写得不对，游戏读不懂这个故事。";

    public const string NotAStory = "文件里写的不是一个故事，游戏读不懂它。";

    public const string NoPassages = "文件里一个段落也没有。";

    public const string Unreadable = "文件无法读取。";
}
