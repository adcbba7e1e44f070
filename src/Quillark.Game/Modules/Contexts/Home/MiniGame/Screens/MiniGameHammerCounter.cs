using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The tridents held, with a tooltip that tells where more come from.</summary>
public sealed class MiniGameHammerCounter : Component
{
    internal TextRenderer Count { get; set; } = null!;

    internal ToolbarButton ToolbarButton { get; set; } = null!;

    /// <summary>Lifts the counter over the tutorial's dimming.</summary>
    internal Node ViewSortingRoot { get; set; } = null!;

    public void OpenToolbar()
    {
        ToolbarButton.SetToolbarModel("MiniGameToolTip".Localize(ContextsContainer.Get<MiniGameService>().GetFirstTryMultiplier()), null);
        ToolbarButton.OpenToolbar();
        ViewSortingRoot.SortingGroup = ViewSortingRoot.SortingGroup!.Value with { Order = MiniGameTemplates.RaisedOrder };
    }

    public void CloseViewSortingRoot() => ViewSortingRoot.SortingGroup = ViewSortingRoot.SortingGroup!.Value with { Order = MiniGameTemplates.CounterOrder };

    public void UpdateText(string count) => Count.Text = count;

    protected override void OnCreated() =>
        ToolbarButton.SetToolbarModel("MiniGameToolTip".Localize(ContextsContainer.Find<MiniGameService>()?.GetFirstTryMultiplier() ?? 1), null);
}

/// <summary>The seabed behind the board, which gains a piece of scenery with every other stage dug out.</summary>
public sealed class MiniGameBackgroundController : Component
{
    internal ClipPlayer Animation { get; set; } = null!;

    /// <summary>One group of scenery a stage; a stage may add nothing.</summary>
    internal List<MiniGameBackgroundData> Stages { get; set; } = [];

    public static string RevealClip(int stageNumber) => string.Create(CultureInfo.InvariantCulture, $"Stage{stageNumber}Reveal");

    public void SetStage(int stage)
    {
        if (stage < 0 || stage >= Stages.Count)
        {
            return;
        }

        foreach (var (index, group) in Stages.Index())
        {
            group.Objects.ForEach(node => node.SetActive(index <= stage));
        }
    }

    public void PlayStage(int stageNumber)
    {
        if (stageNumber is 3 or 5 or 7 or 9)
        {
            Animation.Play(RevealClip(stageNumber));
            SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.MiniGameBackgroundChange);
        }
    }
}

/// <summary>The scenery that one stage of the dig board adds to its background.</summary>
public sealed class MiniGameBackgroundData(List<Node> objects)
{
    public List<Node> Objects { get; } = objects;
}
