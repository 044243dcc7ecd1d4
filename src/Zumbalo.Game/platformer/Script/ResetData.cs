using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The button that wipes all saved progress and reloads the scene.</summary>
public sealed class ResetData : Behaviour
{
    public void Reset()
    {
        Prefs.DeleteAll();
        SoundManager.Click();
        Scenes.LoadAsync(Scenes.ActiveIndex);
        Log.Info("RESETED ALL DATA!");
    }
}
