namespace Quillark.Game.Tests;

public sealed class SpareViewTests : IDisposable
{
    private readonly UIBench _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void An_info_button_opens_the_popup_its_template_names_until_it_is_destroyed()
    {
        _ui.PopUps.PopUpConfigs.PopUpTemplates["RaceInfo"] = () => Kit.Popup<InfoSample>("Level", _ => [Kit.Inset(height: 3)]);
        var button = Kit.Button("Round");
        var opener = new InfoPopupOpener(button, "RaceInfo").With(button).Spawn();

        _ui.Tap(button);
        Assert.True(_ui.PopUps.IsPopUpOpen("RaceInfo"));

        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        opener.Node.Destroy();
        button.OnSelectSuccess();
        Assert.False(_ui.PopUps.IsPopUpOpen("RaceInfo"));
    }

    [Fact]
    public void A_stuck_look_shows_at_every_activation_and_lays_itself_out_only_the_first_time()
    {
        var variant = new CountingVariant().Hidden().Spawn();
        var (first, second) = (new FailFlowAnimationConfig(), new FailFlowAnimationConfig());

        variant.Activate(first);
        variant.Node.SetActive(false);
        variant.Activate(second);

        Assert.True(variant.Node.ActiveSelf);
        Assert.Equal([first], variant.LaidOutWith);
    }

    private sealed class InfoSample : APopup
    {
        public override void Show(PopUpArguments arguments)
        {
        }
    }

    private sealed class CountingVariant : AStuckPopupVariant
    {
        public List<FailFlowAnimationConfig> LaidOutWith { get; } = [];

        protected override void OnActivatedOnce() => LaidOutWith.Add(Config);
    }
}
