namespace Ads;

/// <summary>The player's "not interested" choice on a banner.</summary>
public interface IDislikeInteractionCallback
{
    void OnShow();

    /// <summary>The player picked a reason; the banner is dismissed.</summary>
    void OnSelected(int index, string reason, bool enforce);

    void OnCancel();
}
