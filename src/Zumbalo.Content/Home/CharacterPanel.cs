using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The home scene's character chooser: a paged strip of character cards (buy, then equip) and a
/// page of hats. The monkey standing in the clearing previews the card on show and the hats.
/// </summary>
public static class CharacterPanel
{
    /// <summary>Coins to unlock each character, by character id; the hero is owned from the start.</summary>
    private static readonly Dictionary<int, int> prices = new() { [0] = 0, [1] = 150, [2] = 300 };

    /// <summary>
    /// A character missing here gets an empty line on its card, and one missing from the prices
    /// costs 0.
    /// </summary>
    private static readonly Dictionary<int, string> taglines = new()
    {
        [0] = "Brave jungle explorer",
        [1] = "Quick and fearless",
        [2] = "The clever one",
    };

    /// <summary>
    /// One page is one viewport width and one step of the switch, so cards, strip and step all use
    /// this value.
    /// </summary>
    private const float PageWidth = 420;
    private const float PageHeight = 384;
    /// <summary>
    /// Templates that Spawn makes the stage monkeys from, by character id. Being static, the cache
    /// outlives a single build of the home scene.
    /// </summary>
    private static readonly Dictionary<int, SceneObject> stageModels = new();

    /// <summary>
    /// Build the chooser, hidden, over the home menu's <paramref name="main"/> panel, and return the
    /// action that opens it (a main-panel button calls it).
    /// </summary>
    public static Action Build(SceneObject root, SceneObject main)
    {
        var layer = UiRect.CreateStretched(root, "CharacterSelect");
        UiKit.Image(layer, null).Color = new Color(0.05f, 0.08f, 0.12f, 0.18f);
        // The monkey standing in the clearing, found by its hat rack; it is replaced in place to show another character.
        var model = GameRuntime.Current.FindFirst<HatManager>()?.Transform.Root.SceneObject;
        var shown = PickedCharacterId();
        void Show(int characterId)
        {
            if (model == null || model.IsDestroyed || characterId == shown) return;
            model = Replace(model, characterId);
            shown = characterId;
        }
        void WearHat(int hatIndex)
        {
            if (model != null && !model.IsDestroyed) model.GetBehaviourInChildren<HatManager>()?.EnableHat(hatIndex);
        }

        var wallet = layer.AddBehaviour<ShopUI>();
        wallet.txtCoin = UiKit.Counter(layer.SceneObject, "Coins", IconKit.Coin, "x" + GlobalValue.SavedCoins, Anchor.TopLeft, new(30, 28));

        var panel = UiKit.Panel(layer.SceneObject, "Characters", new(660, 640), new(270, 20));
        var body = panel.Body.SceneObject;
        var monkeys = UiRect.CreateStretched(body, "MonkeysPage", 0, 80, 0, 0).SceneObject;
        var hats = UiRect.CreateStretched(body, "HatsPage", 0, 80, 0, 0).SceneObject;
        // The page not on show is kept ready, so a tab turns to it with nothing to draw.
        monkeys.AddBehaviour<UiReadyPage>();
        hats.AddBehaviour<UiReadyPage>();

        var characterSwitch = BuildStrip(monkeys, Show);
        BuildHats(hats, WearHat);

        // The hats page carries the switch between the two pages; its group catches the pointer only while it shows.
        hats.AddBehaviour<CanvasGroup>();
        var pages = hats.AddBehaviour<ButtonFunctionHandle>();
        pages.activeGroup = hats;
        pages.disActiveGroup = monkeys;
        var monkeysTab = Tab(body, "MonkeysTab", "Monkeys", -130);
        var hatsTab = Tab(body, "HatsTab", "Hats", 130);
        void ShowHats(bool show)
        {
            SoundManager.Click();
            pages.SetActive(show);
            // Hats are tried on the monkey the player plays, never on a locked card's.
            Show(show ? PickedCharacterId() : CharacterCatalog.All[characterSwitch.currentPos].Id);
            Highlight(monkeysTab, !show);
            Highlight(hatsTab, show);
        }
        monkeysTab.Clicked += () => ShowHats(false);
        hatsTab.Clicked += () => ShowHats(true);
        pages.SetActive(false);
        Highlight(monkeysTab, true);
        Highlight(hatsTab, false);

        void Close()
        {
            SoundManager.Click();
            layer.SceneObject.SetActive(false);
            main.SetActive(true);
            Show(PickedCharacterId());
        }
        UiKit.IconButton(panel.Root.SceneObject, "Close", IconKit.Home, Palette.Coral, Anchor.TopRight, new(20, -20), 80).Clicked += Close;
        UiKit.Scope(layer.SceneObject, Close).Deliberate = true;
        layer.SceneObject.SetActive(false);

        return () =>
        {
            SoundManager.Click();
            main.SetActive(false);
            layer.SceneObject.SetActive(true);
            Show(hats.ActiveSelf ? PickedCharacterId() : CharacterCatalog.All[characterSwitch.currentPos].Id);
        };
    }

    /// <summary>The id of the character a level spawns: the one whose template has the stored player id.</summary>
    private static int PickedCharacterId() => CharacterTemplates.Picked().GetBehaviour<PlayerController>()!.playerID - 1;

    private static CharacterSwitch BuildStrip(SceneObject parent, Action<int> show)
    {
        var characters = CharacterCatalog.All;
        var viewport = UiRect.Create(parent, "Viewport", Anchor.Top, new(0, 10), new(PageWidth, PageHeight));
        // Content stays unset: the view only clips the strip, which the switch moves page by page.
        viewport.AddBehaviour<UiScrollView>().Vertical = false;
        // As wide as all pages side by side: three characters make 3 * 420 = 1260, of which the
        // viewport shows 420.
        var strip = UiRect.Create(viewport.SceneObject, "Strip", Anchor.TopLeft, Vector2.Zero, new(PageWidth * characters.Count, PageHeight));

        for (var i = 0; i < characters.Count; i++) BuildCard(strip.SceneObject, i, characters[i]);

        var sw = parent.AddBehaviour<CharacterSwitch>();
        sw.BlockLevel = strip;
        sw.howManyBlocks = characters.Count;
        sw.step = PageWidth;
        sw.btnPre = UiKit.IconButton(parent, "Previous", IconKit.ArrowLeft, Palette.SkyDeep, Anchor.Top, new(-255, 160), 76);
        sw.btnNext = UiKit.IconButton(parent, "Next", IconKit.ArrowRight, Palette.SkyDeep, Anchor.Top, new(255, 160), 76);
        // Added before the preview handlers below. Handlers run in the order they were added, so
        // currentPos is already the new page when show reads it; the other way round, the monkey
        // would be the card being left.
        sw.btnPre.Clicked += sw.Pre;
        sw.btnNext.Clicked += sw.Next;
        // After the page turns, the monkey on stage becomes the card now on show.
        sw.btnPre.Clicked += () => show(characters[sw.currentPos].Id);
        sw.btnNext.Clicked += () => show(characters[sw.currentPos].Id);

        var dotsBar = UiRect.Create(parent, "Dots", Anchor.Top, new(0, PageHeight + 22), new(40 + 50 * characters.Count, 52));
        UiKit.Image(dotsBar, PanelKit.BarTrack, ImageType.Sliced).BorderScale = 52 / PanelKit.BarTrack.Size.Y;
        sw.Dots = new UiImage[characters.Count];
        for (var i = 0; i < characters.Count; i++)
        {
            // Each dot sits in the middle of a 50-wide slot after a margin of 20. Three dots fall
            // at 45, 95 and 145 on a bar 190 wide, so the ends match.
            var dot = UiRect.Create(dotsBar.SceneObject, "Dot" + (i + 1), Anchor.Left, new(20 + 25 + 50 * i, 0), CharacterSwitch.DotSize, Anchor.Center);
            sw.Dots[i] = UiKit.Image(dot, PanelKit.Circle);
        }
        // FindIndex gives -1 when no character matches, which Max turns into the first page.
        // SetCurrentWorld counts from 1, so index 2 is passed as 3. It comes after the strip,
        // buttons and dots are assigned.
        var picked = characters.ToList().FindIndex(c => c.Id == PickedCharacterId());
        sw.SetCurrentWorld(Math.Max(0, picked) + 1);
        return sw;
    }

    private static void BuildCard(SceneObject strip, int page, PlayableCharacter character)
    {
        var cardRect = UiRect.Create(strip, "Card " + character.Name, Anchor.TopLeft, new(page * PageWidth + 10, 6), new(PageWidth - 20, PageHeight - 12));
        UiKit.Image(cardRect, PanelKit.Inset, ImageType.Sliced);
        var card = cardRect.SceneObject;

        var portrait = UiRect.Create(card, "Portrait", Anchor.Top, new(0, 16), new(180, 180));
        UiKit.Image(portrait, ChooserArt.Portrait(character.Id)).PreserveAspect = true;
        var name = UiKit.Label(card, "Name", character.Name, 44, Color.White, Anchor.Top, new(0, 196), new(360, 52));
        name.Outline = true;
        name.OutlineWidth = 4;
        name.OutlineColor = Palette.WoodDark;
        UiKit.Label(card, "Tagline", taglines.GetValueOrDefault(character.Id, ""), 24, Palette.Ink, Anchor.Top, new(0, 250), new(360, 32));

        var pill = UiRect.Create(card, "StatePill", Anchor.Bottom, new(0, -14), new(240, 64));
        UiKit.Image(pill, PanelKit.Button(Color.White), ImageType.Sliced);
        var state = UiKit.Label(pill.SceneObject, "State", "", 34, MainMenu_ChracterChoose.EquipColor, Anchor.Center, new(0, -3), new(200, 50));

        var choose = card.AddBehaviour<MainMenu_ChracterChoose>();
        choose.characterID = character.Id + 1;
        choose.price = prices.GetValueOrDefault(character.Id);
        choose.unlockDefault = character.Id == CharacterCatalog.HeroId;
        choose.character = CharacterTemplates.All[page].GetBehaviour<PlayerController>();
        choose.state = state;

        // Shown while the character is locked: a padlock on the portrait and the buy button over the state.
        var locked = UiRect.CreateStretched(card, "Locked").SceneObject;
        var padlock = UiRect.Create(locked, "Padlock", Anchor.Top, new(70, 130), new(64, 64));
        UiKit.Image(padlock, IconKit.Lock).PreserveAspect = true;
        var buyRect = UiRect.Create(locked, "Buy", Anchor.Bottom, new(0, -14), new(240, 70));
        UiKit.Image(buyRect, PanelKit.Button(Palette.LeafGreen), ImageType.Sliced);
        var coin = UiRect.Create(buyRect.SceneObject, "Coin", Anchor.Left, new(22, -3), new(50, 50));
        UiKit.Image(coin, IconKit.Coin).PreserveAspect = true;
        var price = UiKit.Label(buyRect.SceneObject, "Price", choose.price.ToString(), 36, Color.White, Anchor.Left, new(80, -3), new(140, 50));
        price.Outline = true;
        price.OutlineColor = UiKit.OutlineFor(Palette.LeafGreen);
        var buy = UiKit.WithFocusRing(buyRect.AddBehaviour<UiButton>());
        choose.UnlockButton = locked;
        choose.pricetxt = price;

        // Too dear: the price greys out, and a press on it (or on the card) shakes it with the shop's warning buzz.
        var gate = card.AddBehaviour<AffordGate>();
        gate.button = buy;
        gate.price = () => choose.isUnlock ? 0 : choose.price;
        buy.Refused += () => SoundManager.PlaySfx(SoundKit.Warning);

        var cardButton = UiKit.WithFocusRing(card.AddBehaviour<UiButton>());
        cardButton.PressedScale = 0.97f;
        cardButton.Clicked += () =>
        {
            if (!choose.isUnlock && !buy.Interactable) buy.Click();
            else choose.Pick();
        };
        buy.Clicked += choose.Pick;
    }

    private static void BuildHats(SceneObject parent, Action<int> wearHat)
    {
        UiKit.Label(parent, "Hint", "Tap a hat to wear it in every level", 26, Palette.Ink, Anchor.Top, new(0, 6), new(520, 36));
        var tiles = new List<UiImage>();
        void Mark(int worn)
        {
            for (var i = 0; i < tiles.Count; i++) tiles[i].Sprite = PanelKit.Button(i == worn ? Palette.BananaYellow : Palette.Cream);
        }
        var all = HatCatalog.All;
        for (var i = 0; i < all.Count; i++)
        {
            var hat = all[i];
            var row = i < 3 ? 0 : 1;
            var inRow = row == 0 ? Math.Min(3, all.Count) : all.Count - 3;
            var column = row == 0 ? i : i - 3;
            var x = (column - (inRow - 1) / 2f) * 170;
            var tile = UiRect.Create(parent, hat.Name, Anchor.Top, new(x, 64 + row * 192), new(156, 176));
            tiles.Add(UiKit.Image(tile, PanelKit.Button(Palette.Cream), ImageType.Sliced));
            var icon = UiRect.Create(tile.SceneObject, "Icon", Anchor.Top, new(0, 14), new(110, 110));
            UiKit.Image(icon, ChooserArt.HatIcon(hat.Id)).PreserveAspect = true;
            UiKit.Label(tile.SceneObject, "Name", hat.Name, 22, Palette.Ink, Anchor.Bottom, new(0, -16), new(140, 30));
            var index = i;
            UiKit.WithFocusRing(tile.AddBehaviour<UiButton>()).Clicked += () =>
            {
                SoundManager.Click();
                wearHat(index);
                Mark(index);
            };
        }
        Mark(Prefs.HasKey(HatManager.HatKey) ? Prefs.GetInt(HatManager.HatKey) : -1);
    }

    private static UiButton Tab(SceneObject body, string name, string label, float x) =>
        UiKit.TextButton(body, name, label, Palette.SkyDeep, Anchor.Top, new(x, 0), new(240, 66));

    private static void Highlight(UiButton tab, bool on)
    {
        // The label is found by its child name, and a missing image or label is skipped, so
        // renaming that child would leave the outline unchanged without an error.
        if (tab.GetBehaviour<UiImage>() is { } image) image.Sprite = PanelKit.Button(on ? Palette.BananaDeep : Palette.SkyDeep);
        if (tab.SceneObject.Transform.Find("Label")?.SceneObject.GetBehaviour<UiText>() is { } text)
            text.OutlineColor = UiKit.OutlineFor(on ? Palette.BananaDeep : Palette.SkyDeep);
    }

    /// <summary>The model of a character with its hat rack, for the clearing; one per character, built once.</summary>
    private static SceneObject StageModel(int characterId)
    {
        if (!stageModels.TryGetValue(characterId, out var model))
            stageModels[characterId] = model = CharacterTemplates.ModelWithHats(characterId);
        return model;
    }

    /// <summary>Put character <paramref name="characterId"/> where <paramref name="current"/> stands, in the same pose, shadow and move.</summary>
    private static SceneObject Replace(SceneObject current, int characterId)
    {
        var runtime = GameRuntime.Current;
        var pose = current.Transform;
        var fresh = runtime.Spawn(StageModel(characterId), pose.Position, pose.Rotation);
        fresh.Name = CharacterCatalog.Get(characterId).Name;
        // Spawn is given only position and rotation, so the scale is copied separately.
        fresh.Transform.LocalScale = pose.LocalScale;
        if (current.GetBehaviour<BlobShadow>() is { } shadow) fresh.AddBehaviour<BlobShadow>().Radius = shadow.Radius;
        // Carries on with the old model's current animation state, if it has one, so that the swap
        // does not change the move.
        if (current.GetBehaviour<Animator>()?.CurrentStateName is { } move) fresh.GetBehaviour<Animator>()?.Play(move);
        // Comes last because pose, shadow and move are read from the old model, and at once so
        // that two monkeys do not stand in the same spot.
        runtime.DestroyImmediate(current);
        return fresh;
    }
}
