/*
 * Runs the show as one routine started by Reward: it hides the panel's parts, shakes the box,
 * bursts it, counts the coins up and only then credits them through CoinManager. isRewarding stays
 * set for that whole span, and Close does nothing meanwhile. OnFrame separately pulses the rays
 * while they are active.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// The daily gift's show: the box shakes, bursts open with a cheer, and the coins inside count up
/// before they go into the purse.
/// </summary>
public sealed class RewardUIController : Behaviour
{
    public Transform? animatedGiftBox;
    public SceneObject? congratsText;
    public SceneObject? sunburst;
    public SceneObject? reward;
    public UiText? rewardText;

    [NonCopied] private bool isRewarding;

    public bool IsRewarding => isRewarding;

    public void Reward(int rewardValue) => StartRoutine(RewardCo(rewardValue));

    private IEnumerator RewardCo(int rewardValue)
    {
        isRewarding = true;
        congratsText?.SetActive(false);
        reward?.SetActive(false);
        sunburst?.SetActive(false);
        animatedGiftBox?.SceneObject.SetActive(true);
        if (animatedGiftBox != null) animatedGiftBox.LocalScale = Vector3.One;

        // Steps of 0.07 up to 2 make 29 shakes, about two seconds in all.
        for (var shaken = 0f; shaken < 2; shaken += 0.07f)
        {
            if (animatedGiftBox != null)
            {
                animatedGiftBox.LocalEulerAngles = new Vector3(0, 0, GameRandom.Range(-10f, 10f));
                animatedGiftBox.LocalScale = new Vector3(GameRandom.Range(0.9f, 1.3f), GameRandom.Range(0.9f, 1.3f), GameRandom.Range(0.9f, 1.3f));
            }
            yield return new WaitSeconds(0.07f);
        }

        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.rewarded);
        congratsText?.SetActive(true);
        sunburst?.SetActive(true);
        // Shrunk while still hidden, so that ScaleTo below can pop it up from 0.2 to 1.
        if (reward != null) reward.Transform.LocalScale = new Vector3(0.2f);
        yield return new WaitSeconds(3);

        if (animatedGiftBox != null)
        {
            var from = animatedGiftBox.LocalScale;
            // The loop ends at 0.15 while the lerp divides by 0.2, so the box vanishes before
            // three quarters of the way: starting from 1, it stays below 15.25.
            for (var t = 0f; t < 0.15f; t += Time.DeltaTime)
            {
                animatedGiftBox.LocalScale = Vector3.Lerp(from, new Vector3(20), t / 0.2f);
                yield return null;
            }
            animatedGiftBox.SceneObject.SetActive(false);
        }
        if (reward != null)
        {
            reward.SetActive(true);
            reward.Transform.ScaleTo(1, 0.3f).SetEase(Ease.OutBack);
        }
        // A gift of 50 takes about 1.5 seconds to count up; a gift of 0 skips the loop.
        for (var i = 1; i <= rewardValue; i++)
        {
            if (rewardText != null) rewardText.Text = "+" + i;
            sound?.PlaySound(sound.tick);
            yield return new WaitSeconds(0.03f);
        }
        CoinManager.Instance?.AddCoins(rewardValue);
        Trace.Event("reward");
        yield return new WaitSeconds(0.2f);
        isRewarding = false;
    }

    /// <summary>Close the panel, unless the show is still running.</summary>
    public void Close()
    {
        if (!isRewarding) SceneObject.SetActive(false);
    }

    /// <summary>
    /// The scale swings between 0.94 and 1.06, about 2.1 seconds a cycle.
    /// </summary>
    protected override void OnFrame()
    {
        // The rays behind the opened gift breathe slowly.
        if (sunburst != null && sunburst.ActiveSelf)
            sunburst.Transform.LocalScale = new Vector3(1 + 0.06f * MathF.Sin(Time.GameTime * 3));
    }
}
