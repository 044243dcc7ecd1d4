using Zumbalo.Engine;

namespace _Vantor;

/// <summary>The runner's long-lived services: the first one keeps the role and outlives scene loads.</summary>
internal static class Persistent
{
    /// <summary>
    /// Make <paramref name="self"/> the instance unless a live one exists; a later copy removes its
    /// own object, at once or at the end of the frame. True when <paramref name="self"/> kept the role.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self, bool removeAtOnce = true) where T : Behaviour
    {
        if (instance != null && !ReferenceEquals(instance, self))
        {
            if (removeAtOnce) Behaviour.DestroyImmediate(self.SceneObject);
            else Behaviour.Destroy(self.SceneObject);
            return false;
        }
        instance = self;
        self.Runtime?.KeepAcrossLoads(self.SceneObject);
        return true;
    }
}
