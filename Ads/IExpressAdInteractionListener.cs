namespace Ads;

/// <summary>What happens while an express advertisement is shown.</summary>
public interface IExpressAdInteractionListener
{
    void OnAdClicked();

    void OnAdShow();

    void OnAdViewRenderSuccess(float width, float height);

    void OnAdViewRenderError(int code, string message);

    void OnAdClose();
}
