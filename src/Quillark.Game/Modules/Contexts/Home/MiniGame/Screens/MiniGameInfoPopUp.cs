using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>Opens the dig board's rules.</summary>
public sealed class MiniGameInfoPopUpArguments : PopUpArguments
{
    public MiniGameInfoPopUpArguments(MiniGameViewModel viewModel, MiniGameInfoPopUpImpressionSource impressionSource) =>
        (Name, ViewModel, ImpressionSource) = (nameof(MiniGameInfoPopUp), viewModel, impressionSource);

    public MiniGameViewModel ViewModel { get; }

    public MiniGameInfoPopUpImpressionSource ImpressionSource { get; }
}

/// <summary>How many tridents a win brings by difficulty, and the first-try bonus. It cannot be closed before its rows have come.</summary>
public sealed class MiniGameInfoPopUp : APopup
{
    public const string FirstTryLocalizationTerm = "MiniGameTridentInfoStep4";

    private Sequence? _sequence;

    internal ISceneItem[] Rows { get; set; } = [];

    internal TextRenderer NormalLevelTridentCountText { get; set; } = null!;

    internal TextRenderer HardLevelTridentCountText { get; set; } = null!;

    internal TextRenderer SuperHardLevelTridentCountText { get; set; } = null!;

    internal TextRenderer FirstTryInfoText { get; set; } = null!;

    internal Node FirstTryInfoParent { get; set; } = null!;

    internal Button CloseButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is MiniGameInfoPopUpArguments info)
        {
            var model = info.ViewModel;
            NormalLevelTridentCountText.Text = Times(model.NormalLevelTridentCount);
            HardLevelTridentCountText.Text = Times(model.HardLevelTridentCount);
            SuperHardLevelTridentCountText.Text = Times(model.SuperHardLevelTridentCount);
            FirstTryInfoText.Text = FirstTryLocalizationTerm.Localize(model.FirstTryMultiplier);
            FirstTryInfoParent.SetActive(model.FirstTryMultiplier > 1);
            EventSender.SendMiniGameInfoPopUpImpression(info.ImpressionSource);
        }

        PlayAnimationsWithInterval();
    }

    protected override void OnClose()
    {
        _sequence?.Kill();
        UnsubscribeButton();
    }

    protected override void OnDestroyed()
    {
        _sequence?.Kill();
        UnsubscribeButton();
    }

    private static string Times(int count) => string.Create(CultureInfo.InvariantCulture, $"x{count}");

    /// <summary>The rows pop in one by one; the cross answers only once the last ones are on their way.</summary>
    private void PlayAnimationsWithInterval()
    {
        _sequence?.Kill();
        var config = InfoPopUpAnimationConfig.Default;
        _sequence = config.PopInOneByOne(Rows).CallAt(config.ArmedAt(Rows.Length), SubscribeButton).Link(this);
    }

    private void SubscribeButton()
    {
        UnsubscribeButton();
        CloseButton.OnSelectSuccessEvent += Close;
    }

    private void UnsubscribeButton() => CloseButton.OnSelectSuccessEvent -= Close;
}
