using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>Three stars in a row, lit for the stars a proof collected, as the finish panel lights them.</summary>
public static class ProofStars
{
    public static UiImage[] Build(SceneObject parent, Vector2 anchor, Vector2 position, float size)
    {
        var stars = new UiImage[3];
        for (var i = 0; i < 3; i++)
        {
            var rect = UiRect.Create(parent, "Star" + (i + 1), anchor, position + new Vector2(i * (size + 2), 0), new(size, size));
            stars[i] = UiKit.Image(rect, IconKit.StarEmpty);
            stars[i].PreserveAspect = true;
            stars[i].RaycastTarget = false;
        }
        return stars;
    }

    public static void Light(UiImage[] stars, int lit)
    {
        for (var i = 0; i < stars.Length; i++) stars[i].Sprite = i < lit ? IconKit.Star : IconKit.StarEmpty;
    }
}
