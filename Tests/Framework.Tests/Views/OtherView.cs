namespace Framework.Tests.Views;

/// <summary>A second view class, for type mismatches and names taken from the type.</summary>
public sealed class OtherView : RecordingView
{
}
