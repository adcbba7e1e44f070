/*
 * Checks the forced and the optional update prompt and which addresses may be handed to the
 * system. The force can come from the backend's flag for the player or from the remote config, and
 * both are set before the relaunch because the start reads them.
 */
namespace Quillark.Game.Tests;

public sealed class UpdatePromptTests
{
    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, false, "backend")]
    [InlineData(false, true, "remote_config")]
    [InlineData(true, true, "backend remote_config")]
    public void Either_flag_forces_an_update_that_cannot_be_dismissed(bool byBackend, bool byConfig, string sources)
    {
        using var game = GameDriver.AtLevel(10);
        game.Backend.ForceUpdate(game.Backend.Players.Single().PublicId, byBackend);
        game.Backend.SetConfig(
            "AppUpdateConfigModel", JsonDefaults.Serialize(new { ForceUpdate = byConfig, PlayStoreUrl = "https://new.example/" }));
        game.KillAndRelaunch();

        game.WaitForInput();

        var shown = game.Events.Where(each => each.Name == "force_update_popup_shown");
        // The event's first parameter names the source. With both flags set, two events are joined
        // in the order backend, remote_config; with none the list is empty.
        Assert.Equal(sources, string.Join(' ', shown.Select(each => each.Parameters[0].Value)));
        if (byBackend || byConfig)
        {
            game.Tap("Update");
            Assert.Equal(["https://new.example/"], game.OpenedLinks);
            // Following the link does not end a forced update: the pop-up stays open, without a
            // way to close it.
            Assert.False(game.CanTap("Close"));
        }

        Assert.Equal(byBackend || byConfig, game.OpenPopUp == nameof(ForceUpdatePopup));
    }

    [Fact]
    public void A_soft_update_can_be_followed_or_closed()
    {
        using var game = GameDriver.AtHome(10, new GameSetup { IsDeveloper = true });
        game.RunDeveloperOption("OpenSoftUpdatePopup", "OpenSoftUpdatePopup");

        game.Tap("Update");
        // Close can still be tapped after Update, so following the link leaves the soft prompt
        // open until the player dismisses it.
        game.Tap("Close");

        Assert.Single(game.OpenedLinks);
        Assert.NotEqual(nameof(SoftUpdatePopup), game.OpenPopUp);
    }

    /// <summary>
    /// A web address comes back escaped and a mail address unchanged. File addresses, paths and
    /// program names give null.
    /// </summary>
    [Theory]
    [InlineData("https://quillark.example/a b", "https://quillark.example/a%20b")]
    [InlineData("mailto:help@quillark.example", "mailto:help@quillark.example")]
    [InlineData("file:///bin/sh", null)]
    [InlineData("/bin/sh", null)]
    [InlineData("calc.exe", null)]
    public void Only_web_and_mail_addresses_reach_the_system(string address, string? handedOn) =>
        Assert.Equal(handedOn, SystemLinkOpener.Check(address));
}
