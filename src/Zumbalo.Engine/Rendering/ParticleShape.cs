namespace Zumbalo.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleEffect.ShapeRadius"/>, within <see cref="ParticleEffect.ConeAngle"/> of the object's +y.</summary>
    Cone,

    /// <summary>From inside a ball of <see cref="ParticleEffect.ShapeRadius"/>, outward in every direction.</summary>
    Sphere,
}
