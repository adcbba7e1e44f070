using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Game.LevelEditor;

// The toolbar's questions to the admin service, and the item count. Each kind of request runs one at a time; a level that the service
// deals only replaces the edited one once it has been read, and never while a test plays.
public sealed partial class EditorDrawingButtons
{
    public const int DefaultRandomDoorCount = 9;

    private static readonly Color Asking = new(1, 235 / 255f, 4 / 255f, 1);
    private static readonly Color Yes = new(0, 1, 0, 1);
    private static readonly Color No = new(1, 0, 0, 1);
    private static readonly Color Unanswered = new(1, 1, 1, 1);

    private bool _isInfoActive;
    private bool _isSolving;
    private bool _isFeasibilityChecking;
    private bool _isPaceGenerating;
    private bool _isTemplateGenerating;
    private bool _isRandomDoorGenerating;

    // The level text that each lamp's verdict is about, and the line that told it; none while the lamp is neutral.
    private (string Level, string Line)? _solved;
    private (string Level, string Line)? _checked;

    /// <summary>Lights beside the solve and check buttons: yellow while asking, then green, red, or white for no answer.</summary>
    public SpriteRenderer SolveLamp { get; set; } = null!;

    /// <inheritdoc cref="SolveLamp"/>
    public SpriteRenderer FeasibleLamp { get; set; } = null!;

    public InputField? DoorCountField { get; set; }

    public TextRenderer BlockCountText { get; set; } = null!;

    /// <summary>What the item count is shown on.</summary>
    public Node ItemCountStrip { get; set; } = null!;

    public PaceGraphView? PaceGraph { get; set; }

    public bool IsInfoActive => _isInfoActive;

    private static EditorManager Manager => ContextsContainer.EditorContext!.Container.GetInstance<EditorManager>();

    private static EditorButtons Commands => ContextsContainer.EditorContext!.Container.GetInstance<EditorButtons>();

    private static AdminClient Client => ContextsContainer.EditorContext!.Container.GetInstance<AdminClient>();

    /// <summary>Where the admin service solves a level; none while the editor has no admin service set.</summary>
    public static Uri? SolveLevelUri => Client.UriOf(AdminRoutes.Solve);

    public static Uri? FeasibleLevelUri => Client.UriOf(AdminRoutes.Feasibility);

    public static Uri? GetTemplateUri => Client.UriOf(AdminRoutes.RandomTemplate);

    public static string? PaceAnalyzerUrl => Client.UriOf(AdminRoutes.Pace)?.ToString();

    public void SolveLevelButton()
    {
        if (!IsBusy(_isSolving, "solving the level"))
        {
            _isSolving = true;
            var answered = Awaiting("solving the level", "Asked the admin service to solve the level: waiting for its answer.");
            AskVerdictAsync(SolveLevelUri, SolveLamp, "SolveLevel request failed!", SolutionLine, verdict => _solved = verdict, () => { _isSolving = false; answered(); })
                .Forget();
        }
    }

    public void FeasibleLevelButton()
    {
        if (!IsBusy(_isFeasibilityChecking, "checking the level"))
        {
            _isFeasibilityChecking = true;
            var answered = Awaiting("checking the level", "Asked the admin service to check the level: waiting for its answer.");
            AskVerdictAsync(
                FeasibleLevelUri, FeasibleLamp, "FeasibleLevel request failed!", FeasibilityLine, verdict => _checked = verdict,
                () => { _isFeasibilityChecking = false; answered(); })
                .Forget();
        }
    }

    public void GeneratePaceGraph()
    {
        if (!IsBusy(_isPaceGenerating, "drawing the pace"))
        {
            _isPaceGenerating = true;
            PaceAsync(Awaiting("drawing the pace", "Asked the admin service for the pace graph: waiting for its answer.")).Forget();
        }
    }

    public void ClosePaceGraph() => PaceGraph?.Hide();

    public void CreateTemplateTestLevel()
    {
        if (!IsBusy(_isTemplateGenerating, "dealing a level") && Commands.Guard.Allows("EditorTemplate"))
        {
            _isTemplateGenerating = true;
            var answered = Awaiting("dealing a level", "Asked the admin service for a level to deal: waiting for its answer.");
            DealAsync(
                () => Client.GetAsync(GetTemplateUri),
                "GetTemplate request failed! StatusCode: {0} Message: {1}",
                "GetTemplate: could not find level data in response. Body: ",
                "No level dealt",
                _ =>
                {
                    Commands.Draft.ForgetFile();
                    return "A new level dealt.";
                },
                () => { _isTemplateGenerating = false; answered(); }).Forget();
        }
    }

    public void CreateRandomDoorTestLevel()
    {
        // Doors are dealt afresh: those that the designer placed go.
        var hasDoors = Manager.BoardContext?.BottomLevel.DoorModels is { Count: > 0 };
        if (!IsBusy(_isRandomDoorGenerating, "placing doors") && (!hasDoors || Commands.Guard.Allows("EditorDoors", "deal its doors afresh")))
        {
            _isRandomDoorGenerating = true;
            var doors = DoorCount;
            var answered = Awaiting("placing doors", doors == 1
                ? "Asked the admin service for 1 door: waiting for its answer."
                : $"Asked the admin service for {doors} doors: waiting for its answer.");
            DealAsync(
                () => Client.PostJsonAsync(BuildRandomDoorUri(), GetLevelJsonAsObject(Manager).ToString(Formatting.None)),
                "GetRandomDoorTemplate request failed! StatusCode: {0} Message: {1}",
                "GetRandomDoorTemplate: could not find level data in response. Body: ",
                "No doors placed",
                dealt => dealt.DoorModels?.Count == 1 ? "1 door placed." : $"{dealt.DoorModels?.Count ?? 0} doors placed.",
                () => { _isRandomDoorGenerating = false; answered(); },
                rawLog: "GetRandomDoor raw response: ",
                dealsPartFor: "EditorDoors").Forget();
        }
    }

    /// <summary>Shows or hides how many blocks, layers included, doors and colours the level has.</summary>
    public void SetItemCountButton()
    {
        StartAdminRequest();
        if (_boardContext is not { FrameType: LevelFrameType.Normal })
        {
            return;
        }

        _isInfoActive = !_isInfoActive;
        ItemCountStrip.SetActive(_isInfoActive);
        CountItems();
    }

    // Counted again at every rebuild while shown, so that the numbers are of the level on the board, whatever changed it. Inside a
    // frame the blocks it holds count once each, those not yet written back to their holder included; a queue's slot with no cell
    // painted is no block, as its frame drops it when it closes.
    private void CountItems()
    {
        if (!_isInfoActive || _boardContext is not { } boardContext)
        {
            return;
        }

        var (blocks, blockColors, seen) = (0, new HashSet<BlockColorType>(), new HashSet<BlockModel>(ReferenceEqualityComparer.Instance));
        BlockItemEditController.ForEachBlock(boardContext, block =>
        {
            if (block.BoardPositionModels is not { Count: > 0 } || !seen.Add(block))
            {
                return;
            }

            blocks += 1 + (block.IsLayerExists ? 1 : 0) + (block.StackedLayerBlockColorTypes?.Count ?? 0);
            blockColors.Add(block.BlockColorType);
            if (block.IsLayerExists)
            {
                blockColors.Add(block.LayerBlockColorType);
            }

            blockColors.UnionWith(block.StackedLayerBlockColorTypes ?? []);
        });
        var doors = boardContext.BottomLevel.DoorModels ?? [];
        var doorColors = doors.Select(door => door.BlockColorType).Distinct().Count();
        BlockCountText.Text = $"Blocks: {blocks} Doors: {doors.Count} Block Colors: {blockColors.Count} Door Colors: {doorColors}";
    }

    /// <summary>The level as the admin service takes it: the level object without its own type tag, its records keeping theirs.</summary>
    internal static JObject GetLevelJsonAsObject(EditorManager manager) => LevelObject(manager.GetLevelJsonAsString());

    /// <inheritdoc cref="GetLevelJsonAsObject"/>
    internal static JObject LevelObject(string levelText)
    {
        var level = JObject.Parse(levelText);
        level.Remove("$type");
        return level;
    }

    /// <summary>The one JSON object of an answer, written without indentation; none for anything else.</summary>
    internal static string? ExtractLevelJson(string text)
    {
        try
        {
            return JToken.Parse(text) is JObject level ? level.ToString(Formatting.None) : null;
        }
        catch (JsonException error)
        {
            GameLog.Error("GetTemplate: failed to parse response JSON. " + error.Message);
            return null;
        }
    }

    /// <summary>Asks for the doors typed in the door count, or for nine when it holds no number above 0.</summary>
    public Uri? BuildRandomDoorUri() => Client.UriOf(AdminRoutes.RandomDoor, $"doors={DoorCount}");

    private int DoorCount => int.TryParse(DoorCountField?.Text, out var count) && count > 0 ? count : DefaultRandomDoorCount;

    private static void Inform(string text) => SignalBus.Get<EditorInformTextSignal>().Invoke(text);

    // What the admin service answered shows as it comes, not after the lines that wait their turn.
    private static void Tell(string text) => SignalBus.Get<EditorVerdictSignal>().Invoke(text);

    // A press while the same request works sends nothing more, and says so.
    private static bool IsBusy(bool busy, string what)
    {
        if (busy)
        {
            Inform(BusyLine(what));
        }

        return busy;
    }

    private static string BusyLine(string what) => $"The admin service is still {what}: one request of a kind at a time.";

    // Says that the request is on its way; what it gives back takes that line off once the answer is in, with any word that a second
    // press was one too many: neither holds any more.
    private static Action Awaiting(string what, string line)
    {
        Inform(line);
        return () =>
        {
            SignalBus.Get<EditorNewsWithdrawnSignal>().Invoke(line);
            SignalBus.Get<EditorNewsWithdrawnSignal>().Invoke(BusyLine(what));
        };
    }

    // The lamp alone does not say what it answers; where the service names what keeps the level from being solved, so does the line.
    private static string SolutionLine(GetSolutionResponseModel verdict) => verdict switch
    {
        { IsSolvable: true } => "The solver clears the level.",
        { Problem: null } => "The solver finds no way to clear the level.",
        _ => $"The solver finds no way to clear the level: {ProblemOf(verdict)}.",
    };

    private static string FeasibilityLine(GetSolutionResponseModel verdict) =>
        verdict.IsSolvable ? "The checker finds nothing wrong with the level." : $"Not feasible: {ProblemOf(verdict)}.";

    /// <summary>What the checker found, and where.</summary>
    internal static string ProblemOf(GetSolutionResponseModel verdict) => verdict switch
    {
        { Problem: { } problem, Cell: { } cell } => $"{problem} at {cell.ToCell()}",
        { Problem: { } problem } => problem,
        _ => "something the checker does not name",
    };

    private void OnRedrawn()
    {
        ForgetStaleVerdicts();
        CountItems();
    }

    // Any change of the level leaves a verdict about another level: its lamp goes back to neutral, and its line goes with it.
    private void ForgetStaleVerdicts()
    {
        if (_solved is null && _checked is null)
        {
            return;
        }

        var level = Manager.GetLevelJsonAsString();
        if (_solved is { } solved && solved.Level != level)
        {
            (_solved, SolveLamp.Color) = (null, Unanswered);
            SignalBus.Get<EditorNewsWithdrawnSignal>().Invoke(solved.Line);
        }

        if (_checked is { } checkedOne && checkedOne.Level != level)
        {
            (_checked, FeasibleLamp.Color) = (null, Unanswered);
            SignalBus.Get<EditorNewsWithdrawnSignal>().Invoke(checkedOne.Line);
        }
    }

    /// <summary>
    /// Whether the level is another than the one asked about, which the designer is told: an answer about the level as it was would
    /// light a lamp wrongly or, dealt, wipe out what was done since the press.
    /// </summary>
    private static bool ChangedSince(string asked)
    {
        if (Manager.GetLevelJsonAsString() == asked)
        {
            return false;
        }

        Tell("The level changed while the admin service worked on it: ask again.");
        return true;
    }

    // A whole-level request starts from the whole level: a frame is closed, so that its blocks are in the level asked about. The tool
    // in hand and its panel stay, so that the designer goes on where the press left off.
    private void StartAdminRequest()
    {
        if (_boardContext is { IsInScratchFrame: true })
        {
            Manager.ReturnToNormalMode();
        }
    }

    private async Task AskVerdictAsync(
        Uri? uri, SpriteRenderer lamp, string failure, Func<GetSolutionResponseModel, string> lineOf, Action<(string, string)?> remember, Action done)
    {
        try
        {
            StartAdminRequest();
            GameLog.Info("Copying Level...");
            remember(null);
            var asked = Manager.GetLevelJsonAsString();
            var request = new GetSolutionRequestModel { IsLogRequested = false, LevelModel = GetLevelJsonAsObject(Manager) };
            lamp.Color = Asking;
            var answer = await Client.PostJsonAsync(uri, JsonConvert.SerializeObject(request));
            if (!answer.IsSuccess)
            {
                GameLog.Error($"{failure} StatusCode: {answer.StatusCode} Message: {answer.Message} {answer.Text}");
                lamp.Color = Unanswered;
                Tell($"No verdict: {answer.Why}.");
                return;
            }

            var verdict = JsonConvert.DeserializeObject<GetSolutionResponseModel>(answer.Text)
                ?? throw new JsonSerializationException("The answer is empty.");
            if (ChangedSince(asked))
            {
                lamp.Color = Unanswered;
                return;
            }

            lamp.Color = verdict.IsSolvable ? Yes : No;
            var line = lineOf(verdict);
            remember((asked, line));
            Tell(line);
        }
        catch (JsonException error)
        {
            GameLog.Error($"{failure} {error.Message}");
            lamp.Color = Unanswered;
            Tell("No verdict: the admin service's answer could not be read.");
        }
        finally
        {
            done();
        }
    }

    private async Task PaceAsync(Action answered)
    {
        try
        {
            StartAdminRequest();
            var asked = Manager.GetLevelJsonAsString();
            var answer = await Client.PostPaceAsync(PaceAnalyzerUrl, PaceAnalyzerRequestModel.Body(asked));
            if (answer.IsSuccess)
            {
                if (!ChangedSince(asked))
                {
                    ShowPaceGraph(answer.Body, PaceGraphView.CaptionFor(Manager.BoardContext!.Level));
                }
            }
            else
            {
                GameLog.Error($"Pace analyzer request failed! StatusCode: {answer.StatusCode} Message: {answer.Message} {answer.Text}");
                Tell($"No pace graph: {answer.Why}.");
            }
        }
        finally
        {
            _isPaceGenerating = false;
            answered();
        }
    }

    private void ShowPaceGraph(byte[] png, string caption)
    {
        if (PaceGraph is null)
        {
            return;
        }

        if (Sprite.FromImage("PaceGraph", png) is { } picture)
        {
            PaceGraph.Show(picture, caption);
            Tell("The admin service drew the pace graph.");
        }
        else
        {
            GameLog.Error("Failed to load pace graph PNG!");
            Tell("No pace graph: the admin service's answer is no picture.");
        }
    }

    private async Task DealAsync(
        Func<Task<AdminAnswer>> ask, string failed, string notALevel, string refused, Func<LevelModel, string> dealt, Action done, string? rawLog = null,
        string? dealsPartFor = null)
    {
        try
        {
            StartAdminRequest();
            var asked = Manager.GetLevelJsonAsString();
            var answer = await ask();
            if (rawLog is not null)
            {
                GameLog.Info(rawLog + answer.Text);
            }

            if (!answer.IsSuccess || answer.Body.Length == 0)
            {
                GameLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, failed, answer.StatusCode, answer.Message));
                Tell($"{refused}: {(answer.IsSuccess ? "the admin service answered with nothing" : answer.Why)}.");
                return;
            }

            if (ExtractLevelJson(answer.Text) is not { } level)
            {
                GameLog.Error(notALevel + answer.Text);
                Tell($"{refused}: the admin service's answer holds no level.");
                return;
            }

            LoadDealtLevel(level, asked, refused, dealt, dealsPartFor);
        }
        finally
        {
            done();
        }
    }

    /// <summary>
    /// An answer may arrive long after the press. During a test it is dropped, or it would land in the level being played and then
    /// be lost on the return; otherwise the board first goes back to its whole level, as at the press, and the dealt level
    /// replaces the edited one only if that is still the level that was asked about.
    /// </summary>
    private void LoadDealtLevel(string level, string asked, string refused, Func<LevelModel, string> dealt, string? onlyFor)
    {
        if (!EditorMode.IsOnEditorContext)
        {
            GameLog.Warning("A level dealt by the admin service arrived during a test and was dropped.");
            return;
        }

        StartAdminRequest();
        if (ChangedSince(asked))
        {
            return;
        }

        try
        {
            Manager.LoadLevel(level);
            var news = dealt(Manager.BoardContext!.Level);
            Commands.Guard.MarkDealt(onlyFor);
            Tell(news);
        }
        catch (JsonException error)
        {
            Tell($"{refused}: could not read the dealt level, so the level is as it was: {error.Message}");
        }
    }
}
