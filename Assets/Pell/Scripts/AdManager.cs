using System.Collections;
using Engine.Core;
using Engine.UI;

/// <summary>The advertising bridge: its settings, and the way to the SDK wrapper (<see cref="example"/>).</summary>
[DisallowMultipleComponent]
[RequireComponent(typeof(Example))]
public class AdManager : Behaviour
{
    public static AdManager? instance;

    public Example example = null!;

    /// <summary>Declared; never set or called.</summary>
    public Action<int>? actionReward;

    /// <summary>Called by <see cref="call4Reward"/> (2); never set.</summary>
    public Action? actionRewardArrival;

    public int reTryTime = 1;

    /// <summary>Use the mediation slots for the start-up banner and splash and for retries.</summary>
    public bool IsM;

    public bool IsLoadBannerInInit;

    public bool IsLoadSplashInInit;

    public float reCreateBannerTime = 5f;

    protected override void OnCreate()
    {
        instance = this;
        example = SceneObject.GetComponent<Example>()!;
        example.information = SceneObject.GetComponentInChildren<Text>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>A closed banner is loaded again after a while when banners load at start-up.</summary>
    public void call4BannerClose()
    {
        if (IsLoadBannerInInit)
        {
            StartRoutine(ReOpenBanner());
        }
    }

    public IEnumerator ReOpenBanner()
    {
        yield return Wait.Seconds(reCreateBannerTime);
        if (IsM)
        {
            example.LoadMediationBannerAd();
        }
        else
        {
            example.LoadExpressBannerAd();
        }
    }

    /// <summary>Index 2 calls <see cref="actionRewardArrival"/>; index 1 retries the rewarded video while retries are left.</summary>
    public void call4Reward(int index)
    {
        if (index == 2)
        {
            actionRewardArrival?.Invoke();
        }
        else if (index == 1 && reTryTime > 0)
        {
            reTryTime--;
            if (IsM)
            {
                example.LoadMediationRewardAd();
            }
            else
            {
                example.LoadRewardAd();
            }
        }
    }
}
