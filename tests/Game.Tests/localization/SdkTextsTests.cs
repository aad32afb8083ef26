/*
 * Checks that the two labels of the house ad banner follow the game's language: the banner is put
 * up in a running game, its words are read in English, the locale is switched while it stays up,
 * and the words are read again.
 */
using Autofac;
using Sideview.Engine.Preferences;
using Sideview.Engine.UI;
using Sideview.Game.Localization;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Ads.House;
using Sideview.Testing;

namespace Sideview.Game.Tests.Localization;

public sealed class SdkTextsTests
{
    [Fact]
    public void The_house_ad_banner_speaks_the_games_language_and_follows_a_switch_while_it_is_shown()
    {
        using var run = new GameRun(new MemoryPreferences(), settle: true);
        var banner = run.App.Resolve<HouseAdProvider>().Overlay.Banner;
        // A local function, so each call reads the labels anew; an array stored once would still
        // hold the words from before the switch.
        string[] Words() => new[] { banner.Find<Label>("Line")!.Text, banner.Find<Label>("Play/Text")!.Text };

        run.App.Resolve<IAds>().DisplayBanner();
        run.Host.StepSeconds(1);
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(new[] { "Turn the field. Count the lines.", "Play" }, Words());

        run.Gameplay!.Resolve<ILocalizationSystem>().ChangeLocalization(LocalizationSystem.Locales.ru_RU);
        Assert.Equal(new[] { "Поверните поле. Считайте линии.", "Играть" }, Words());
    }
}
