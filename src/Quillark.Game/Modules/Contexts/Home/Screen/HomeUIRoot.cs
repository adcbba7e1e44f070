namespace Quillark.Game.Home;

/// <summary>The root of the home screen: its pages and the bar under them.</summary>
public sealed class HomeUIRoot : UIRoot
{
    private Tween? _slide;

    public HomeController HomeController { get; internal set; } = null!;

    public SwipeMenuManager SwipeMenuManager { get; internal set; } = null!;

    public StoreController StoreController => Node.GetInChildren<StoreController>()!;

    public ProfileButton ProfileButton => Node.GetInChildren<ProfileButton>()!;

    /// <summary>The fifth page while the card collection is switched off.</summary>
    public SettingsController? SettingsController { get; internal set; }

    /// <summary>The fifth page while the card collection is switched on.</summary>
    public CollectionController? CollectionController { get; internal set; }

    public TeamsController TeamsController => Node.GetInChildren<TeamsController>()!;

    internal HomeSlider BottomPanel { get; set; } = null!;

    public override void Initialize()
    {
        SettingsController?.Initialize();
        CollectionController?.Initialize();
        TeamsController.Initialize();
    }

    public override void Dispose()
    {
        TeamsController.Dispose();
        CollectionController?.Dispose();
        base.Dispose();
    }

    /// <summary>Slides everything but the background out of view.</summary>
    public void HideHomeUI() => Slide(BottomPanel.SlideOut(), HomeController.HideUI());

    public void HideHomeUIInstant()
    {
        _slide?.Kill();
        BottomPanel.JumpOut();
        HomeController.HideUIInstant();
    }

    public Tween ShowHomeUI() => Slide(BottomPanel.SlideIn(), HomeController.ShowUI());

    private Tween Slide(Tween bottom, Tween rest)
    {
        _slide?.Kill();
        return _slide = Tween.Sequence().Append(bottom).Join(rest).Link(this);
    }
}
