using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Shows at most one of the hats under its object (its direct children, hat i = child i) and remembers the worn one.</summary>
public sealed class HatManager : Behaviour
{
    /// <summary>The preference key of the worn hat's index; absent until a hat is chosen.</summary>
    public const string HatKey = "HATnum";

    public SceneObject[] hats = Array.Empty<SceneObject>();

    protected override void OnFirstFrame()
    {
        CollectHats();
        DisableAllHats();
        if (Prefs.HasKey(HatKey)) EnableHat(Prefs.GetInt(HatKey));
    }

    private void CollectHats()
    {
        hats = new SceneObject[Transform.ChildCount];
        for (var i = 0; i < hats.Length; i++) hats[i] = Transform.GetChild(i).SceneObject;
    }

    public void DisableAllHats()
    {
        foreach (var hat in hats) hat.SetActive(false);
    }

    /// <summary>Wear hat <paramref name="hatIndex"/> and store the choice; an index out of range only takes every hat off.</summary>
    public void EnableHat(int hatIndex)
    {
        // A call before the first frame (an object spawned this frame) still finds its hats.
        if (hats.Length == 0) CollectHats();
        DisableAllHats();
        if (hatIndex < 0 || hatIndex >= hats.Length) return;
        hats[hatIndex].SetActive(true);
        Prefs.SetInt(HatKey, hatIndex);
    }

    public void DisableHat(int hatIndex)
    {
        if (hatIndex >= 0 && hatIndex < hats.Length) hats[hatIndex].SetActive(false);
    }
}
