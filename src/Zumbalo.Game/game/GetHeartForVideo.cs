using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A heart-granting button and a continue button on the same UI, with the owned hearts shown beside them.</summary>
public sealed class GetHeartForVideo : Behaviour
{
    public UiText? currentHeart;

    protected override void OnFirstFrame() => ShowHearts();

    /// <summary>Grant one heart.</summary>
    public void GetHearts()
    {
        SoundManager.Click();
        GlobalValue.SavedLive += 1;
        ShowHearts();
    }

    public void Continue() => MenuManager.Instance?.Continue();

    private void ShowHearts()
    {
        if (currentHeart != null) currentHeart.Text = GlobalValue.SavedLive.ToString();
    }
}
