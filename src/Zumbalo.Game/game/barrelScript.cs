using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

// The lower-case name is the one the barrel scene uses.
#pragma warning disable CS8981
/// <summary>
/// One barrel of the barrel minigame: it catches the monkey that flies into it, holds it as a
/// child (so a sliding barrel carries it) and bursts when the monkey is shot out. A barrel may
/// slide back and forth along x or y, one second each way.
/// </summary>
public sealed class barrelScript : Behaviour
{
    public Transform? innerLoc;
    public SceneObject? ShootFX;
    public SceneObject? CaptureFX;
    public Transform? MonkeyOBJ;
    public bool isFinal;
    public barrelGameManager? GM;
    public bool isHorizontalMove;
    public bool isVerticalMove;
    public Vector3 startPos;
    public Vector3 endPos;
    public float vertMove = 3;
    public float horizMove = 3;
    /// <summary>
    /// What shakes on a catch and a shot: the barrel's visible body (its own pose when unset). The
    /// catching volume keeps its size, so a monkey just shot out is not caught again as it grows back.
    /// </summary>
    public Transform? barrelModel;

    [NonCopied] private Tween? shake;

    protected override void OnCreated()
    {
        var here = Transform.Position;
        if (isHorizontalMove)
        {
            startPos = here;
            endPos = here + new Vector3(horizMove, 0, 0);
        }
        if (isVerticalMove)
        {
            startPos = here;
            endPos = here + new Vector3(0, vertMove, 0);
        }
    }

    protected override void OnFirstFrame()
    {
        MonkeyOBJ = null;
        StartRoutine(SlideCo(isHorizontalMove));
        StartRoutine(SlideCo(isVerticalMove));
    }

    /// <summary>Where along its slide the barrel is after <paramref name="t"/> seconds: 0 to 1 in one second, back in the next.</summary>
    public static float PingPong(float t) => 1 - MathF.Abs(t % 2 - 1);

    private IEnumerator SlideCo(bool slides)
    {
        if (!slides) yield break;
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            Transform.Position = startPos + (endPos - startPos) * PingPong(t);
            yield return null;
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var monkey = other.AttachedRigidBody?.SceneObject ?? other.SceneObject;
        if (!monkey.CompareTag("MonkeyBoy")) return;
        Effect(CaptureFX);
        MonkeyOBJ = monkey.Transform;
        monkey.Transform.SetParent(Transform);
        if (monkey.GetBehaviour<RigidBody>() is { } body) body.UseGravity = false;
        Shake();
        GM?.BarrelReached(this);
        Trace.Event("capture");
    }

    public void Shootmonkey()
    {
        Shake();
        Effect(ShootFX);
        if (!isFinal) return;
        GM?.GoldenReached();
        GM?.GameWin();
    }

    private void Shake()
    {
        // A shake returns to the scale it started from, so finish the last one first or the barrel keeps its wobble.
        shake?.Kill(complete: true);
        shake = (barrelModel ?? Transform).ShakeScale(0.5f, 1, 10, 90, fadeOut: true);
    }

    private void Effect(SceneObject? template)
    {
        if (template is null) return;
        var at = innerLoc != null ? innerLoc.Position : Transform.Position;
        Destroy(Spawn(template, at, Transform.Rotation), 2f);
    }
}
#pragma warning restore CS8981
