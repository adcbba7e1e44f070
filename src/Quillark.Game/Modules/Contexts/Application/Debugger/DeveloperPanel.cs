/*
 * Binds developer options to input fields, toggles and buttons, and keeps those controls in line
 * with the options' real values. The builder adds pages and calls Bind once for each control; the
 * lists filled that way are then walked by Show and ShowValues. Edits and actions go to the option
 * first, and ShowValues then reads all options back, hidden pages included. While enabled, the
 * panel also copies log lines to Status.
 */
using System.Globalization;

namespace Quillark.Game.Application;

/// <summary>Shows one category of options at a time, above the running game. It takes clicks even while game input is off.</summary>
public sealed class DeveloperPanel : Component
{
    private readonly List<(string Category, Button Tab, Node Page)> _pages = [];
    private readonly List<(DeveloperOption Option, InputField Field)> _numbers = [];
    private readonly List<(DeveloperOption Option, ToggleElement Toggle)> _switches = [];
    private readonly List<(DeveloperOption Option, Button Button)> _actions = [];
    /// <summary>
    /// Kept while the panel is closed, so it reopens on the same tab. It must equal a page's
    /// category exactly, or no page is shown.
    /// </summary>
    private string _category = "GamePlay";

    /// <summary>The last thing that was done or logged.</summary>
    internal TextRenderer Status { get; set; } = null!;

    internal void Close() => Node.SetActive(false);

    internal void AddPage(string category, Button tab, Node page) => _pages.Add((category, tab.OnTap(() => Show(category)), page));

    internal InputField Bind(DeveloperOption option, InputField field)
    {
        field.Accepts = rune => rune.Value is '-' or (>= '0' and <= '9');
        // Typing starts from an empty field; leaving it empty fails to parse, and the old value is
        // read back.
        field.EditStarted += () => field.Text = "";
        // The filter allows a minus anywhere, so "5-" or a lone "-" can still be entered. Such
        // text becomes null, which Set treats as no change.
        field.EditEnded += text => Set(option, int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : null);
        _numbers.Add((option, field));
        return field;
    }

    internal ToggleElement Bind(DeveloperOption option, ToggleElement toggle)
    {
        toggle.OnToggleChanged += isOn => option.Value = isOn;
        _switches.Add((option, toggle));
        return toggle;
    }

    internal Button Bind(DeveloperOption option, Button button)
    {
        _actions.Add((option, button.OnTap(() => Run(option))));
        return button;
    }

    internal void Run(DeveloperOption option)
    {
        // Buttons of unavailable options are greyed but still bound, so the tap has to be stopped
        // here.
        if (option.Unavailable is { } why)
        {
            Status.Text = why;
            return;
        }

        // Written before the option runs, so that a line it logs can replace the label while the
        // panel is open.
        Status.Text = option.Label;
        if (option.ClosesPanel)
        {
            // Comes before the run, so the action starts with the panel already hidden.
            Close();
        }

        option.Run();
        ShowValues();
    }

    protected override void OnEnabled()
    {
        GameLog.Written += ShowLogLine;
        Show(_category);
    }

    protected override void OnDisabled() => GameLog.Written -= ShowLogLine;

    private void Show(string category)
    {
        _category = category;
        foreach (var (name, tab, page) in _pages)
        {
            tab.Face.SetColor(name == category ? Palette.Title : Palette.Neutral);
            page.SetActive(name == category);
        }

        ShowValues();
    }

    private void Set(DeveloperOption option, int? number)
    {
        if (number is not null)
        {
            // A nullable int with a value boxes as a plain int, which the reflected int property
            // accepts.
            option.Value = number;
        }

        ShowValues();
    }

    // Read back, because an option may clamp or refuse a value, and an action may change one.
    private void ShowValues()
    {
        foreach (var (option, field) in _numbers)
        {
            field.SetTextWithoutNotify($"{option.Value}");
        }

        foreach (var (option, toggle) in _switches)
        {
            toggle.SetToggle(option.Value is true);
        }

        foreach (var (option, button) in _actions)
        {
            button.Face.SetGreyed(!option.IsAvailable);
        }
    }

    /// <summary>
    /// Only the first line is kept: "Failed\nat Load" shows as "Failed".
    /// </summary>
    private void ShowLogLine(LogSeverity severity, string message) => Status.Text = message.Split('\n')[0];
}
