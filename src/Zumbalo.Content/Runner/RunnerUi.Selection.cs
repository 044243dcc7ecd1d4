/*
 * Builds the flyer selection as a canvas with a small 3D room beneath it, so switching the
 * returned root switches screen, camera and podium together. A CharacterScroller drives the room
 * and receives the camera, texts and buttons it works on. UIManager supplies the handlers that
 * close the screen, while choosing and unlocking go to the scroller.
 */
using System.Numerics;
using _Vantor;
using Zumbalo.Engine;

namespace Zumbalo.Content;

internal static partial class RunnerUi
{
    /// <summary>Where the flyers' showroom stands, well away from the tunnel.</summary>
    private static readonly Vector3 Showroom = new(0, -100, 0);

    /// <summary>The flyer selection: its own canvas over a showroom with its own camera, shown instead of the main screens.</summary>
    private static SceneObject Selection(UIManager ui)
    {
        var canvas = Canvas.Create("CharacterSelection", 1);
        var root = canvas.SceneObject;

        var room = root.CreateChild("Showroom", Showroom);
        // The 12 degree tilt aims at the podium: over the 12 units from z -10 to 2 the view drops
        // about 2.55, from 1.85 to -0.7, close to the podium's -0.75.
        var cameraObject = room.CreateChild("SelectionCamera", new Vector3(0, 1.85f, -10));
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.LocalRotation = MathUtil.Euler(12, 0, 0);
        var camera = cameraObject.AddBehaviour<Camera>();
        camera.OrthographicSize = 2.6f;
        camera.FarClip = 60;

        var podium = room.CreateChild("Podium", new Vector3(0, -0.75f, 2));
        // Set up by hand rather than with RunnerTunnel.Draw, which would add the road-bending
        // behaviour to a podium that has to stand still.
        var renderer = podium.AddBehaviour<MeshRenderer>();
        renderer.Mesh = Mesh.Merge(new (Mesh, Matrix4x4, Color?)[]
        {
            (Mesh.Cylinder(1.25f, 1.35f, 0.3f, 40), Matrix4x4.Identity, Palette.Cream),
            (Mesh.Cylinder(1.36f, 1.36f, 0.08f, 40), Matrix4x4.CreateTranslation(0, -0.18f, 0), Palette.BananaDeep),
        }, "runner-podium");
        renderer.Material = new Material(Color.White, "runner-podium");

        var scroller = room.CreateChild("Scroller").AddBehaviour<CharacterScroller>();
        scroller.characterScrollerCamera = camera;
        scroller.originalRotation = new Vector3(14, 150, 0);
        scroller.originalScale = new Vector3(1.25f);

        Outlined(UiKit.Label(root, "Title", "CHOOSE YOUR FLYER", 58, Palette.BananaYellow, Anchor.Top, new(0, 26), new(680, 90)), Palette.WoodDark, 6);
        Outlined(UiKit.Label(root, "Hint", "Drag sideways to look around", 28, Color.White, Anchor.Top, new(0, 112), new(700, 40)), Palette.Ink);
        Button(UiKit.IconButton(root, "Back", IconKit.ArrowLeft, Palette.Coral, Anchor.TopLeft, new(26, 24), 90), ui.CloseCharacterSelectionScene);
        // A counter separate from the header's, which belongs to the main canvas.
        scroller.totalCoins = UiKit.Counter(root, "Coins", IconKit.Coin, "0", Anchor.TopRight, new(-28, 30), 210, 60);

        scroller.characterNameText = Outlined(UiKit.Label(root, "Name", "", 44, Color.White, Anchor.Bottom, new(0, -222), new(600, 60)), Palette.Ink, 5);
        // The scroller gets the coin image and the amount but not this parent, so it has to show
        // or hide the two one by one.
        var price = UiRect.Create(root, "Price", Anchor.Bottom, new(0, -150), new(260, 70)).SceneObject;
        scroller.priceImg = UiKit.Image(UiRect.Create(price, "Coin", Anchor.Left, new(20, 0), new(64, 64)), IconKit.Coin);
        scroller.priceImg.PreserveAspect = true;
        scroller.priceText = Outlined(UiKit.Label(price, "Amount", "0", 52, Color.White, Anchor.Left, new(96, 0), new(160, 66), TextAlign.MiddleLeft), Palette.Ink, 5);

        var select = UiKit.TextButton(root, "Select", "SELECT", Palette.LeafGreen, Anchor.Bottom, new(0, -36), new(300, 100));
        Button(select, scroller.SelectCharacter);
        // Handlers run in the order they were added: click sound, selection, then closing. The
        // choice is therefore made before the screen goes away.
        select.Clicked += ui.CloseCharacterSelectionScene;
        scroller.selectButon = select;
        var unlock = UiKit.TextButton(root, "Unlock", "UNLOCK", Palette.BananaDeep, Anchor.Bottom, new(0, -36), new(300, 100));
        Button(unlock, scroller.UnlockCharacter);
        scroller.unlockButton = unlock;
        // Select, Unlock and this button share one spot, so only one should be visible at a time.
        // This one takes no clicks and has no handler.
        var locked = UiKit.TextButton(root, "Locked", "NEED MORE COINS", Palette.Steel, Anchor.Bottom, new(0, -36), new(380, 100));
        locked.Interactable = false;
        scroller.lockButton = locked;
        return root;
    }
}
