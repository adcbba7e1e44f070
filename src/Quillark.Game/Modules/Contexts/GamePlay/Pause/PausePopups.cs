namespace Quillark.Game.GamePlay;

/// <summary>The pause menu: the preference switches, and the ways on and out.</summary>
public sealed class LevelPausePopup : APopup
{
    internal SettingsToggles Toggles { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        this.Frame.SetDifficulty(LevelInfo.Current.Difficulty);
        Toggles.Changed += SignalBus.Get<PreferenceChangedFromSettingsPopupSignal>().Invoke;
    }

    public void OpenQuitPopup()
    {
        Close();
        PopUpArguments.For<QuitAreYouSurePopup>().Open();
    }
}

/// <summary>Asks whether to start the level over, and says what that costs.</summary>
public sealed class RetryPopUp : APopup
{
    public override void Show(PopUpArguments arguments) => LevelInfo.Current.Dress(this);
}
