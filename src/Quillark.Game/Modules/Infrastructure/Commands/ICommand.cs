namespace Quillark.Game.Infrastructure;

/// <summary>One step of a flow that may take time. A command object serves one run.</summary>
public interface ICommand
{
    Task ExecuteAsync();

    /// <summary>Called by the queue after the run. Most commands hold nothing and leave it out.</summary>
    void Dispose()
    {
    }
}

/// <summary>A command that <see cref="CommandHistoryManager"/> can take back.</summary>
public interface IUndoableCommand : ICommand
{
    void Undo();
}

/// <summary>A step of the ordered sequences that run when the player arrives at the home screen.</summary>
public interface IHomeSequenceStep : ICommand
{
    /// <summary>Whether the step runs even when the sequence's popup limit is reached.</summary>
    bool ShouldShowForce { get; }

    /// <summary>Whether the step, once run, showed something.</summary>
    bool IsShowed { get; }

    /// <summary>Called on every step before the first one runs. The token is cancelled with the sequence.</summary>
    void Initialize(CancellationToken cancellationToken);

    /// <summary>When every remaining step is skippable, the player may press the play button.</summary>
    bool IsSkippable();

    /// <summary>Asked after the step ran; true ends the sequence there.</summary>
    bool ShouldTerminateTheFlow();
}

/// <summary>A step of the sequence that runs on the way back from a level.</summary>
public interface IReturnToHomeSequenceCommand : IHomeSequenceStep
{
    /// <summary>Whether what it showed counts against the popup limit.</summary>
    bool IsShowPopup { get; }
}
