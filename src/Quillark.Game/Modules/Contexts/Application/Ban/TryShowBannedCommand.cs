namespace Quillark.Game.Application;

/// <summary>The first step of the home welcome: stops a banned player.</summary>
public sealed class TryShowBannedCommand : HomeStep
{
    protected override bool HasWork => Get<BanService>().ShouldShowBanPopup();

    protected override Task ShowAsync() => WithInput(() =>
    {
        var arguments = new BanPopUpArgs();
        arguments.Open();
        return arguments.Tcs.Task;
    });
}
