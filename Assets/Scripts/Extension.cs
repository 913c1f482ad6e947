using System.Globalization;

namespace Pell;

/// <summary>Paths of a story's data, in which {0} stands for the story id.</summary>
public static class Extension
{
    /// <summary>The talk record file of a story (declared; nothing reads it).</summary>
    public const string talkDataPath = "Story/{0}/Talk.txt";

    /// <summary>The event record file of a story (declared; nothing reads it).</summary>
    public const string eventDataPath = "Story/{0}/Event.txt";

    /// <summary>The choice file of a story (declared; nothing reads it).</summary>
    public const string choiceDataPath = "Story/{0}/Choice.txt";

    /// <summary>The resource path of a story's passages: "Story/" + the id in decimal.</summary>
    public static string StoryPath(int storyId) => "Story/" + storyId.ToString(CultureInfo.InvariantCulture);
}
