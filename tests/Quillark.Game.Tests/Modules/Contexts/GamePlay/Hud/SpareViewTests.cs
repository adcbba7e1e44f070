/*
 * Checks two small views on a UIBench, without playing a level: the info button that opens a popup
 * by name, and the stuck popup variant that sets itself up once. Each test counts calls through a
 * tiny subclass or a template delegate. The bench is disposed after each test.
 */
namespace Quillark.Game.Tests;

public sealed class SpareViewTests : IDisposable
{
    private readonly UIBench _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void An_info_button_opens_the_popup_it_names_each_time_it_is_pressed()
    {
        var made = 0;
        // The template is a factory, so the counter shows that the popup is built anew for the
        // second press.
        _ui.PopUps.PopUpConfigs.PopUpTemplates["RaceInfo"] = () =>
        {
            made++;
            return Kit.Popup<InfoSample>("Level", _ => [Kit.Inset(height: 3)]);
        };
        var button = Kit.InfoButton("RaceInfo").Spawn();

        _ui.Tap(button);
        Assert.True(_ui.PopUps.IsPopUpOpen("RaceInfo"));
        // The first popup has to be closed, or the second check would pass without the button
        // doing anything.
        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        button.OnSelectSuccess();

        Assert.True(_ui.PopUps.IsPopUpOpen("RaceInfo"));
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_stuck_look_shows_at_every_activation_and_lays_itself_out_only_the_first_time()
    {
        var variant = new CountingVariant().Hidden().Spawn();
        var (first, second) = (new FailFlowAnimationConfig(), new FailFlowAnimationConfig());

        variant.Activate(first);
        // Hiding the node shows that the second activation makes it visible again, although the
        // one-time layout is skipped.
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

        /// <summary>
        /// Config must already hold the activation's argument when this runs, as the test expects
        /// the first one here.
        /// </summary>
        protected override void OnActivatedOnce() => LaidOutWith.Add(Config);
    }
}
