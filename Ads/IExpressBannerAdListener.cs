namespace Ads;

/// <summary>Results of an express banner load.</summary>
public interface IExpressBannerAdListener
{
    void OnError(int code, string message);

    void OnExpressBannerAdLoad(ExpressBannerAd ad);
}
