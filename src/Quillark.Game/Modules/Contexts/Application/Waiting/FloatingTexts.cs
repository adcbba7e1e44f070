namespace Quillark.Game.Application;

/// <summary>A short message that rises, stays a moment and fades. One plays at a time, and a change of scene ends it.</summary>
public abstract class FloatingTextManager : Component
{
    /// <summary>How far a message rises from the height that it is given, to rest there.</summary>
    public const float Rise = 0.9f;
    private const float Widest = 7.8f;

    private static readonly Vector2 Padding = new(0.9f, 0.55f);

    private readonly LoadingAnimationConfig _config = new();
    private readonly TextRenderer _label = Kit.Paragraph(null, Widest, size: 0.52f, style: TextStyles.Light);
    private readonly SpriteRenderer _backing = Kit.Picture(Skins.Rounded(0.45f)).Tinted(Palette.Ink.WithAlpha(0.88f));
    private readonly Node _message;
    private Sequence? _sequence;
    private bool _isFading;

    protected FloatingTextManager()
    {
        _message = new Node("FloatingText", _backing, _label).Hidden();
        this.And(new ViewAnchor()).Grouped(1000, Layers.Overlay).With(_message);
    }

    protected override void OnCreated() => SignalBus.Get<SceneIsChangingSignal>().Subscribe(Cancel);

    protected override void OnDestroyed()
    {
        SignalBus.Get<SceneIsChangingSignal>().Unsubscribe(Cancel);
        Cancel();
    }

    /// <summary>
    /// While a message plays, only its words change; once it fades out, another message plays from the start in its place, as it
    /// would fade with it unread.
    /// </summary>
    protected void Play(string text, float startY)
    {
        var isAnotherAsItFades = _isFading && _label.Text != text;
        _label.Text = text;
        _backing.Size = _label.Size + Padding;
        if (_sequence is { IsAlive: true } && !isAnotherAsItFades)
        {
            return;
        }

        _sequence?.Kill();
        _isFading = false;
        _message.At(0, startY).Faded(0).SetActive(true);
        _sequence = Tween.Sequence()
            .Append(_message.TweenLocalMoveY(startY + Rise, _config.NoInternetMoveDuration).Ease(_config.NoInternetMoveCurve))
            .Join(_message.TweenOpacity(1, _config.NoInternetFadeInDuration))
            .Wait(_config.NoInternetIdleDuration)
            .Call(() => _isFading = true)
            .Append(_message.TweenOpacity(0, _config.NoInternetFadeOutDuration))
            .OnKill(() =>
            {
                _isFading = false;
                _message.SetActive(false);
            });
    }

    private void Cancel() => _sequence?.Kill();
}

/// <summary>Tells the player that the backend cannot be reached.</summary>
public sealed class NoInternetConnectionTextManager : FloatingTextManager
{
    public void StartAnimation() => Play("NoConnectionText".Localize(), startY: 0);

    protected override void OnCreated()
    {
        base.OnCreated();
        SignalBus.Get<ShowNoConnectionTextSignal>().Subscribe(StartAnimation);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SignalBus.Get<ShowNoConnectionTextSignal>().Unsubscribe(StartAnimation);
    }
}

/// <summary>Shows a caller's warning across the view, at the height of a place in the world.</summary>
public sealed class CustomWarningTextManager : FloatingTextManager
{
    public void StartAnimation(string message, Vector2 position) => Play(message, Node.ToLocal(position).Y);

    protected override void OnCreated()
    {
        base.OnCreated();
        SignalBus.Get<ShowCustomWarningTextSignal>().Subscribe(StartAnimation);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SignalBus.Get<ShowCustomWarningTextSignal>().Unsubscribe(StartAnimation);
    }
}
