using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Keeps a spare copy of its object as it was at the start and swaps it in after every continue.</summary>
public sealed class ResetObjectOnPlayerDead : Behaviour
{
    public SceneObject? cloneObj;

    protected override void OnEnabled() => GameManager.playerRebornEvent += OnPlayerReborn;

    protected override void OnDisabled() => GameManager.playerRebornEvent -= OnPlayerReborn;

    protected override void OnFirstFrame()
    {
        cloneObj = Spawn(SceneObject, Transform.Position, Transform.Rotation);
        cloneObj.Name = SceneObject.Name;
        cloneObj.SetActive(false);
    }

    public void OnPlayerReborn()
    {
        TraceNames.Event("reset", SceneObject.Name);
        cloneObj?.SetActive(true);
        Destroy(SceneObject);
    }
}
