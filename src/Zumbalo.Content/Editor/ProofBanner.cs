using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>The line over a play of the editor's level that tells of its proof: three stars and a few words, on a rounded panel above the way back.</summary>
public sealed class ProofBanner : Behaviour
{
    public UiText? text;
    public UiImage[] stars = Array.Empty<UiImage>();

    public static ProofBanner Build(SceneObject parent)
    {
        var rect = UiRect.Create(parent, "ProofBanner", Anchor.Bottom, new(0, -84), new(720, 58), Anchor.Bottom);
        UiKit.Image(rect, PanelKit.Panel, ImageType.Sliced).BorderScale = 0.5f;
        var banner = rect.AddBehaviour<ProofBanner>();
        banner.stars = ProofStars.Build(rect.SceneObject, Anchor.Left, new(18, 0), 38);
        banner.text = UiKit.Label(rect.SceneObject, "Text", "", 22, Palette.WoodDark, Anchor.Left, new(150, 0), new(556, 44), TextAlign.MiddleLeft);
        rect.SceneObject.SetActive(false);
        return banner;
    }

    public void Show(string line, int starsLit, bool withStars = true)
    {
        SceneObject.SetActive(true);
        foreach (var s in stars) s.SceneObject.SetActive(withStars);
        ProofStars.Light(stars, starsLit);
        if (text != null) text.Text = line;
    }
}
