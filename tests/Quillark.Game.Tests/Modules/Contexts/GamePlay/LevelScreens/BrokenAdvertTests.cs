/*
 * Checks that the game recovers when showing a rewarded advert throws. The test brings up one of
 * three advert buttons, presses it and expects exactly one logged error. It then carries on as a
 * player would, to show that input works again and that no reward was paid. The advert network is
 * a wrapper that passes everything on to PretendAdNetwork except the showing of rewarded adverts.
 */
using static Quillark.Game.Tests.LevelScreenGames;

namespace Quillark.Game.Tests;

public sealed class BrokenAdvertTests
{
    // Input is off while an advert plays, so one that throws must not take it along.
    [Theory]
    [InlineData("PlayOnWithAdvert")]
    [InlineData("DoubleCoins")]
    [InlineData("LifeForAdvert")]
    public void A_rewarded_advert_that_breaks_pays_nothing_and_the_player_can_go_on(string button)
    {
        var setup = new GameSetup
        {
            Coins = 500,
            Lives = button == "LifeForAdvert" ? 0 : 5,
            Config = { [nameof(AdConfigModel)] = TwoAdvertsOnceADay },
            Platform = platform => platform.Adverts = new BrokenRewardedAdverts(),
        };
        using var game = button == "LifeForAdvert" ? GameDriver.AtHome(12, setup) : Play(setup);
        // The error has to be announced before the button is pressed.
        game.ExpectError(BrokenRewardedAdverts.Message);
        // The broken unit still loads, and the test waits for that so the tap reaches Show.
        game.WaitForRewardedAdvert();
        switch (button)
        {
            case "PlayOnWithAdvert":
                game.RunOutOfTime();
                break;
            case "DoubleCoins":
                game.WinLevel();
                game.Advance(1);
                break;
            default:
                game.Tap("Play");
                break;
        }

        game.Tap(button);
        game.Advance(1);
        Assert.Single(game.Errors);

        switch (button)
        {
            case "PlayOnWithAdvert":
                // The paid way on still works: 500 coins less 150 leave 350, and play resumes with
                // 20 seconds.
                game.Tap("PlayOn");
                game.WaitForPlay();
                Assert.Equal((350, 20), (game.Coins, game.TimeLeft));
                break;
            case "DoubleCoins":
                // Watched or not, the double goes on home.
                game.WaitForHome();
                // The win's own 20 coins arrive, and nothing is added for the advert.
                Assert.Equal(520, game.Coins);
                break;
            default:
                game.Tap("Close");
                game.WaitUntil(() => game.OpenPopUp is null);
                Assert.Equal(0, game.Lives);
                // A button on the home screen that can be tapped shows that input is back on.
                Assert.True(game.CanTap("SettingsButton"));
                break;
        }
    }

    /// <summary>Serves the pretend adverts, except that showing a rewarded one throws.</summary>
    private sealed class BrokenRewardedAdverts : IAdNetwork
    {
        public const string Message = "The rewarded advert broke";

        private readonly PretendAdNetwork _network = new();

        /// <summary>
        /// Both SDKs are wrapped, so the advert breaks whichever of them serves it.
        /// </summary>
        public BrokenRewardedAdverts()
        {
            Mediation = new Sdk<MediationAdInfo>(_network.Mediation);
            OffersSdk = new Sdk<OffersSdkAd>(_network.OffersSdk);
        }

        public IAdSdk<MediationAdInfo> Mediation { get; }

        public IAdSdk<OffersSdkAd> OffersSdk { get; }

        public string PlatformId => _network.PlatformId;

        public string CountryCode => _network.CountryCode;

        public bool? GetAdditionalConsentStatus(int partnerId) => _network.GetAdditionalConsentStatus(partnerId);

        public void SetDataProcessingOptions(IReadOnlyList<string> options) => _network.SetDataProcessingOptions(options);

        public void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters) => _network.TrackEvent(name, parameters);

        public void ShowMediationDebugger() => _network.ShowMediationDebugger();

        private sealed class Sdk<TAd>(IAdSdk<TAd> sdk) : IAdSdk<TAd>
            where TAd : class
        {
            public Task StartAsync(string? userId) => sdk.StartAsync(userId);

            /// <summary>
            /// The listener goes to the real unit, so loading still reports its events for rewarded
            /// adverts; other formats are not wrapped at all.
            /// </summary>
            public IAdUnit OpenUnit(AdFormat format, Action<AdEvent, TAd?> listener) =>
                format == AdFormat.Rewarded ? new BrokenUnit(sdk.OpenUnit(format, listener)) : sdk.OpenUnit(format, listener);
        }

        private sealed class BrokenUnit(IAdUnit unit) : IAdUnit
        {
            public bool IsReady => unit.IsReady;

            public void Load() => unit.Load();

            /// <summary>
            /// Throws straight from the call, before the inner unit is asked to show, so no event
            /// from a showing reaches the listener.
            /// </summary>
            public void Show() => throw new InvalidOperationException(Message);
        }
    }
}
