/*
 * Shows a teammate's pass in the team chat and lets the player claim its ticket. OnCreated fetches
 * the services, SetMessage fills the row, and a tap runs Claim, which tells both services and then
 * sends the coins flying. The row is reused, so _viewModel marks which message it shows now and is
 * null between uses.
 */
namespace Quillark.Game.Home;

/// <summary>
/// A teammate's season pass in the team chat: their name in the pass's style, and a ticket that every other member claims once
/// for coins.
/// </summary>
public sealed class TeamMagicPassChatMessageView : TeamMessageView
{
    private TeamsChatMessageViewModel? _viewModel;
    /// <summary>
    /// Set in OnCreated, which must have run before SetMessage or a tap uses it.
    /// </summary>
    private MagicPassService _magicPassService = null!;
    private TeamChatService _teamChatService = null!;

    public Button? ClaimButton { get; init; }

    /// <summary>Shown once the ticket is claimed, or on the player's own ticket; the coins fly from it.</summary>
    public Node? ClaimedButtonParent { get; init; }

    /// <summary>
    /// Required, unlike the button, the claimed node and the coin text, which a template may leave
    /// out and which are checked for null on use.
    /// </summary>
    public required ProfileNameStyleView NameStyleView { get; init; }

    public TextRenderer? CoinAmountText { get; init; }

    public TeamsChatMessageViewModel? ViewModel => _viewModel;

    public override void SetMessage(TeamsChatMessageViewModel entry)
    {
        base.SetMessage(entry);
        _viewModel = entry;
        // The style is the one the pass service gives for the current pass; the name comes from
        // the message.
        NameStyleView.Initialize(_magicPassService.GetMagicPassNameStyleInfo().NameStyleId, entry.UserName);
        ShowClaimState();
        CoinAmountText?.Text = PriceFormatter.FormatNumberWithSpaces(_magicPassService.GetTicketClaimReward());
    }

    public override void Recycle()
    {
        // Forgetting the entry makes Claim return early if a tap reaches a recycled row.
        _viewModel = null;
        base.Recycle();
    }

    protected override void OnCreated()
    {
        _magicPassService = ContextsContainer.Get<MagicPassService>();
        _teamChatService = ContextsContainer.Get<TeamChatService>();
        ClaimButton?.OnSelectSuccessEvent += Claim;
    }

    protected override void OnDestroyed() => ClaimButton?.OnSelectSuccessEvent -= Claim;

    private void ShowClaimState()
    {
        // Switches the two nodes as a pair, so exactly one is active. If the template lacks
        // either, neither is touched.
        if (ClaimButton is not null && ClaimedButtonParent is not null && _viewModel is { } entry)
        {
            ClaimButton.Node.SetActive(entry.CanClaimMagicPass);
            ClaimedButtonParent.SetActive(!entry.CanClaimMagicPass);
        }
    }

    private void Claim()
    {
        // Tests the entry again at the tap, so a ticket that can no longer be claimed pays
        // nothing.
        if (_viewModel is not { CanClaimMagicPass: true } entry)
        {
            return;
        }

        _teamChatService.MagicPassTicketClaimed(entry.MessageId);
        _magicPassService.ClaimedMagicPassTicket(entry.MessageId);
        // Reads CanClaimMagicPass from the entry again, so the button gives way to the claimed
        // node only if the calls above have changed that value.
        ShowClaimState();
        // The button cannot be null in the fallback, because Claim is run by that button's own
        // event.
        var from = ClaimedButtonParent?.Position ?? ClaimButton!.Node.Position;
        SignalBus.Get<PlayHelpSupportAnimationSignal>().Invoke(from, _magicPassService.GetTicketClaimReward());
    }
}
