/*
 * Supplies sample types for serialization tests: a component with many kinds of member, the small
 * enum, class and struct it holds, and components that log their callbacks or carry rules about
 * what may sit beside them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Resources;

namespace Engine.Tests.Serialization;

public enum Mood
{
    Calm,
    Angry,
}

public sealed class Settings
{
    public float Duration = 1f;
    public Mood Mood;
    public List<int> Steps = new();
}

public struct Pair
{
    public int A;
    public string? B;
}

/// <summary>A component with a member of every value kind the data files know.</summary>
public sealed class AllKinds : Behaviour
{
    [SerializeField]
    private int _secret;

    public bool Flag;
    public int Count;
    public long Big;
    public float Speed;
    public double Precise;
    public char Letter;
    public string? Title;
    public Mood Mood;
    public Vector2 V2;
    public Vector3 V3;
    public Vector4 V4;
    /// <summary>
    /// A default quaternion is all zeros, which is not a rotation, so this one starts at the
    /// identity.
    /// </summary>
    public Quaternion Q = Quaternion.Identity;
    public Color Tint;
    public Rect Area;
    public int? Maybe;
    public List<string> Names = new();
    public int[] Numbers = Array.Empty<int>();
    public Settings Nested = new();
    public Pair Pair;
    public SceneObject? Target;
    public Tracker? Other;
    public Transform? Where;
    public List<Tracker> Trackers = new();
    public Texture2D? Texture;
    public Sprite? Icon;
    public TextAsset? Notes;
    public SceneObject? Template;

    [NotSerialized]
    public int Skipped;

    /// <summary>
    /// The attribute from .NET itself, tested beside the engine's NotSerialized above.
    /// </summary>
    [NonSerialized]
    public int AlsoSkipped;

    public Action? Callback;

    public int Prop { get; set; }

    /// <summary>
    /// Has no setter, so the list can be filled but not replaced.
    /// </summary>
    public List<Settings> Entries { get; } = new();

    /// <summary>
    /// Worked out from Count, so 3 gives 6, and it cannot be set.
    /// </summary>
    public int Computed => Count * 2;

    /// <summary>
    /// Gives outside code a way to set and read _secret, the private field marked with
    /// SerializeField.
    /// </summary>
    public int Secret
    {
        get => _secret;
        set => _secret = value;
    }
}

/// <summary>Records its callbacks in <see cref="Calls"/> as "Name.Callback".</summary>
public sealed class Tracker : Behaviour
{
    /// <summary>
    /// Static and shared by all trackers, so entries stay from one test to the next until they are
    /// cleared. Calls from several trackers stand in the order they were made.
    /// </summary>
    public static readonly List<string> Calls = new();

    public Tracker? Peer;
    public SceneObject? Outside;
    public List<SceneObject> Targets = new();

    protected internal override void OnCreate() => Calls.Add(Name + ".OnCreate");

    protected internal override void OnEnable() => Calls.Add(Name + ".OnEnable");

    protected internal override void OnDisable() => Calls.Add(Name + ".OnDisable");
}

[RequireComponent(typeof(Tracker))]
public sealed class NeedsTracker : Behaviour
{
    public int Level;
}

[DisallowMultipleComponent]
public sealed class OnlyOne : Component
{
}
