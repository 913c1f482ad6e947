namespace Engine.Tests.Storage;

public enum Mood
{
    Calm,
    Afraid,
}

/// <summary>A record shaped like the game's progress: fields, a property, a list, an enum.</summary>
public sealed class SaveRecord
{
    public int Deaths;
    public List<SaveLevel> Levels = new();
    public Mood Mood;

    public string Title { get; set; } = "";
}

public sealed class SaveLevel
{
    public int Id;
    public string Name = "";
    public bool IsLocked;
}
