/*
 * Shows text, rewards or both in a bubble whose arrow tip stays at the origin while the body
 * shifts to fit the view. Show clears the last contents, settles the layout, sizes and places the
 * body, and only then sets the text and rewards, as both are positioned from the body. Reward
 * views come from a factory and are recycled by Hide, whereas the plus signs are a fixed set that
 * is switched on and off.
 */
namespace Quillark.Game.Application;

/// <summary>Lays out the information bubble around the tip of its arrow, which is its origin.</summary>
public sealed class ToolbarBubble(ToolbarConfig config) : Component
{
    private const int LongestRow = 4;
    private const float PlainTextMargin = 0.2f;
    private const float MagicPassTextInset = 1.25f;

    private readonly List<CurrencyView> _rewardViews = [];

    public ToolbarConfig Config => config;

    public SpriteRenderer Body { get; internal set; } = null!;

    internal SpriteRenderer Arrow { get; set; } = null!;

    internal TextRenderer Label { get; set; } = null!;

    internal List<Node> PlusSigns { get; set; } = [];

    /// <summary>
    /// Five and six split evenly, as 3 + 2 and 3 + 3, rather than 4 + 1 and 4 + 2. Otherwise the
    /// top row fills to four first: 4 gives (4, 0) and 7 gives (4, 3). From nine on the bottom row
    /// is the longer one, as in (4, 5).
    /// </summary>
    public static (int Top, int Bottom) SplitIntoRows(int count)
    {
        var top = count is 5 or 6 ? 3 : Math.Min(count, LongestRow);
        return (top, count - top);
    }

    public void Show(ToolbarModel model, Vector2 point)
    {
        // Returns the views of an earlier Show, and leaves the bubble hidden if the layout turns
        // out to have nothing to show.
        Hide();
        var look = config.GetToolbarAssetTypeOfColor(model.ToolbarAssetColor) ?? config.ToolbarAssetTypes[0];
        (Body.Sprite, Arrow.Sprite) = (look.ToolbarBodySprite, look.ToolbarArrowSprite);
        Arrow.Turned(model.DownwardsToolbar ? 0 : 180);

        // A sentence without rewards reads as plain text whatever layout its button was given: the reward layouts size themselves
        // by their rewards, and would show nothing at all.
        var context = model is { Text: not null, RewardModel: null, ToolbarContext: not (ToolbarContext.SkyJump or ToolbarContext.MagicPass) }
            ? ToolbarContext.PlainText
            : model.ToolbarContext;
        // Null when there is no text or no settings for this layout; the label then stays empty,
        // and plain text gets no size at all.
        var text = model.Text is null ? null : config.ToolbarTextModels.Find(settings => settings.ToolbarContext == context);
        // Plain text and SkyJump drop their rewards even if the model carries some.
        var rewards = context is ToolbarContext.PlainText or ToolbarContext.SkyJump ? null : model.RewardModel?.Rewards;
        // MagicPass is sized by its text when it has one, and by its rewards only without it.
        if (GetBodySize(context, text, rewards) is not { } size)
        {
            return;
        }

        PlaceBody(model, point, size);
        if (text is not null)
        {
            ShowText(model.Text!, text, hasTwoRows: rewards?.Count > LongestRow);
        }

        if (rewards is not null)
        {
            // JetpackRace moves its rewards down to leave room for the text above them.
            var shift = context == ToolbarContext.JetpackRace
                ? new Vector2(0, -config.JetpackTextAndRewardYGap)
                : config.PostToolBarElementsOffset;
            ShowRewards(rewards, Body.Node.LocalPosition + shift);
        }

        Node.SetActive(true);
    }

    public void Hide()
    {
        // The list is emptied after recycling, so that a second Hide does not recycle the same
        // views again.
        _rewardViews.ForEach(view => view.Recycle());
        _rewardViews.Clear();
        PlusSigns.ForEach(sign => sign.SetActive(false));
        Label.Text = "";
        Node.SetActive(false);
    }

    /// <summary>None when the layout has nothing to show.</summary>
    private Vector2? GetBodySize(
        ToolbarContext context, ToolbarTextModel? text, List<RewardModel>? rewards) => (context, text, rewards) switch
    {
        (ToolbarContext.PlainText, not null, _) => text.TextMinMaxSize + text.Padding + new Vector2(PlainTextMargin),
        (ToolbarContext.SkyJump or ToolbarContext.MagicPass, not null, _) => text.TextMinMaxSize + text.Padding,
        (ToolbarContext.Tower or ToolbarContext.Daily or ToolbarContext.MagicPass, _, not null) => GetSizeFor(rewards.Count),
        (ToolbarContext.JetpackRace, _, { Count: > LongestRow }) => config.ToolbarConstantSize.WithY(config.ToolbarConstantSizeDoubleRow.Y),
        (ToolbarContext.JetpackRace, _, not null) => config.ToolbarConstantSize,
        _ => null,
    };

    private Vector2 GetSizeFor(int rewardCount)
    {
        var (top, bottom) = SplitIntoRows(rewardCount);
        // The longer row sets the width. Nine rewards make rows of 4 and 5, so the width is that
        // for four plus one more step; for exactly four the extra is zero.
        var width = Math.Max(top, bottom) switch
        {
            <= 1 => config.XSizeFor1Content,
            2 => config.XSizeFor2Content,
            3 => config.XSizeFor3Content,
            var longest => config.XSizeFor4Content + (longest - LongestRow) * config.XDistanceBetweenContents,
        };
        return new Vector2(width, bottom == 0 ? config.YSizeFor1Row : config.YSizeFor2Row);
    }

    private void PlaceBody(ToolbarModel model, Vector2 point, Vector2 size)
    {
        // How far the body would stick out past the nearer side of the view, whose middle is x =
        // 0. With a view 10 wide, a body 4 wide and a point at x = 4, it is 4 + 2 - 5 = 1. Without
        // a camera the width counts as infinite, so nothing is pushed.
        var overflow = MathF.Abs(point.X) + size.X / 2 - (Camera.Current?.ViewSize.X ?? float.PositiveInfinity) / 2;
        // Tower is left unpushed even if it overflows.
        var push = overflow > 0 && model.ToolbarContext != ToolbarContext.Tower ? overflow + config.OutOfScreenOffsetFactor : 0;
        var y = model.DownwardsToolbar
            ? -config.NewConstantArrowHeightDownwards - size.Y / 2
            : config.NewConstantArrowHeightUpwards + size.Y / 2;
        // The push goes towards the middle of the view: left for a point on the right, right for
        // one on the left. Only the body moves, so the arrow keeps pointing at its target.
        Body.At(point.X > 0 ? -push : push, y).Size = size;
    }

    private void ShowText(string text, ToolbarTextModel settings, bool hasTwoRows)
    {
        var context = settings.ToolbarContext;
        // Two rows of rewards need more room, so JetpackRace shifts its text, but only vertically.
        var lift = context == ToolbarContext.JetpackRace && hasTwoRows ? config.DoubleRowJetpackTextPosition.WithX(0) : Vector2.Zero;
        Label.At(Body.Node.LocalPosition + lift + settings.TextOffsetFromCenter);
        Label.Text = text;
        Label.FontSize = settings.TextFontSize;
        Label.Color = settings.TextColor;
        Label.Box = settings.TextMinMaxSize - new Vector2(context == ToolbarContext.MagicPass ? MagicPassTextInset : 0, 0);
    }

    private void ShowRewards(List<RewardModel> rewards, Vector2 center)
    {
        var factory = ContextsContainer.Get<CurrencyViewFactory>();
        var (top, bottom) = SplitIntoRows(rewards.Count);
        var (step, rowGap) = (config.XDistanceBetweenContents, bottom == 0 ? 0 : config.YDistanceBetweenContents);
        // A copy to draw from, so that PlusSigns keeps the full set for Hide to switch off.
        var spareSigns = new Queue<Node>(PlusSigns);
        foreach (var (index, reward) in rewards.Index())
        {
            // With a single row the gap is zero, which puts it on the centre line; two rows sit
            // half a gap above and below.
            var (column, rowLength, y) = index < top ? (index, top, rowGap / 2) : (index - top, bottom, -rowGap / 2);
            // Centres each row by itself: three rewards stand at -1, 0 and 1 steps, two at -0.5
            // and 0.5.
            var place = center + new Vector2(step * (column - (rowLength - 1) / 2f), y);
            var view = factory.Get(reward, CurrencyViewRequestType.Toolbar).Spawn(this).At(place);
            view.Node.LocalScale = config.ContentEndScale;
            _rewardViews.Add(view);
            // A sign goes between neighbours in a row, never after the last. When the signs run
            // out, the remaining rewards appear without them.
            if (column < rowLength - 1 && spareSigns.TryDequeue(out var sign))
            {
                sign.At(place + new Vector2(step / 2, 0)).LocalScale = config.PlusSignScale;
                sign.SetActive(true);
            }
        }
    }
}
