/*
 * Turns pointer movement into carousel movement and settles it on one character after release.
 * HandleDrag runs each frame: a press records the start, DragTo shifts the characters once the
 * pointer passes the threshold, and a release after such a move calls Snap. Snap chooses
 * currentCharacter and starts a routine that closes the remaining gap, after which AfterSnap sees
 * to the turning. In the Line style the characters' own positions hold the state; on the circle
 * currentAngle does, and positions are worked out from it.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

public sealed partial class CharacterScroller
{
    private const float TwoPi = 2 * MathF.PI;

    private void HandleDrag()
    {
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            startPos = pointer;
            startTime = Time.GameTime;
            hasMoved = false;
        }
        else if (Input.GetMouseButton(0)) DragTo(pointer);

        if (Input.GetMouseButtonUp(0) && hasMoved) Snap();
    }

    private void DragTo(Vector2 pointer)
    {
        var distance = MathF.Abs(pointer.X - startPos.X);
        if (distance < swipeThresholdX) return;
        hasMoved = true;
        if (isCurrentCharacterRotating) StopRotateCurrentCharacter(true);
        var elapsed = MathF.Max(Time.GameTime - startTime, Time.DeltaTime);
        var speed = elapsed > 0 ? distance / elapsed : 0;
        // Depends on pointer speed: 20 units in one frame of 0.02 seconds is a speed of 1000 and
        // gives 1000 / 10 * 0.25 * 0.02 = 0.5.
        var move = speed / 10 * scrollSpeedFactor * Time.DeltaTime * (pointer.X < startPos.X ? -1 : 1);
        // Five units of move turn the circle by one character; the minus sign makes a drag to the
        // right carry the front character right.
        currentAngle = WrapAngle(currentAngle + move * characterAngleSpace / -5);
        foreach (var c in listCharacter)
        {
            if (scrollerStyle == ScrollerStyle.Line) MoveAndScale(c.Transform, new Vector3(move, 0, 0));
            else MoveAndScaleCircleVer(c.Transform);
        }
        startPos = pointer;
        startTime = Time.GameTime;
    }

    private static float WrapAngle(float a)
    {
        // Adds or takes off one turn at most, so a step must be smaller than a full turn. Exactly
        // 2π stays, and Snap maps it to index 0.
        if (a > TwoPi) a -= TwoPi;
        else if (a < 0) a += TwoPi;
        return a;
    }

    /// <summary>Slide a character along the row; the closer it is to the centre, the larger and nearer it stands.</summary>
    public void MoveAndScale(Transform character, Vector3 move)
    {
        var local = character.LocalPosition + move;
        var d = MathF.Abs(local.X - centerPoint.X);
        var half = characterSpace / 2;
        if (d < half)
        {
            var f = 1 - d / half;
            // With the default settings, d = 0.75 against half = 1.5 gives f = 0.5: scale 1.25 and
            // 1 unit forward.
            character.LocalScale = originalScale * (minScale + f * (maxScale - minScale));
            local.Z = centerPoint.Z + f * moveForwardAmount;
        }
        else
        {
            character.LocalScale = originalScale * minScale;
            local.Z = centerPoint.Z;
        }
        character.LocalPosition = local;
    }

    /// <summary>Put a character back on the circle at the current angle; the one at the front is the largest.</summary>
    public void MoveAndScaleCircleVer(Transform character)
    {
        var index = character.SceneObject.GetBehaviour<Character>()?.characterSequenceNumber ?? 0;
        var local = OnCircle(index);
        character.LocalPosition = local;
        var direction = local - centerPoint;
        // phi is the angle from the front of the circle. A zero radius would leave no direction to
        // normalise, and the clamp keeps rounding from pushing Acos to NaN.
        var phi = direction.LengthSquared() < 1e-8f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(direction), -Vector3.UnitZ), -1, 1));
        var half = characterAngleSpace / 2;
        character.LocalScale = phi < half
            ? originalScale * (minScale + (1 - phi / half) * (maxScale - minScale))
            : originalScale * minScale;
    }

    private void Snap()
    {
        lastCurrentCharacter = currentCharacter;
        var sound = SoundManager.Instance;
        if (scrollerStyle == ScrollerStyle.Line)
        {
            Character? nearest = null;
            var best = float.MaxValue;
            foreach (var c in listCharacter)
            {
                var d = Vector3.Distance(c.Transform.LocalPosition, centerPoint);
                if (d < best)
                {
                    best = d;
                    nearest = c;
                }
            }
            currentCharacter = nearest;
            if (currentCharacter == null) return;
            sound?.PlaySound(sound.tick);
            StartRoutine(SnapLineCo(centerPoint.X - currentCharacter.Transform.LocalPosition.X));
        }
        else
        {
            var rounded = MathF.Round(currentAngle / characterAngleSpace, MidpointRounding.ToEven);
            var index = (int)rounded;
            // With four characters, an angle of 6.0 rounds to 4, which is character 0 again; the
            // routine still gets the unwrapped 4 steps, so the circle takes the short way.
            if (index >= listCharacter.Count) index = 0;
            else if (index < 0) index = listCharacter.Count - 1;
            currentCharacter = listCharacter[index];
            sound?.PlaySound(sound.tick);
            StartRoutine(SnapCircleCo(rounded * characterAngleSpace));
        }
    }

    private IEnumerator SnapLineCo(float d)
    {
        var left = MathF.Abs(d);
        // A constant speed chosen so that the whole gap takes snapTime; the Min below keeps the
        // last step from overshooting.
        var step = left / MathF.Max(snapTime, 1e-4f);
        while (left > 0)
        {
            var move = MathF.Min(step * Time.DeltaTime, left);
            left -= move;
            foreach (var c in listCharacter) MoveAndScale(c.Transform, new Vector3(MathF.Sign(d) * move, 0, 0));
            yield return null;
        }
        AfterSnap();
    }

    private IEnumerator SnapCircleCo(float target)
    {
        while (MathF.Abs(currentAngle - target) > 0.01f)
        {
            // The step shrinks with the remaining gap, and the loop ends within 0.01 of the
            // target, not exactly on it.
            currentAngle = WrapAngle(currentAngle + (target - currentAngle) / MathF.Max(snapTime, 1e-4f) * 10 * Time.DeltaTime * characterAngleSpace);
            foreach (var c in listCharacter) MoveAndScaleCircleVer(c.Transform);
            yield return null;
        }
        AfterSnap();
    }

    private void AfterSnap()
    {
        if (currentCharacter != lastCurrentCharacter || !isCurrentCharacterRotating) StartRotateCurrentCharacter();
    }
}
