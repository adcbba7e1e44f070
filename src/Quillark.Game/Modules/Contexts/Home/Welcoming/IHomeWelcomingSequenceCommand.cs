namespace Quillark.Game.Home;

/// <summary>One step of what greets the player on the home screen after a start. Steps run in order, with input off.</summary>
public interface IHomeWelcomingSequenceCommand : ICommand
{
    /// <summary>The step runs even when this start has had its share of popups.</summary>
    bool ShouldShowForce { get; }

    /// <summary>The step showed something that counts towards that share.</summary>
    bool IsShowed { get; set; }

    /// <summary>Called on every step before the first one runs.</summary>
    void Initialize(CancellationToken token);

    /// <summary>The step has nothing to do.</summary>
    bool IsSkippable();

    bool ShouldTerminateTheFlow();
}
