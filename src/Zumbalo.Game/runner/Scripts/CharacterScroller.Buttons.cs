/*
 * Keeps the labels and buttons below the carousel in step with the character in the centre, and
 * turns that character. RefreshLabels runs each frame from OnFrame and writes a text only when its
 * value differs from the one shown. UnlockCharacter and SelectCharacter act on currentCharacter,
 * which Snap sets; the picked index goes to CharacterManager and then out through ChangeCharacter.
 * The turning methods share rotateRoutine and isCurrentCharacterRotating with the drag code.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

public sealed partial class CharacterScroller
{
    private void RefreshLabels()
    {
        var coins = CoinManager.Instance?.Coins ?? 0;
        if (totalCoins != null && coins != shownCoins)
        {
            shownCoins = coins;
            totalCoins.Text = coins.ToString();
        }
        if (currentCharacter == null) return;
        var free = currentCharacter.isFree;
        priceText?.SceneObject.SetActive(!free);
        priceImg?.SceneObject.SetActive(!free);
        if (!free && priceText != null && shownPrice != currentCharacter.price)
        {
            shownPrice = currentCharacter.price;
            priceText.Text = currentCharacter.price.ToString();
        }
        if (characterNameText != null && !ReferenceEquals(characterNameText.Text, currentCharacter.characterName))
            characterNameText.Text = currentCharacter.characterName;
        // The buttons are left alone when the last snap ended on the same character; before the
        // first snap lastCurrentCharacter is null, so they are set each frame.
        if (currentCharacter == lastCurrentCharacter) return;
        if (currentCharacter.IsUnlocked)
        {
            unlockButton?.SceneObject.SetActive(false);
            lockButton?.SceneObject.SetActive(false);
            selectButon?.SceneObject.SetActive(true);
        }
        else
        {
            selectButon?.SceneObject.SetActive(false);
            var affordable = coins >= currentCharacter.price;
            unlockButton?.SceneObject.SetActive(affordable);
            lockButton?.SceneObject.SetActive(!affordable);
        }
    }

    public void UnlockCharacter()
    {
        // Unlock also returns true for a character already owned, without charging again.
        if (currentCharacter == null || !currentCharacter.Unlock()) return;
        unlockButton?.SceneObject.SetActive(false);
        selectButon?.SceneObject.SetActive(true);
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.unlock);
    }

    public void SelectCharacter()
    {
        if (currentCharacter == null || CharacterManager.Instance == null) return;
        // Stored before the event, so a handler that reads the saved index gets the new one.
        CharacterManager.Instance.CurrentCharacterIndex = currentCharacter.characterSequenceNumber;
        ChangeCharacter?.Invoke(currentCharacter.characterSequenceNumber);
    }

    public void StartRotateCurrentCharacter()
    {
        StopRoutine(rotateRoutine);
        if (currentCharacter == null) return;
        rotateRoutine = StartRoutine(TurnCo(currentCharacter.Transform));
        isCurrentCharacterRotating = true;
    }

    public void StopRotateCurrentCharacter(bool resetRotation)
    {
        StopRoutine(rotateRoutine);
        isCurrentCharacterRotating = false;
        if (resetRotation && currentCharacter != null) StartRoutine(ResetRotationCo(currentCharacter.Transform));
    }

    private IEnumerator TurnCo(Transform character)
    {
        while (true)
        {
            character.Rotate(new Vector3(0, rotateSpeed * Time.DeltaTime, 0));
            yield return null;
        }
    }

    private IEnumerator ResetRotationCo(Transform character)
    {
        var from = Wrapped(character.EulerAngles);
        var to = originalRotation;
        // Only the Y difference sets the time: from 90 back to 0 at speed 180 takes 0.5 seconds.
        // The floor of 1e-3 prevents a division by zero.
        var duration = MathF.Abs(to.Y - from.Y) / MathF.Max(resetRotateSpeed, 1e-3f);
        if (duration <= 0) yield break;
        for (var t = 0f; t < duration; t += Time.DeltaTime)
        {
            character.EulerAngles = Vector3.Lerp(from, to, t / duration);
            yield return null;
        }
        // The loop stops short of t = duration, so the exact end is written here.
        character.EulerAngles = to;
    }

    private static Vector3 Wrapped(Vector3 e) => new(MathUtil.Wrap360(e.X), MathUtil.Wrap360(e.Y), MathUtil.Wrap360(e.Z));
}
