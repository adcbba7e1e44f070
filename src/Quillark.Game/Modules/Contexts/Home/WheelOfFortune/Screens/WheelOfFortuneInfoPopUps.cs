/*
 * Holds the popups that surround the wheel, for its rules, its odds and the question before
 * leaving, along with the templates that build them. Popups are asked for by type name: the rules'
 * button sends a signal carrying the name of the odds popup. A template creates the nodes and
 * stores the buttons and odds lines on the popup, and Show then relies on them, subscribing to the
 * buttons or filling the lines from the service. Renaming a popup class therefore also changes the
 * name it is requested by.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>Why the rules opened.</summary>
public enum WheelOfFortuneInfoPopUpImpressionSource
{
    InfoButton = 0,
    Force = 1,
}

public sealed class WheelOfFortuneInfoPopUpArguments : PopUpArguments
{
    /// <summary>
    /// Name is set here, so a caller gives only the source and cannot pair these arguments with
    /// another popup.
    /// </summary>
    public WheelOfFortuneInfoPopUpArguments(WheelOfFortuneInfoPopUpImpressionSource source) =>
        (Name, ImpressionSource) = (nameof(WheelOfFortuneInfoPopUp), source);

    public WheelOfFortuneInfoPopUpImpressionSource ImpressionSource { get; }
}

/// <summary>The rules, one after another, and the way to the odds. The close button answers once they are nearly all in.</summary>
public sealed class WheelOfFortuneInfoPopUp : EventInfoPopUp
{
    internal Button ProbabilityButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        base.Show(arguments);
        // Removing the handler before adding it keeps a single subscription if Show runs twice
        // without a Hide, so one tap sends one request for the odds.
        ProbabilityButton.OnSelectSuccessEvent -= OnProbabilityButtonClicked;
        ProbabilityButton.OnSelectSuccessEvent += OnProbabilityButtonClicked;
    }

    public override Task Hide()
    {
        // Detached before the base starts hiding, so a tap while the popup closes no longer opens
        // the odds.
        ProbabilityButton.OnSelectSuccessEvent -= OnProbabilityButtonClicked;
        return base.Hide();
    }

    private static void OnProbabilityButtonClicked() =>
        SignalBus.Get<OpenPopUpSignal>().Invoke(new PopUpArguments { Name = nameof(WheelOfFortuneProbabilityPopUp) });
}

/// <summary>The share of each prize on the wheel being played, a line for each slot.</summary>
public sealed class WheelOfFortuneProbabilityPopUp : APopup
{
    /// <summary>
    /// Filled by the template, one line per slot in slot order; Show matches lines to slots by
    /// index, so the order must be kept.
    /// </summary>
    internal List<WheelOfFortuneProbabilityContentView> ContentViews { get; } = [];

    /// <summary>A segment that the odds leave out stops the list there; the lines after it are not filled.</summary>
    public override void Show(PopUpArguments arguments)
    {
        var odds = ContextsContainer.Get<WheelOfFortuneService>().GetProbabilityViewModel();
        // Stops at the shorter list, so neither surplus lines nor surplus slots are read out of
        // range.
        for (var index = 0; index < Math.Min(ContentViews.Count, odds.StageRewardModels.Count); index++)
        {
            var slot = odds.StageRewardModels[index];
            // Comparing with true makes missing odds and a missing segment fail alike. The count
            // is needed too, because the chance is divided by it.
            if (odds.Probabilities?.TryGetValue(slot.Segment, out var chance) != true
                || !odds.RewardSegmentCounts.TryGetValue(slot.Segment, out var count))
            {
                break;
            }

            ContentViews[index].Initialize(slot.RewardModel, chance, count);
        }
    }
}

/// <summary>One slot's prize and its chance.</summary>
public sealed class WheelOfFortuneProbabilityContentView(TextRenderer probabilityText, Node rewardContainer) : Component
{
    private CurrencyView? _currentCurrencyView;

    /// <summary>A segment's chance is shared evenly between its slots.</summary>
    public static string FormatChance(float segmentChance, int slots) =>
        string.Create(CultureInfo.InvariantCulture, $"{segmentChance / slots * 100:0.##}%");

    public void Initialize(RewardModel reward, float segmentProbability, int segmentCount)
    {
        Node.SetActive(true);
        // A segment chance of 0.3 over 4 slots gives 0.3 / 4 * 100, shown as 7.5%; 0.25 over 3
        // slots shows 8.33%. At most two decimals appear, with a point in any culture.
        probabilityText.Text = FormatChance(segmentProbability, segmentCount);
        SetReward(reward);
    }

    public void SetReward(RewardModel reward)
    {
        // The previous icon goes first, so that filling a line again does not stack two icons; one
        // already destroyed is skipped.
        if (_currentCurrencyView is { IsDestroyed: false } old)
        {
            old.Node.Destroy();
        }

        var icon = _currentCurrencyView = ContextsContainer.Get<CurrencyViewFactory>().Get(reward);
        // The local position and scale are reset after the move to the new parent, so the icon
        // sits at the container's origin and takes on its scale.
        icon.Node.SetParent(rewardContainer, keepWorldPose: false);
        (icon.Node.LocalPosition, icon.Node.LocalScale) = (Vector2.Zero, Vector2.One);
        // The pack type is read only for a collection pack, the one currency here whose icon needs
        // it.
        if (reward.CurrencyType == CurrencyType.CollectionPack)
        {
            icon.SetPackType(reward.CollectionPackType);
        }
    }

    /// <summary>
    /// A line starts hidden and Initialize shows it, so lines that the odds never reach stay off
    /// the screen.
    /// </summary>
    protected override void OnCreated() => Node.SetActive(false);
}

/// <summary>Asks a player whose time is up, yet who could still spin, whether to leave the wheel.</summary>
public sealed class WheelOfFortuneFinishedClaimPopUp : APopup
{
    internal Button StayButton { get; set; } = null!;

    internal Button NoButton { get; set; } = null!;

    /// <summary>
    /// Handlers are added without removing earlier ones, so each Show has to be matched by a Hide,
    /// which takes both off again.
    /// </summary>
    public override void Show(PopUpArguments arguments)
    {
        StayButton.OnSelectSuccessEvent += OnStayButtonClicked;
        NoButton.OnSelectSuccessEvent += OnNoButtonClicked;
    }

    public override Task Hide()
    {
        StayButton.OnSelectSuccessEvent -= OnStayButtonClicked;
        NoButton.OnSelectSuccessEvent -= OnNoButtonClicked;
        return base.Hide();
    }

    private void OnStayButtonClicked() => Close();

    // This popup, then the wheel under it.
    private void OnNoButtonClicked()
    {
        Close();
        Close();
    }
}

internal static class WheelOfFortuneInfoTemplates
{
    /// <summary>
    /// The order here is the order on screen, from top to bottom.
    /// </summary>
    private static readonly (Sprite Icon, string Term)[] Rules =
    [
        (WheelOfFortuneArt.TaskIcon(WheelOfFortuneTaskType.HardLevelWin), "WheelOfFortuneRuleTasks"),
        (RewardArt.Of(CurrencyType.WheelOfFortuneCurrency), "WheelOfFortuneRuleSpin"),
        (WheelOfFortuneArt.Hero, "WheelOfFortuneRuleStages"),
    ];

    [PopUpTemplate]
    public static WheelOfFortuneInfoPopUp Info() => Kit.Popup<WheelOfFortuneInfoPopUp>("WheelOfFortuneRulesTitle", popup =>
    {
        // Rows are spaced 2.05 apart around the centre: the three rules land at 2.05, 0 and -2.05.
        // A fourth would land at -4.10 and need a taller inset.
        Node[] rules = [.. Rules.Select((rule, index) => Rule(rule.Icon, rule.Term).At(0, 2.05f - index * 2.05f))];
        popup.ProbabilityButton = Kit.Button("WheelOfFortuneOdds", Palette.Blue, 4.2f).Named("Odds");
        popup.Parts = [.. rules, popup.ProbabilityButton];
        return [Kit.Inset(6.3f, rules), popup.ProbabilityButton.Below()];
    });

    [PopUpTemplate]
    public static WheelOfFortuneProbabilityPopUp Odds() => Kit.Popup<WheelOfFortuneProbabilityPopUp>("WheelOfFortuneOddsTitle", popup =>
    [
        Kit.Label("WheelOfFortuneOddsHint", 0.46f, TextStyles.On(Palette.Panel), Kit.InsetWidth),
        Kit.Inset(7.2f, Kit.Grid(2, new Vector2(3.3f, 1.7f), Enumerable.Range(0, WheelOfFortuneWheelController.IndexCount).Select(_ => OddsRow(popup)))
            .At(0, 2.55f)).Below(0.3f),
    ]);

    /// <summary>
    /// The popup is not closable, so its two buttons are the ways out that it offers. They are
    /// assigned while the content list is built, which gives Show the buttons to subscribe to.
    /// </summary>
    [PopUpTemplate]
    public static WheelOfFortuneFinishedClaimPopUp Leave() => Kit.Popup<WheelOfFortuneFinishedClaimPopUp>("WheelOfFortuneLeaveTitle", popup =>
    [
        Kit.Inset(4.2f, Kit.Rays(4), Kit.Picture(RewardArt.Of(CurrencyType.WheelOfFortuneCurrency), 2.2f).At(0, 0.55f),
            Kit.Paragraph("WheelOfFortuneLeaveText", height: 1.2f, size: 0.46f).At(0, -1.35f)),
        popup.StayButton = Kit.Button("WheelOfFortuneStay").Named("Stay").Below(),
        popup.NoButton = Kit.Button("WheelOfFortuneLeave", Palette.Danger, 4.2f, 1.2f).Named("Leave").Below(0.3f),
    ], closable: false);

    private static Node Rule(Sprite icon, string term) => Kit.Group(
        Kit.Picture(icon, 1.45f).At(-2.65f, 0),
        Kit.Paragraph(term, width: 4.6f, height: 1.6f, size: 0.44f).At(0.75f, 0));

    /// <summary>
    /// Adds its line to the popup as a side effect while the grid's rows are enumerated.
    /// Enumerating them twice would add extra lines and break the match between lines and slots.
    /// </summary>
    private static WheelOfFortuneProbabilityContentView OddsRow(WheelOfFortuneProbabilityPopUp popup)
    {
        var reward = Kit.Group().At(-0.72f, 0.05f).Scaled(0.95f);
        var chance = Kit.Text("", 0.46f, TextStyles.Flat(Palette.InsetText), 1.5f).At(0.68f, 0);
        var line = new WheelOfFortuneProbabilityContentView(chance, reward);
        popup.ContentViews.Add(line);
        return line.With(Kit.Picture(Skins.Card(Palette.InsetBottom, 3.0f, 1.5f)), reward, chance);
    }
}
