/*
 * Checks the order in which signals, queued commands, command history, forgotten tasks, the state
 * machine and scene commands do their work when something changes or fails midway. The nested
 * Command and State write short marks into the shared Calls list: a bare name for a run, "-" for
 * an undo, "~" for a disposal, "A>B" for leaving A and "B<A" for entering B. A second AssertCalls
 * in a test expects only the marks made since the first.
 */
namespace Quillark.Game.Tests;

public sealed class FlowTests : FrameworkTest
{
    private enum Step
    {
        None,
        A,
        B,
        C,
    }

    [Fact]
    public void Subscriptions_changed_during_a_raise_count_from_the_next_one()
    {
        var signal = SignalBus.Get<LevelWinSignal>();
        void Second() => Calls.Add("second");
        void First()
        {
            // Both handlers are gone before the nested raise, so that one reaches only "third".
            // The outer raise still goes on to Second, which was subscribed when it began, and
            // does not call the newcomer: hence "third second".
            signal.Unsubscribe(First);
            signal.Unsubscribe(Second);
            signal.Subscribe(() => Calls.Add("third"));
            signal.Invoke();
        }

        signal.Subscribe(First);
        signal.Subscribe(Second);
        SignalBus.Get<LevelWinSignal>().Invoke();

        AssertCalls("third second");
    }

    [Fact]
    public void Commands_run_one_after_another_and_a_failure_does_not_stop_the_queue()
    {
        CommandExecutor.QueueCommand(new Command("a", Calls, async () =>
        {
            await Wait.NextFrame();
            // Queued while "b" is already waiting, so "c" runs after it although "a" asked for it
            // from inside its own run.
            CommandExecutor.QueueCommand(new Command("c", Calls, () => Task.CompletedTask));
        }));
        CommandExecutor.QueueCommand(new Command("b", Calls, () => throw new IOException("No luck")));
        AssertCalls("a");
        Assert.True(CommandExecutor.IsExecuting());

        Frames(1);

        AssertCalls("~a b ~b c ~c");
        Assert.False(CommandExecutor.IsExecuting());
        Assert.Equal($"Error executing command: type : Command Type : {typeof(Command).FullName} No luck ", Assert.Single(Errors).Message);
    }

    [Fact]
    public void A_new_command_ends_what_could_be_redone()
    {
        var history = new CommandHistoryManager();
        Command Named(string name) => new(name, Calls, () => Task.CompletedTask);

        history.ExecuteCommand(Named("a"));
        history.ExecuteCommand(Named("b"));
        // Two undos and one redo leave "a" done and "b" still to be redone. Running "c" drops "b",
        // so the last Redo adds no mark.
        history.Undo();
        history.Undo();
        history.Redo();
        history.ExecuteCommand(Named("c"));
        history.Redo();

        AssertCalls("a b -b -a a c");
    }

    [Fact]
    public void A_forgotten_flow_reports_its_failure_but_not_its_cancellation()
    {
        Task.FromCanceled(new CancellationToken(canceled: true)).Forget();
        Wait.Until(() => Time.Frame > 0 ? throw new IOException() : false).Forget();
        Frames(1);

        Assert.IsType<IOException>(Assert.Single(Errors));
    }

    [Fact]
    public void State_changes_asked_for_during_a_change_follow_it_and_a_failure_does_not_jam_the_machine()
    {
        var machine = new StateMachine<Step>();
        // Entering A asks for B and C before A has written its own mark. Were the changes carried
        // out on the spot, "A>B" would come before "A<None".
        machine.AddState(new State(Step.A, Calls, () => Array.ForEach([Step.B, Step.C], machine.ChangeState)));
        machine.AddState(new State(Step.B, Calls, () => { }));
        machine.AddState(new State(Step.C, Calls, () => throw new IOException()));

        Assert.Throws<IOException>(() => machine.ChangeState(Step.A));
        AssertCalls("A<None A>B B<A B>C");

        // C threw before marking its entry, yet it counts as the current state: the next change
        // leaves it with "C>B".
        machine.ChangeState(Step.B);
        AssertCalls("C>B B<C");
    }

    [Fact]
    public void A_scene_loaded_in_the_background_closes_popups_and_leaves_the_active_scene_alone()
    {
        var active = Scenes.Active;
        Scenes.Register("Level", () => new Node());
        SignalBus.Get<CloseAllPopUpsSignal>().Subscribe(() => Calls.Add("close"));

        CommandExecutor.QueueCommand(new LoadSceneCommand { SceneName = "Level", IsAdditive = true, IsAsync = true, StartActive = false });
        CommandExecutor.QueueCommand(new UnloadSceneCommand { SceneName = "Nowhere" });
        Frames(1);

        AssertCalls("close close");
        Assert.NotNull(Scenes.Find("Level"));
        Assert.Same(active, Scenes.Active);
        Assert.Single(Errors);
    }

    private sealed class Command(string name, List<string> calls, Func<Task> work) : IUndoableCommand
    {
        public Task ExecuteAsync()
        {
            // The name is noted before the work starts, so a command whose work throws still shows
            // as run.
            calls.Add(name);
            return work();
        }

        public void Undo() => calls.Add($"-{name}");

        public void Dispose() => calls.Add($"~{name}");
    }

    private sealed class State(Step step, List<string> calls, Action onEnter) : IState<Step>
    {
        public Step StateType => step;

        public void Enter(Step previousState)
        {
            onEnter();
            calls.Add($"{step}<{previousState}");
        }

        public void Exit(Step nextState) => calls.Add($"{step}>{nextState}");
    }
}
