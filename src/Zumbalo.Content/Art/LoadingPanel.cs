using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The game's loading screen: the jungle-green panel with "Loading…", a banana-yellow bar that
/// fills as the scene is built and the player's monkey hopping along its front. One copy lives on a
/// canvas kept across loads and is shown by the window while a scene is built; the scenes' own
/// loading panels (home, levels) wear the same look, so the change from one to the other is unseen.
/// </summary>
public sealed class LoadingPanel : ILoadingScreen
{
    private const float BarWidth = 640, BarHeight = 34, FaceSize = 92;

    private readonly SceneObject root;
    private readonly Look look;
    private int faceOf = -1;
    private Task<Sprite>? facePainting;

    private LoadingPanel(Canvas canvas, Look look)
    {
        Canvas = canvas;
        root = look.Panel;
        this.look = look;
    }

    /// <summary>The parts of the look that move: the bar's fill and the monkey.</summary>
    public sealed record Look(SceneObject Panel, UiImage Fill, UiRect Face, UiImage FaceImage);

    public Canvas Canvas { get; }

    /// <summary>How far the bar shows filled; never back, within one load.</summary>
    public float Shown { get; private set; }

    /// <summary>The panel kept across loads, registered as the runtime's loading screen, hidden until a load.</summary>
    public static LoadingPanel Build(GameRuntime runtime)
    {
        var canvas = Canvas.Create("LoadingScreen", sortOrder: 2000);
        // Hidden, yet kept ready: its texts stay drawn and its pictures placed, so showing it costs nothing.
        canvas.KeepPanelsReady = true;
        runtime.KeepAcrossLoads(canvas.SceneObject);
        var panel = new LoadingPanel(canvas, BuildLook(canvas.SceneObject));
        panel.PaintFace();
        panel.root.SetActive(false);
        runtime.Services.Set<ILoadingScreen>(panel);
        return panel;
    }

    /// <summary>The loading look, full screen, under <paramref name="parent"/>: the bar empty, the monkey at its start.</summary>
    public static Look BuildLook(SceneObject parent)
    {
        var layer = UiRect.CreateStretched(parent, "Loading");
        UiKit.Image(layer, null).Color = Palette.Jungle;
        var title = UiKit.Label(layer.SceneObject, "Text", "Loading…", 64, Color.White, Anchor.Center, new(0, -96), new(600, 100));
        title.Outline = true;
        title.OutlineColor = Palette.Ink;
        var fill = UiKit.Bar(layer.SceneObject, "Progress", Palette.BananaYellow, Anchor.Center, new(0, 64), new(BarWidth, BarHeight), 0);
        var face = UiRect.Create(layer.SceneObject, "Monkey", Anchor.Center, FacePlace(0, 0), new(FaceSize, FaceSize));
        var faceImage = UiKit.Image(face, null);
        faceImage.Color = Color.Clear;
        faceImage.RaycastTarget = false;
        layer.SceneObject.AddBehaviour<LoadingFace>().face = faceImage;
        return new Look(layer.SceneObject, fill, face, faceImage);
    }

    /// <summary>The player's monkey as painted for the panel; null until it is.</summary>
    public Sprite? Face => facePainting is { IsCompletedSuccessfully: true } painted ? painted.Result : look.FaceImage.Sprite;

    public void Show(string scene, float progress, float seconds)
    {
        if (!root.ActiveSelf)
        {
            Shown = 0;
            PaintFace();
            root.SetActive(true);
        }
        if (facePainting is { IsCompletedSuccessfully: true } painted)
        {
            look.FaceImage.Sprite = painted.Result;
            look.FaceImage.Color = Color.White;
            facePainting = null;
        }
        Shown = MathF.Max(Shown, Math.Clamp(progress, 0, 1));
        look.Fill.FillAmount = Shown;
        look.Face.AnchoredPosition = FacePlace(Shown, seconds);
    }

    public void Hide() => root.SetActive(false);

    // The monkey hops along the bar's front, three hops a second.
    private static Vector2 FacePlace(float progress, float seconds)
    {
        var hop = MathF.Abs(MathF.Sin(seconds * MathF.PI * 3)) * 22;
        return new Vector2(-BarWidth / 2 + progress * BarWidth, 64 - BarHeight / 2 - FaceSize / 2 + 8 - hop);
    }

    // The face of the monkey the player plays, painted in spare time when the choice has changed.
    private void PaintFace()
    {
        var id = CharacterCatalog.PickedId();
        if (id == faceOf) return;
        faceOf = id;
        facePainting = BackgroundWork.Run(() => ChooserArt.Portrait(id)).ContinueWith(t => ChooserArt.Portrait(id), TaskScheduler.Default);
    }
}
