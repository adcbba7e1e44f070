using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>Coins that rise from where the player helped a teammate or claimed a ticket, and fade.</summary>
public sealed class HelpSupportRewardView : BasicView
{
    public required TextRenderer AmountText { get; init; }

    public required SpriteRenderer RewardSprite { get; init; }

    public float ScaleDuration { get; init; } = 0.35f;

    public float FadeInDuration { get; init; } = 0.25f;

    public float MoveHeight { get; init; } = 1f;

    public float MoveDuration { get; init; } = 0.75f;

    public float MoveDelay { get; init; } = 0.25f;

    public float FadeDelay { get; init; } = 0.5f;

    public float FadeoutDuration { get; init; } = 0.25f;

    public override void Initialize()
    {
        Node.SetActive(true);
        AmountText.Alpha = 0;
        RewardSprite.Alpha = 0;
    }

    public void Play(Vector2 from, int amount)
    {
        Node.Position = from;
        AmountText.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        Tween.KillAll(this);
        Tween.Sequence()
            .Append(Node.TweenScale(1, ScaleDuration).From(0).Ease(Ease.OutBack))
            .Join(AmountText.TweenFade(1, FadeInDuration))
            .Join(RewardSprite.TweenFade(1, FadeInDuration))
            .Insert(MoveDelay, Node.TweenMoveY(from.Y + MoveHeight, MoveDuration).Ease(Ease.OutCubic))
            .Insert(FadeDelay, AmountText.TweenFade(0, FadeoutDuration))
            .Insert(FadeDelay, RewardSprite.TweenFade(0, FadeoutDuration))
            .Call(Recycle)
            .Id(this)
            .Link(this);
    }

    public override void Recycle()
    {
        Tween.KillAll(this);
        Node.SetActive(false);
        base.Recycle();
    }

    protected override void OnDisabled() => Tween.KillAll(this, complete: true);
}

/// <summary>Plays the rising coins wherever the chat asks, whether or not the chat is on screen.</summary>
public sealed class HelpSupportRewardController(Node parent) : Component
{
    private readonly HelpSupportRewardViewFactory _factory = new();

    /// <summary>Just above the button, so that the coins do not hide what was tapped and stay inside the view.</summary>
    public Vector2 AnimationOffset { get; init; } = new(-0.3f, 0.4f);

    protected override void OnCreated() => SignalBus.Get<PlayHelpSupportAnimationSignal>().Subscribe(Play);

    protected override void OnDestroyed()
    {
        SignalBus.Get<PlayHelpSupportAnimationSignal>().Unsubscribe(Play);
        _factory.Dispose();
    }

    private void Play(Vector2 position, int amount)
    {
        var view = _factory.Get(0);
        view.Node.SetParent(parent, keepWorldPose: false);
        view.Play(position + AnimationOffset, amount);
        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.TeamHelpCoins);
    }
}

/// <summary>The pool of rising coins: one template.</summary>
public sealed class HelpSupportRewardViewFactory() : BaseViewFactory<HelpSupportRewardView>(new FactoryTemplate<HelpSupportRewardView>(0, Kit.HelpSupportReward));
