using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// A point the player can swing from. It shows an idle look, and an active look while it is the
/// player's rope in reach; a tutorial point also prompts the grab and, on the far side of the
/// swing, the release, in slow motion.
/// </summary>
public sealed class RopePoint : Behaviour
{
    public SceneObject? idleObj;
    public SceneObject? activeObj;
    public bool showTutorial;
    public SceneObject? activeHelperObj;
    public SceneObject? showReleaseTutObj;
    private bool isWorking;
    private bool grabLeftSide;

    protected override void OnFirstFrame() => activeHelperObj?.SetActive(false);

    protected override void OnFrame()
    {
        var player = GameManager.Instance?.Player;
        if (player == null || player.currentAvailableRope != this)
        {
            idleObj?.SetActive(true);
            activeObj?.SetActive(false);
            isWorking = false;
            activeHelperObj?.SetActive(false);
            showReleaseTutObj?.SetActive(false);
            return;
        }

        var p = player.Transform.Position;
        var me = Transform.Position;
        if (!isWorking)
        {
            isWorking = true;
            grabLeftSide = p.X < me.X;
        }
        idleObj?.SetActive(false);
        activeObj?.SetActive(true);
        if (!showTutorial) return;

        var releaseShown = showReleaseTutObj != null && showReleaseTutObj.ActiveSelf;
        if (!releaseShown) activeHelperObj?.SetActive(true);
        if (showReleaseTutObj == null || releaseShown || !player.isGrabingRope) return;
        var farSide = grabLeftSide ? p.X > me.X : p.X < me.X;
        if (farSide && p.Y > me.Y - 0.5f * (me - p).Length())
        {
            activeHelperObj?.SetActive(false);
            showReleaseTutObj.SetActive(true);
            Time.TimeScale = 0.1f;
        }
    }
}
