namespace Quillark.Game.Home;

/// <summary>
/// The completed album: its chest opens on a tap and spreads its prizes, token first; the token is then shown off beside the
/// player's portrait, and wearing it sends every prize to its counter. The prizes are pending already, so closing the window at
/// any point pays them once, at the next start.
/// </summary>
public sealed class CollectionCompletedPopUp : APopup
{
    private const float RewardScale = 1.5f;

    private readonly CollectionAnimationConfig _config = new();
    private readonly List<(RewardModel Reward, CurrencyView View)> _chestCurrencies = [];
    private RewardModel? _collectionReward;
    private string? _tokenId;

    internal TextRenderer TitleText { get; set; } = null!;

    internal CollectionPopUpTitle Title { get; set; } = null!;

    internal ChestView Chest { get; set; } = null!;

    internal TextRenderer BottomText { get; set; } = null!;

    internal Node RewardSpawnPoint { get; set; } = null!;

    internal Vector2[] RewardSlots { get; set; } = [];

    internal Button TapToOpenButton { get; set; } = null!;

    internal Button ContinueButton { get; set; } = null!;

    internal Node TokenStage { get; set; } = null!;

    internal SpriteRenderer TokenPicture { get; set; } = null!;

    internal TextRenderer TokenInfoText { get; set; } = null!;

    internal Button TokenEquipButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is not CollectionCompletedPopUpArguments completed)
        {
            return;
        }

        TitleText.Text = "CollectionCompleted".Localize(completed.CollectionName);
        Title.Initialize(completed.CollectionName, completed.Phase);
        TokenInfoText.Text = "CollectionYouGotToken".Localize(completed.TokenName);
        BottomText.Text = "TaptoOpen".Localize();
        _collectionReward = completed.CollectionReward;
        Chest.SetChestSprite(completed.CollectionReward.ChestType);
        Chest.SetChestTypeForAnimation(completed.CollectionReward.ChestType);
        TokenPicture.Sprite = completed.TokenSprite;
        foreach (var node in new[] { TapToOpenButton.Node, ContinueButton.Node, TokenStage })
        {
            node.SetActive(false);
        }

        Chest.Node.SetActive(true);
        Chest.Node.LocalPosition = new Vector2(7, 0);
        Tween.Sequence().Link(this)
            .Append(Chest.Node.TweenLocalMove(Vector2.Zero, _config.CompleteChestMoveDuration).Ease(Ease.OutBack))
            .Join(Chest.Node.TweenScale(1, _config.CompleteChestMoveDuration).From(0.4f))
            .OnComplete(() => TapToOpenButton.Node.SetActive(true));
        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.MagicStreakRewardUnlocked);
    }

    protected override void OnCreated()
    {
        TapToOpenButton.OnTap(OnTapToOpenButtonDown);
        ContinueButton.OnTap(OnContinueButtonDown);
        TokenEquipButton.OnTap(OnTokenEquipButtonDown);
    }

    private void OnTapToOpenButtonDown()
    {
        TapToOpenButton.Node.SetActive(false);
        Chest.PlayChestUnlockAnimationV2();
        var contents = _collectionReward?.Rewards ?? [];
        var ordered = contents.Where(reward => reward.CurrencyType == CurrencyType.ProfileToken)
            .Concat(contents.Where(reward => reward.CurrencyType != CurrencyType.ProfileToken));
        var spread = Tween.Sequence().Link(this);
        foreach (var (index, reward) in ordered.Index())
        {
            _tokenId ??= reward.CurrencyType == CurrencyType.ProfileToken ? reward.TokenId : null;
            var view = ContextsContainer.Get<CurrencyViewFactory>().Get(reward).Spawn(RewardSpawnPoint);
            view.Node.LocalPosition = Vector2.Zero;
            view.Node.SetScale(0);
            _chestCurrencies.Add((reward, view));
            var slot = RewardSlots[Math.Min(index, RewardSlots.Length - 1)];
            var at = _config.CompleteRewardMoveDelay + index * _config.CompleteRewardMoveInterval;
            spread.Insert(at, view.Node.TweenLocalMove(slot, _config.CompleteRewardMoveDuration).Ease(Ease.OutBack))
                .Insert(at, view.Node.TweenScale(RewardScale, _config.CompleteRewardMoveDuration).Ease(Ease.OutBack));
        }

        spread.OnComplete(() =>
        {
            BottomText.Text = "TapToContinue".Localize();
            ContinueButton.Node.SetActive(true);
        });
    }

    private void OnContinueButtonDown()
    {
        ContinueButton.Node.SetActive(false);
        BottomText.Text = "";
        Tween.Sequence().Link(this)
            .Append(Chest.Node.TweenScale(0, 0.15f))
            .Join(RewardSpawnPoint.TweenScale(0, 0.15f))
            .Call(() =>
            {
                Chest.Node.SetActive(false);
                TokenStage.SetActive(true);
            })
            .Append(TokenStage.TweenScale(1, 0.3f).From(0).Ease(Ease.OutBack));
    }

    private void OnTokenEquipButtonDown()
    {
        TokenEquipButton.Node.SetActive(false);
        if (_tokenId is { Length: > 0 } token)
        {
            ContextsContainer.Get<CollectionService>().EquipCollectionToken(token).Forget();
        }

        RewardSpawnPoint.SetScale(1);
        var animation = ContextsContainer.Get<CollectionRewardAnimationService>();
        var flights = Tween.Sequence().Link(this).Append(TokenStage.TweenScale(0, 0.15f));
        foreach (var (reward, view) in _chestCurrencies)
        {
            flights.Join(animation.PlayMoveRewardsToTargetAnimation(view, reward));
        }

        _chestCurrencies.Clear();
        flights.OnComplete(Close);
    }
}
