using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

/// <summary>A scene with a small animated model: "Model" (the animator) with parts "Arm" and "Leg", under a "Holder" parent.</summary>
internal sealed class AnimatorRig : IDisposable
{
    public const float Dt = 1f / 64f;

    public AnimatorRig(AnimatorController controller, Action<SceneObject>? setUpHolder = null)
    {
        Scene = new TestScene(_ =>
        {
            Holder = new SceneObject("Holder");
            setUpHolder?.Invoke(Holder);
            Model = Holder.CreateChild("Model");
            Arm = Model.CreateChild("Arm", new Vector3(0, 1, 0)).Transform;
            Leg = Model.CreateChild("Leg", new Vector3(0, -1, 0)).Transform;
            Animator = Model.AddBehaviour<Animator>();
            Animator.Controller = controller;
        });
        Log.Clear();
    }

    public TestScene Scene { get; }
    public SceneObject Holder { get; private set; } = null!;
    public SceneObject Model { get; private set; } = null!;
    public Transform Arm { get; private set; } = null!;
    public Transform Leg { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;

    /// <summary>Run frames of <see cref="Dt"/> (a power of two, so clip times add up exactly).</summary>
    public void Step(int frames = 1, float dt = Dt) => Scene.Step(frames, dt);

    public void Dispose() => Scene.Dispose();

    /// <summary>A clip that holds the arm at <paramref name="armX"/> (local x) for its whole length.</summary>
    public static AnimationClip Hold(string name, float armX, float length = 1, bool loop = true) =>
        new AnimationClip(name, length, loop).Animate("Arm", AnimationChannel.PositionX, (0, armX), (length, armX));
}
