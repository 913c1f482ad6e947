using Engine.Playback;

namespace Zarn.Framework;

/// <summary>Chainable setters of timeline players; each returns the player. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class PlayableDirectorExtension
{
    /// <summary>Sets the timeline played.</summary>
    public static PlayableDirector SetAsset(this PlayableDirector self, TimelineAsset? asset) => Chain.Apply(self, d => d.Asset = asset);

    /// <summary>Sets which clock moves the player on.</summary>
    public static PlayableDirector SetUpdateMethod(this PlayableDirector self, DirectorUpdateMode updateMode) => Chain.Apply(self, d => d.TimeUpdateMode = updateMode);

    /// <summary>Sets whether the player starts when it becomes enabled.</summary>
    public static PlayableDirector SetPlayOnAwake(this PlayableDirector self, bool playOnAwake) => Chain.Apply(self, d => d.PlayOnAwake = playOnAwake);

    /// <summary>Sets what happens at the end of the timeline.</summary>
    public static PlayableDirector SetWrapMode(this PlayableDirector self, DirectorWrapMode wrapMode) => Chain.Apply(self, d => d.ExtrapolationMode = wrapMode);

    /// <summary>Sets where playing starts after a stop, in seconds.</summary>
    public static PlayableDirector SetInitialTime(this PlayableDirector self, double initialTime) => Chain.Apply(self, d => d.InitialTime = initialTime);

    /// <summary>
    /// Starts playing. The player has an instance method of this name and shape, which C# picks for
    /// <c>director.Play()</c> (it returns nothing): reach this one by a static call,
    /// <c>PlayableDirectorExtension.Play(director)</c>.
    /// </summary>
    public static PlayableDirector Play(this PlayableDirector self) => Chain.Apply(self, d => d.Play());
}
