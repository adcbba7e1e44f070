/*
 * Shows the free lives as a scrolling list of pooled rows and lets the player claim them. Show
 * copies the list it is given and UpdateView chooses between the list and the empty panel. A row's
 * button only asks TeamsService for the claim; the popup reacts when OnLifeClaimed is raised, and
 * takes the row out then. The lives are held both in _freeLives and in the adapter's Items, and
 * the two must keep the same order because one index serves both.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The lives that teammates gave, one row each, taken one by one. Without any, it offers a life for an advert and, outside a
/// level, the way to the team to ask for more. Closed after a life was taken, it closes the popup beneath too.
/// </summary>
public sealed class FreeLivesPopup : APopup
{
    /// <summary>
    /// The popup's own list, null until Show has run, which LivesCount reads as 0.
    /// </summary>
    private List<FreeLiveViewModel>? _freeLives;
    /// <summary>
    /// Set by a claim heard while the popup exists, even one that matches no row, and never reset.
    /// </summary>
    private bool _anyLifeClaimed;
    private TeamsService _teamsService = null!;

    internal LifeRewardedButton RewardedButton { get; set; } = null!;

    internal LifeRewardedButton RewardedButtonNoLife { get; set; } = null!;

    internal TextRenderer TotalFreeLivesText { get; set; } = null!;

    internal ScrollBar Scrollbar { get; set; } = null!;

    internal BasicScrollAdapter ScrollAdapter { get; set; } = null!;

    internal FreeLiveViewAdapter ViewAdapter { get; set; } = null!;

    internal Node NoLifePanel { get; set; } = null!;

    internal Node LivesPanel { get; set; } = null!;

    internal Button RequestButton { get; set; } = null!;

    internal Node RequestButtonContainer { get; set; } = null!;

    internal Button CloseButton { get; set; } = null!;

    internal TextRenderer NoLifeText { get; set; } = null!;

    private int LivesCount => _freeLives?.Count ?? 0;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is FreeLivePopUpArguments free)
        {
            // Copied, so that removing claimed lives here leaves the caller's list as it was.
            _freeLives = [.. free.FreeLives];
            UpdateView();
        }
    }

    protected override void OnCreated()
    {
        EventSender.SendFreeLivesPopupOpened();
        _teamsService = ContextsContainer.Get<TeamsService>();
        // Held from creation to destruction; without the matching removal in OnDestroyed the
        // service would go on calling a destroyed popup.
        _teamsService.OnLifeClaimed += OnLifeClaimed;
        RequestButton.OnSelectSuccessEvent += AskTheTeam;
        CloseButton.OnSelectSuccessEvent += CloseAll;
    }

    protected override void OnDestroyed()
    {
        _teamsService.OnLifeClaimed -= OnLifeClaimed;
        RequestButton.OnSelectSuccessEvent -= AskTheTeam;
        CloseButton.OnSelectSuccessEvent -= CloseAll;
    }

    /// <summary>
    /// Redraws the whole popup from LivesCount. It runs on Show and again when the last life goes,
    /// so both panels and both advert buttons are set each time, not just the one that appears.
    /// </summary>
    private void UpdateView()
    {
        var hasLives = LivesCount > 0;
        TotalFreeLivesText.Text = LivesCount.ToString(CultureInfo.InvariantCulture);
        LivesPanel.SetActive(hasLives);
        NoLifePanel.SetActive(!hasLives);
        RewardedButton.SetActive(hasLives);
        RewardedButtonNoLife.SetActive(!hasLives);
        if (hasLives)
        {
            // The rows go in before the scroll bar is set up over them. The bar's earlier set-up
            // is dropped first, since Show can run more than once.
            ViewAdapter.SetViewModels(_freeLives!);
            Scrollbar.Dispose();
            Scrollbar.Initialize(ScrollAdapter, 0);
        }
        else
        {
            // With the player's request still open, more lives are on their way: the popup says so, and leads to the request.
            var isAsked = ContextsContainer.Get<TeamChatService>().IsOwnHelpRequestOpen;
            NoLifeText.Text = (isAsked ? "FreeLivesAsked" : "FreeLivesNone").Localize();
            RequestButton.Face.Label.Text = (isAsked ? "FreeLivesSeeRequest" : "FreeLivesAskTeam").Localize();
            RequestButtonContainer.SetActive(!ContextsContainer.IsGamePlayContext);
        }
    }

    private void OnLifeClaimed(string messageId, string userId)
    {
        _anyLifeClaimed = true;
        var index = ViewAdapter.GetIndexOfViewModel(messageId, userId);
        // FindIndex gives -1 for a life that has no row here; without this return, RemoveAt below
        // would throw.
        if (index < 0)
        {
            return;
        }

        // The same index is used in both lists and in the scroll. With lives A, B and C, claiming
        // B gives index 1; both lists become A, C, the total reads 2 and the scroll drops item 1.
        // Claiming the only life leaves 0, and UpdateView changes to the empty panel instead.
        ViewAdapter.RemoveViewModel(index);
        _freeLives!.RemoveAt(index);
        TotalFreeLivesText.Text = LivesCount.ToString(CultureInfo.InvariantCulture);
        if (LivesCount > 0)
        {
            ScrollAdapter.RemoveItemFromScroll(index);
            Scrollbar.RecalculateVisibleItems();
        }
        else
        {
            UpdateView();
        }
    }

    private void AskTheTeam()
    {
        // The popups go first, so that none covers the page swiped to.
        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        SignalBus.Get<SwipeToPageSignal>().Invoke(PageType.Teams);
    }

    private void CloseAll()
    {
        Close();
        // The flag is asked and not the count, because the list may be empty without a life having
        // been taken.
        if (_anyLifeClaimed)
        {
            Close();
        }
    }
}

/// <summary>One teammate's life: their portrait and name, and the button that takes it.</summary>
public sealed class FreeLiveView : RowView<FreeLiveViewModel>
{
    /// <summary>
    /// Null while the row is in the pool, which makes a press on it do nothing.
    /// </summary>
    private FreeLiveViewModel? _viewModel;

    public required Vector2 RowSize { get; init; }

    public required ProfileImageView ProfileImageView { get; init; }

    public required ProfileFrameView ProfileFrameView { get; init; }

    public required ProfileNameStyleView ProfileNameStyleView { get; init; }

    public required Button AddButton { get; init; }

    public override void Show(FreeLiveViewModel model)
    {
        _viewModel = model;
        // A pooled row may come back with another scale, so it is reset along with the contents.
        Node.LocalScale = Vector2.One;
        ProfileNameStyleView.Initialize(model.NameStyleId, model.UserName);
        ProfileImageView.ShowOthersProfileImage(model.UserPublicId, model.AvatarId);
        ProfileFrameView.Initialize(model.FrameId);
    }

    public Vector2 GetSize() => RowSize;

    public override void Recycle()
    {
        _viewModel = null;
        base.Recycle();
    }

    /// <summary>
    /// Hooked once for each created row and not in Show, which runs at each reuse and would make
    /// one press claim several times.
    /// </summary>
    protected override void OnCreated() => AddButton.OnSelectSuccessEvent += Claim;

    protected override void OnDestroyed() => AddButton.OnSelectSuccessEvent -= Claim;

    /// <summary>Full lives, or lives without limit, take no more.</summary>
    private void Claim()
    {
        if (_viewModel is not { } life)
        {
            return;
        }

        var inventory = ContextsContainer.Get<InventoryService>();
        // The amount is compared with the maximum: if that were 5, holding 5 is refused and
        // holding 4 goes on. Lives without limit are asked about separately, as the amount need
        // not show them.
        if (inventory.DoesEnoughVisibleCurrency(CurrencyType.Life, inventory.GetMaxLifeAmount())
            || inventory.HasVisibleLimitlessCurrencyByType(CurrencyType.Life))
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("LivesFull".Localize(), Vector2.Zero);
            return;
        }

        ContextsContainer.Get<TeamsService>().ClaimFreeLive(life.MessageId, life.UserPublicId);
    }
}

/// <summary>The rows of the lives given, in the list that the popup shows; a life is found by its request and its giver.</summary>
public sealed class FreeLiveViewAdapter(FreeLiveFactory factory) : RowAdapter<FreeLiveViewModel>(factory.RowSize, factory)
{
    public void SetViewModels(List<FreeLiveViewModel> viewModels)
    {
        // Items is filled with a copy, so a later removal has to be made here and in the popup's
        // list.
        Items.Clear();
        Items.AddRange(viewModels);
    }

    /// <summary>
    /// Both ids are needed, since several teammates can answer one request and then share its
    /// message id.
    /// </summary>
    public int GetIndexOfViewModel(string messageId, string userId) =>
        Items.FindIndex(life => life.MessageId == messageId && life.UserPublicId == userId);

    public void RemoveViewModel(int index)
    {
        // An index out of range is passed over in silence, whereas the popup's own RemoveAt would
        // throw.
        if (index >= 0 && index < Items.Count)
        {
            Items.RemoveAt(index);
        }
    }
}

/// <summary>The pool of the lives' rows: one template.</summary>
public sealed class FreeLiveFactory(Vector2 rowSize, Func<FreeLiveView> row)
    : BaseViewFactory<RowView<FreeLiveViewModel>>(new FactoryTemplate<RowView<FreeLiveViewModel>>(ScrollViewAdapter.RowTemplateId, row))
{
    /// <summary>
    /// The adapter reads this to give its base class the row size, so layout and pool work from one
    /// value.
    /// </summary>
    public Vector2 RowSize => rowSize;
}
