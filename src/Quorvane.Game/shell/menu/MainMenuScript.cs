using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Runs the main menu: applies the stored sound settings to its two buttons, shows the
/// privacy policy until it is accepted, plays the intro (elements slide in group by group,
/// then two of them pulse gently), toggles the exit panel with Escape (not while the privacy
/// panel waits for an answer), opens the store and policy
/// pages, quits, and leaves for other scenes through the loading sequence.
/// </summary>
public class MainMenuScript : Behaviour
{
    /// <summary>The menu elements the intro moves, at least 7; entries 1 and 4 pulse after it.</summary>
    public GameObject[] sourceObject = [];

    /// <summary>Markers: entry i is where sourceObject[i] comes to rest.</summary>
    public GameObject[] targetObject = [];

    public GameObject policyPanel = null!;
    public GameObject exitPanel = null!;
    public Image musicBtnImage = null!;
    public Image soundBtnImage = null!;
    public GameObject loadingPanel = null!;

    internal const string AcceptKey = "accept";

    protected override void OnSceneStart()
    {
        Platform.Ads.Initialize();
        SoundManager.instance.CheckOnStart(soundBtnImage, musicBtnImage);
        policyPanel.SetActive(Prefs.GetInt(AcceptKey, 0) == 0);
        StartRoutine(WaitForAnim());
    }

    /// <summary>How much the two pulsing elements shrink at the low point of their pulse, as a share of their size.</summary>
    internal const float PulseShrink = 0.06f;

    protected override void OnUpdate()
    {
        // The privacy panel is answered with its own buttons: Escape must not stack the exit panel on it.
        if (Input.GetKeyDown(Key.Escape) && !policyPanel.ActiveSelf) CheckExitPanel();
    }

    public void SoundSettings_OnClick() => SoundManager.instance.SoundSettingBtn_OnClick(soundBtnImage);

    public void MusicSettings_OnClick() => SoundManager.instance.MusicSettingBtn_OnClick(musicBtnImage);

    public void RateUsBtn_Onclick()
    {
        SoundManager.instance.PlayEffect(0);
        Platform.Links.Open(StoreLinks.GameDetailsPage);
    }

    public void MoreGamesBtn_Onclick()
    {
        SoundManager.instance.PlayEffect(0);
        Platform.Links.Open(StoreLinks.DeveloperPage);
    }

    public void PolicyBtn_OnClick()
    {
        SoundManager.instance.PlayEffect(0);
        policyPanel.SetActive(!policyPanel.ActiveSelf);
    }

    public void PolicyAcceptBtn_OnClick()
    {
        Prefs.SetInt(AcceptKey, 1);
        SoundManager.instance.PlayEffect(0);
        if (policyPanel.ActiveSelf) policyPanel.SetActive(false);
    }

    /// <summary>Opening the policy page counts as accepting it; the panel stays as it is.</summary>
    public void Vist_Web_OnClick()
    {
        Prefs.SetInt(AcceptKey, 1);
        SoundManager.instance.PlayEffect(0);
        Platform.Links.Open(StoreLinks.PrivacyPolicyPage);
    }

    public void CheckExitPanel()
    {
        SoundManager.instance.PlayEffect(0);
        exitPanel.SetActive(!exitPanel.ActiveSelf);
    }

    public void ExitGame()
    {
        SoundManager.instance.PlayEffect(0);
        Platform.Quit.Quit();
    }

    public void LoadScene(int index)
    {
        SoundManager.instance.PlayEffect(0);
        StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));
    }

    // Advertising callbacks: nothing subscribes them in this build; they only leave a trace.
    public void onBannerAdShown() => Log.Write("onBannerAdShown called");
    public void onBannerAdFailToShow() => Log.Write("onBannerAdFailToShow called");
    public void onBannerAdClick() => Log.Write("onBannerAdClick called");
    public void onBannerAdRefresh() => Log.Write("onBannerAdRefresh called");
    public void onOfflineAdsInitialized() => Log.Write("onOfflineAdsInitialized called");
    public void onInterstitialAdShown() => Log.Write("onInterstitialAdShownEvent called");
    public void onInterstitialAdFailedToShow() => Log.Write("onInterstitialAdFailedToShowEvent called");
    public void onInterstitialAdFailedToShown() => Log.Write("onInterstitialAdFailedToShowEvent called");
    public void onInterstitialAdClicked() => Log.Write("oonInterstitialAdClickedEvent called");

    /// <summary>The intro: groups of elements slide to their markers, then elements 1 and 4 pulse for good.</summary>
    private IEnumerator<Wait> WaitForAnim()
    {
        yield return Wait.ForSeconds(0.5f);
        MoveToTarget(0);
        MoveToTarget(1);
        yield return Wait.ForSeconds(0.2f);
        MoveToTarget(2);
        MoveToTarget(3);
        yield return Wait.ForSeconds(0.2f);
        MoveToTarget(5);
        MoveToTarget(6);
        yield return Wait.ForSeconds(0.5f);
        MoveToTarget(4);
        yield return Wait.ForSeconds(0.5f);
        Pulse(1, Ease.OutElastic);
        Pulse(4, Ease.InSine);
    }

    private void MoveToTarget(int i) => Tweens.Move(sourceObject[i], targetObject[i].Transform, 1f, Ease.InOutBack);

    // A gentle breath in x and y and back, for ever, each leg the tween service's default second.
    // Half size looked like the element was falling over; a few percent reads as alive and
    // keeps the Play button and the mascot standing where they are (the elastic curve's
    // overshoot takes the low point to about 8 %).
    private void Pulse(int i, Ease ease)
    {
        var target = sourceObject[i];
        var scale = target.Transform.LocalScale;
        var factor = 1f - PulseShrink;
        Pulses.Tween(target, new Vector3(scale.X * factor, scale.Y * factor, scale.Z), TweenService.DefaultDuration, ease);
    }
}
