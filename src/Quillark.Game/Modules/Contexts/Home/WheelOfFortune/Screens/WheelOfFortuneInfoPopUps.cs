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
    public WheelOfFortuneInfoPopUpArguments(WheelOfFortuneInfoPopUpImpressionSource source) =>
        (Name, ImpressionSource) = (nameof(WheelOfFortuneInfoPopUp), source);

    public WheelOfFortuneInfoPopUpImpressionSource ImpressionSource { get; }
}

/// <summary>The rules, one after another, and the way to the odds.</summary>
public sealed class WheelOfFortuneInfoPopUp : APopup
{
    private const float FirstDelay = 0.15f;
    private const float Interval = 0.18f;

    internal List<Node> Items { get; } = [];

    internal Button OddsButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        var sequence = Tween.Sequence().Link(this);
        for (var index = 0; index < Items.Count; index++)
        {
            var item = Items[index];
            item.SetScale(0);
            sequence.Insert(FirstDelay + index * Interval, item.TweenScale(1, 0.3f).From(new Vector2(0.6f)).Ease(Ease.OutBack));
        }
    }

    protected override void OnCreated() => OddsButton.OnSelectSuccessEvent +=
        () => SignalBus.Get<OpenPopUpSignal>().Invoke(new PopUpArguments { Name = nameof(WheelOfFortuneProbabilityPopUp) });
}

/// <summary>The share of each prize on the wheel being played.</summary>
public sealed class WheelOfFortuneProbabilityPopUp : APopup
{
    internal List<(CurrencyView Reward, TextRenderer Chance)> Rows { get; } = [];

    public override void Show(PopUpArguments arguments)
    {
        var odds = ContextsContainer.Get<WheelOfFortuneService>().GetProbabilityViewModel();
        foreach (var (index, row) in Rows.Index())
        {
            row.Reward.Node.Parent!.SetActive(false);
            if (index >= odds.StageRewardModels.Count
                || odds.StageRewardModels[index] is not { } slot
                || odds.Probabilities?.GetValueOrDefault(slot.Segment) is not { } chance
                || !odds.RewardSegmentCounts.TryGetValue(slot.Segment, out var count))
            {
                break;
            }

            row.Reward.Node.Parent.SetActive(true);
            row.Reward.Show(slot.RewardModel);
            row.Chance.Text = FormatChance(chance, count);
        }
    }

    /// <summary>A segment's chance is shared evenly between its slots.</summary>
    public static string FormatChance(float segmentChance, int slots) =>
        string.Create(CultureInfo.InvariantCulture, $"{segmentChance / slots * 100:0.##}%");
}

/// <summary>Asks a player whose time is up, yet who could still spin, whether to leave the wheel.</summary>
public sealed class WheelOfFortuneFinishedClaimPopUp : APopup
{
    internal Button StayButton { get; set; } = null!;

    internal Button LeaveButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
    }

    protected override void OnCreated()
    {
        StayButton.OnSelectSuccessEvent += Close;
        LeaveButton.OnSelectSuccessEvent += () =>
        {
            // This popup, then the wheel under it.
            Close();
            Close();
        };
    }
}

internal static class WheelOfFortuneInfoTemplates
{
    private static readonly (Sprite Icon, string Term)[] Rules =
    [
        (WheelOfFortuneArt.TaskIcon(WheelOfFortuneTaskType.HardLevelWin), "WheelOfFortuneRuleTasks"),
        (RewardArt.Of(CurrencyType.WheelOfFortuneCurrency), "WheelOfFortuneRuleSpin"),
        (WheelOfFortuneArt.Hero, "WheelOfFortuneRuleStages"),
    ];

    [PopUpTemplate]
    public static WheelOfFortuneInfoPopUp Info() => Kit.Popup<WheelOfFortuneInfoPopUp>("WheelOfFortuneRulesTitle", popup =>
    [
        Kit.Inset(6.3f, [.. Rules.Select((rule, index) => Rule(popup, rule.Icon, rule.Term).At(0, 2.05f - index * 2.05f))]),
        popup.OddsButton = Kit.Button("WheelOfFortuneOdds", Palette.Blue, 4.2f).Named("Odds").Below(),
    ]);

    [PopUpTemplate]
    public static WheelOfFortuneProbabilityPopUp Odds() => Kit.Popup<WheelOfFortuneProbabilityPopUp>("WheelOfFortuneOddsTitle", popup =>
    [
        Kit.Label("WheelOfFortuneOddsHint", 0.46f, TextStyles.On(Palette.Panel), Kit.InsetWidth),
        Kit.Inset(7.2f, Kit.Grid(2, new Vector2(3.3f, 1.7f), Enumerable.Range(0, WheelOfFortuneWheelController.IndexCount).Select(_ => OddsRow(popup)))
            .At(0, 2.55f)).Below(0.3f),
    ]);

    [PopUpTemplate]
    public static WheelOfFortuneFinishedClaimPopUp Leave() => Kit.Popup<WheelOfFortuneFinishedClaimPopUp>("WheelOfFortuneLeaveTitle", popup =>
    [
        Kit.Inset(4.2f, Kit.Rays(4), Kit.Picture(RewardArt.Of(CurrencyType.WheelOfFortuneCurrency), 2.2f).At(0, 0.55f),
            Kit.Paragraph("WheelOfFortuneLeaveText", height: 1.2f, size: 0.46f).At(0, -1.35f)),
        popup.StayButton = Kit.Button("WheelOfFortuneStay").Named("Stay").Below(),
        popup.LeaveButton = Kit.Button("WheelOfFortuneLeave", Palette.Danger, 4.2f, 1.2f).Named("Leave").Below(0.3f),
    ], closable: false);

    private static Node Rule(WheelOfFortuneInfoPopUp popup, Sprite icon, string term)
    {
        var row = Kit.Group(
            Kit.Picture(icon, 1.45f).At(-2.65f, 0),
            Kit.Paragraph(term, width: 4.6f, height: 1.6f, size: 0.44f).At(0.75f, 0));
        popup.Items.Add(row);
        return row;
    }

    private static Node OddsRow(WheelOfFortuneProbabilityPopUp popup)
    {
        CurrencyView reward;
        TextRenderer chance;
        var row = Kit.Group(
            Kit.Picture(Skins.Card(Palette.InsetBottom, 3.0f, 1.5f)),
            reward = Kit.Reward(1.05f).At(-0.72f, 0.05f),
            chance = Kit.Text("", 0.46f, TextStyles.Flat(Palette.InsetText), 1.5f).At(0.68f, 0));
        popup.Rows.Add((reward, chance));
        return row;
    }
}
