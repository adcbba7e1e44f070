namespace Quillark.Game.Application;

/// <summary>App-wide switches. Remotely each one has a key of its own, named like the property.</summary>
public sealed class RootLevelConfigModel : IRemoteConfigValidatable
{
    public bool IsVibrationOn { get; set; } = true;

    /// <summary>A touch made while the backend cannot be reached opens the no-connection popup.</summary>
    public bool IsNoInternetPopupEnable { get; set; }

    /// <summary>The in-level settings offer a music toggle.</summary>
    public bool IsMusicEnabled { get; set; }

    public bool IsForcedNamePopupEnabled { get; set; }

    /// <summary>The name prompt is due when the level progress modulo 50 equals this.</summary>
    public int ForceNameChangeLevel { get; set; } = 18;

    public bool IsObstacleDamagerEnabled { get; set; }

    public bool IsNewFreezeTimerEnabled { get; set; }

    public bool IsRestorePurchaseEnable { get; set; }

    public bool AccountDeleteEnabled { get; set; } = true;

    public bool IsAppleSignInEnabled { get; set; } = true;

    public bool IsFacebookSignInEnabled { get; set; } = true;

    /// <summary>The level-duration segment is fetched again after this many wins; 0 or less means never.</summary>
    public int SegmentFetchLevelCount { get; set; } = 10;

    public bool IsPreviewShopEnabled { get; set; }

    public bool IsValid() => true;
}
