namespace Quillark.Game.Infrastructure;

/// <summary>One tab of a <see cref="TabBar"/>: a button with an active and a passive look.</summary>
public sealed class Tab(string tabName, Node activeLook, Node passiveLook) : Button
{
    public string TabName => tabName;

    public void Select() => Show(isActive: true);

    public void Deselect() => Show(isActive: false);

    private void Show(bool isActive)
    {
        activeLook.SetActive(isActive);
        passiveLook.SetActive(!isActive);
    }
}

/// <summary>A row of tabs of which exactly one is selected, the first to begin with.</summary>
public sealed class TabBar : Component
{
    public TabBar(IReadOnlyList<Tab> tabs)
    {
        Tabs = tabs;
        Select(tabs[0]);
        foreach (var tab in tabs)
        {
            tab.OnSelectSuccessEvent += () => OnTapped(tab);
        }
    }

    /// <summary>The player chose another tab.</summary>
    public event Action<Tab>? OnTabChanged;

    public IReadOnlyList<Tab> Tabs { get; }

    public Tab Selected { get; private set; } = null!;

    /// <summary>Selects a tab, telling nobody.</summary>
    public void Select(Tab selected)
    {
        foreach (var tab in Tabs)
        {
            tab.Deselect();
        }

        (Selected = selected).Select();
    }

    private void OnTapped(Tab tab)
    {
        if (tab != Selected)
        {
            Select(tab);
            OnTabChanged?.Invoke(tab);
        }
    }
}
