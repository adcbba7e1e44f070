namespace Quillark.Game.LevelEditor;

/// <summary>
/// Puts why a tap changed nothing on the status line at once, and takes it away again once the level or the frame changes: by then
/// the line speaks of a board that is no longer there, and would stand over what the designer did since.
/// </summary>
public sealed class RefusalNews : IDisposable
{
    private readonly EditorManager _manager;
    private readonly BoardContext? _boardContext;
    // Each line said, with the whole level as it stood when it was said.
    private readonly List<(string Line, string Level)> _said = [];

    public RefusalNews(EditorManager manager)
    {
        (_manager, _boardContext) = (manager, manager.BoardContext);
        SignalBus.Get<EditorRefusalSignal>().Subscribe(OnRefusal);
        manager.Redrawn += OnRedrawn;
        _boardContext?.OnFrameChanged += WithdrawAll;
    }

    public void Dispose()
    {
        SignalBus.Get<EditorRefusalSignal>().Unsubscribe(OnRefusal);
        _manager.Redrawn -= OnRedrawn;
        _boardContext?.OnFrameChanged -= WithdrawAll;
    }

    private void OnRefusal(string line)
    {
        _said.RemoveAll(said => said.Line == line);
        _said.Add((line, _manager.GetWholeLevelText()));

        // The designer waits on the tap's answer: behind the lines of news before it, such as a test's outcome, the tap would seem to
        // have done nothing and said nothing for seconds.
        SignalBus.Get<EditorVerdictSignal>().Invoke(line);
    }

    private void OnRedrawn()
    {
        if (_said.Count == 0)
        {
            return;
        }

        var level = _manager.GetWholeLevelText();
        foreach (var (line, _) in _said.Where(said => said.Level != level).ToList())
        {
            Withdraw(line);
        }
    }

    private void WithdrawAll() => _said.ConvertAll(said => said.Line).ForEach(Withdraw);

    private void Withdraw(string line)
    {
        _said.RemoveAll(said => said.Line == line);
        SignalBus.Get<EditorNewsWithdrawnSignal>().Invoke(line);
    }
}
