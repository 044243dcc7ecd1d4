/*
 * Offers a revive after a death and ends the run if nobody takes it in time. OnEnabled decides
 * between continuing at once, counting down and closing at once. The countdown runs as a routine
 * that calls Close when time is up, so every path that settles the offer stops it first or relies
 * on OnDisabled to do so. Accepting goes through MenuManager.Continue, while Close reports the
 * game over to GameManager.
 */
using System.Collections;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The continue offer: three seconds of real time to revive by hearts or the video button.</summary>
public sealed class Menu_AskSaveMe : Behaviour
{
    public UiText? PriceForReviveTxt;
    public UiText? currentHeart;
    public UiText? timerTxt;
    public int timer = 3;
    public UiButton? btnSaveByHeart;
    public UiButton? btnWatchVideoAd;
    public int price_for_revive = 1;
    public int Number_of_revives;

    protected override void OnEnabled()
    {
        // StopShowingCountdown may have hidden the digits during an earlier offer.
        timerTxt?.SceneObject.SetActive(true);
        if (btnWatchVideoAd != null) btnWatchVideoAd.Interactable = AdsManager.Instance != null && AdsManager.Instance.isRewardedAdReady();
        var gm = GameManager.Instance;
        if (gm == null) return;
        // Test levels revive at once, with no price and no countdown.
        if (gm.isTestLevel)
        {
            Continue();
            return;
        }
        // Only the button's state counts here; whether there are enough hearts is checked in
        // SaveByHeart.
        var canHeart = btnSaveByHeart != null && btnSaveByHeart.Interactable;
        var canVideo = btnWatchVideoAd != null && btnWatchVideoAd.Interactable;
        if (canHeart || canVideo) StartRoutine(StartCountingDown());
        else Close();
    }

    /// <summary>
    /// A countdown left running would reach Close and end a game that has already continued.
    /// </summary>
    protected override void OnDisabled() => StopAllRoutines();

    /// <summary>The heart price for a revive after <paramref name="revives"/> heart-paid revives; negative counts keep the old price.</summary>
    public static int PriceFor(int revives, int current) => revives switch
    {
        < 0 => current,
        0 => 1,
        1 or 2 => 2,
        _ => 3,
    };

    public IEnumerator StartCountingDown()
    {
        if (btnWatchVideoAd != null) btnWatchVideoAd.Interactable = true;
        // Real time keeps the countdown going even when TimeScale is 0.
        var start = Time.RealTimeSinceStartup;
        Number_of_revives = Prefs.GetInt("Number_of_revives", 0);
        // The price follows the stored count of heart revives: the first costs 1, the second and
        // third 2, and later ones 3.
        price_for_revive = PriceFor(Number_of_revives, price_for_revive);
        if (PriceForReviveTxt != null) PriceForReviveTxt.Text = price_for_revive.ToString();
        if (GlobalValue.SavedLive < 0) GlobalValue.SavedLive = 0;
        if (currentHeart != null) currentHeart.Text = GlobalValue.SavedLive.ToString();
        while (true)
        {
            var elapsed = Time.RealTimeSinceStartup - start;
            if (elapsed >= timer)
            {
                Close();
                yield break;
            }
            // Dropping the fraction shows whole seconds left: with a timer of 3, 0.4 s shows 3 and
            // 2.9 s shows 1. Zero is not shown, as the offer closes first.
            if (timerTxt != null) timerTxt.Text = (timer - (int)elapsed).ToString();
            yield return null;
        }
    }

    public void SaveByHeart()
    {
        // Stops the clock before anything else, so the offer cannot time out while the payment is
        // handled.
        StopAllRoutines();
        SoundManager.Click();
        var hearts = GlobalValue.SavedLive;
        if (hearts < price_for_revive)
        {
            if (currentHeart != null) currentHeart.Text = "Get More Hearts";
            StopShowingCountdown();
        }
        else
        {
            GlobalValue.SavedLive = hearts - price_for_revive;
            // Saved in Prefs so the next countdown reads the higher count and sets its price from
            // it.
            Prefs.SetInt("Number_of_revives", Number_of_revives + 1);
            Continue();
        }
        if (hearts < 0) GlobalValue.SavedLive = 0;
    }

    /// <summary>The countdown stopped for good while the offer stays open: its digits go, rather than stand still.</summary>
    public void StopShowingCountdown()
    {
        StopAllRoutines();
        timerTxt?.SceneObject.SetActive(false);
    }

    public void WatchVideoAd()
    {
        Continue();
        StopAllRoutines();
        SoundManager.Click();
    }

    public void Continue() => MenuManager.Instance?.Continue();

    public void Close()
    {
        StopAllRoutines();
        if (GameManager.Instance is { } gm)
        {
            // The state is changed before GameOver is called, so GameOver runs with Waiting
            // already in place.
            gm.gameState = GameManager.GameState.Waiting;
            gm.GameOver(true);
        }
        Time.TimeScale = 1;
        SceneObject.SetActive(false);
        // Closing is final for this component, while Continue leaves it in place for another
        // offer.
        Destroy(this);
    }

    /// <summary>Handler shaped for the rewarded-ad result: continues, then leaves the event so one video revives once.</summary>
    public void AdsManager_AdResult(bool isSuccess)
    {
        Continue();
        AdsManager.AdResult -= AdsManager_AdResult;
    }
}
