/*
 * Each frame the player's x and y are measured against the points, and the banner changes only
 * when the sign in reach changes, with -1 standing for none.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Shows a signpost's hint in a banner while the player stands near it.</summary>
public sealed class TutorialSigns : Behaviour
{
    public Vector3[] points = Array.Empty<Vector3>();
    public string[] texts = Array.Empty<string>();
    public float radius = 2.5f;
    public SceneObject? banner;
    public UiText? bannerText;
    private int shown = -1;

    protected override void OnFrame()
    {
        var player = GameManager.Instance?.Player;
        var near = -1;
        if (player != null)
        {
            var p = player.Transform.Position;
            // The search stops at the first point in reach, so where two circles overlap the lower
            // index wins.
            for (var i = 0; i < points.Length && near < 0; i++)
                if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(points[i].X, points[i].Y)) <= radius) near = i;
        }
        if (near == shown) return;
        shown = near;
        if (banner == null) return;
        banner.SetActive(near >= 0);
        // Texts pair with points by index, so every point needs an entry here.
        if (near >= 0 && bannerText != null) bannerText.Text = texts[near];
    }
}
