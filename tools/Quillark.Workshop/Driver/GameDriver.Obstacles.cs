namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>Whether the popups that present the obstacles' new looks are still to come.</summary>
    public bool KnowsOnlyOldLooks { get; init; }
}

public sealed partial class GameDriver
{
    private void InstallKnownLooks()
    {
        // A player on the first level has nothing stored, which is how a first launch is told.
        if (_setup.KnowsOnlyOldLooks || _setup.Level == 1)
        {
            return;
        }

        var known = new ObstacleMigrationModel();
        Array.ForEach(typeof(ObstacleMigrationModel).GetProperties(), flag => flag.SetValue(known, true));
        new SaveLoad<ObstacleMigrationModel>(ObstacleMigrationDataService.ModelName).Save(known);
    }
}
