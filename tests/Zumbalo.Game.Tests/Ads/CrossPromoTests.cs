/*
 * Checks the page of promoted games: which store link a platform gets, what each card opens, and
 * what the player is told when nothing can be opened. The scene tests replace the URL opener with
 * one whose start callback records the arguments, does nothing or throws, so no browser is
 * started. They set their services before loading CrossPromo, then press cards by calling the
 * click handler directly.
 */
using System.Diagnostics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Ads;

public class CrossPromoTests
{
    [Theory]
    [InlineData(RuntimePlatform.Android, true, true, "android")]
    [InlineData(RuntimePlatform.IPhone, true, true, "ios")]
    [InlineData(RuntimePlatform.Desktop, true, true, "desktop")]
    [InlineData(RuntimePlatform.Desktop, true, false, "ios")]
    [InlineData(RuntimePlatform.Android, false, true, "ios")]
    public void TheStoreLinkFollowsThePlatform(RuntimePlatform platform, bool hasAndroidLink, bool hasDesktopLink, string expected)
    {
        // The iOS link is the fallback: with no desktop link, Desktop gets "ios", and with no
        // Android link, Android does too.
        var game = new PromotedGame("Test", hasAndroidLink ? "android" : null, "ios", hasDesktopLink ? "desktop" : null);
        Assert.Equal(expected, game.LinkFor(platform));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, 19)]
    [InlineData(RuntimePlatform.Desktop, 0)]
    public void EveryCardOfTheSceneOpensItsOwnStorePageAndHomeGoesBack(RuntimePlatform platform, int androidLinks)
    {
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        var opened = new List<string>();
        runtime.Services.Set<IUrlOpener>(new SystemUrlOpener(info => opened.AddRange(info.ArgumentList)));
        // The platform is set before the scene loads, so it is in place by the time a card asks
        // for its link.
        runtime.Services.Set(new DeviceInfo(platform));
        runtime.Scenes.LoadNow("CrossPromo");
        Assert.Equal(8, runtime.Scenes.ActiveIndex);
        runtime.Step(2, AdsTestKit.Dt);

        // Cards are recognised by their parent's name, "Content", which keeps Home and other
        // buttons out of the count.
        var cards = runtime.FindAll<UiButton>().Where(b => b.SceneObject.Transform.Parent?.SceneObject.Name == "Content").ToList();
        Assert.Equal(20, cards.Count);
        // Calling the handler directly needs no screen position, so a card is pressed wherever it
        // lies in the list.
        foreach (var card in cards) ((IPointerClickHandler)card).OnPointerClick();
        // Twenty distinct links from twenty cards mean that no two cards share a page.
        Assert.Equal(20, opened.Distinct().Count());
        Assert.All(opened, link => Assert.StartsWith("https://zumbalo.example/", link));
        // On Android 19 of the 20 links are Android ones; the remaining card has to open something
        // else, and the next check shows it is not a desktop link.
        Assert.Equal(androidLinks, opened.Count(l => l.Contains("/android/")));
        Assert.Equal(platform == RuntimePlatform.Desktop ? 20 : 0, opened.Count(l => l.Contains("/desktop/")));

        var home = runtime.FindAll<UiButton>().Single(b => b.SceneObject.Name == "Home");
        ((IPointerClickHandler)home).OnPointerClick();
        runtime.Step(1, AdsTestKit.Dt);
        Assert.Equal("HomeScene", runtime.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AStorePageThatCannotBeOpenedIsSaidOnScreen(bool openerStarts, bool noticeShown)
    {
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        // No system opener: starting the program fails as it does where xdg-open is missing.
        runtime.Services.Set<IUrlOpener>(new SystemUrlOpener(_ =>
        {
            if (!openerStarts) throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        }));
        runtime.Scenes.LoadNow("CrossPromo");
        runtime.Step(2, AdsTestKit.Dt);

        var card = runtime.FindAll<UiButton>().First(b => b.SceneObject.Transform.Parent?.SceneObject.Name == "Content");
        ((IPointerClickHandler)card).OnPointerClick();
        runtime.Step(1, AdsTestKit.Dt);
        // The notice is looked up among inactive objects too, because in the case where the opener
        // starts it is never shown.
        var notice = runtime.FindIncludingInactive("CannotOpen")!;
        Assert.Equal(noticeShown, notice.ActiveSelf);
        if (!noticeShown) return;
        Assert.Contains(card.SceneObject.Name, notice.Transform.Find("Text")!.SceneObject.GetBehaviour<UiText>()!.Text);
        // 200 frames of 1/60 second are about 3.3 seconds, by which time the notice must have
        // hidden itself.
        runtime.Step(200, AdsTestKit.Dt);
        Assert.False(notice.ActiveSelf);
    }
}
