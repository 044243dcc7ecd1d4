/*
 * Adds up unscaled time since it was enabled, so it runs even at time scale zero, and derives the
 * stars' colour and scale from that and MenuManager's three flags.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Lights the finish panel's stars for the stars collected in this play, one after another.</summary>
public sealed class FinishStars : Behaviour
{
    public UiImage[] images = Array.Empty<UiImage>();
    public Color unlit = new(0.35f, 0.3f, 0.28f, 0.6f);
    private float shownFor;

    protected override void OnEnabled() => shownFor = 0;

    protected override void OnFrame()
    {
        shownFor += Time.UnscaledDeltaTime;
        var menu = MenuManager.Instance;
        if (menu == null) return;
        bool[] got = { menu.isCollectStar1, menu.isCollectStar2, menu.isCollectStar3 };
        for (var i = 0; i < images.Length && i < 3; i++)
        {
            var lit = got[i] && shownFor > 0.3f + i * 0.35f;
            images[i].Color = lit ? menu.collectColor : unlit;
            // Scale jumps to 1.25 on lighting and settles to 1 in a quarter second: star 1 lights
            // after 0.65 s, settles by 0.9 s.
            var pop = lit ? 1f + 0.25f * MathF.Max(0, 1 - (shownFor - 0.3f - i * 0.35f) * 4) : 0.85f;
            images[i].Transform.LocalScale = new System.Numerics.Vector3(pop, pop, 1);
        }
    }
}
