/*
 * Reads label records in the current language through Property and hands them out as properties.
 * One group of properties stores its first result in a nullable field and returns that from then
 * on; the other calls Read at each access. Modes, unit types and unit descriptions are checked
 * before they are kept, and a repeated type or id throws InvalidDataException. The modes' unit
 * conditions are compared with GameData only if its instance exists at that first read.
 */
using Engine;

/// <summary>
/// Hands out the label records in the player's language. Texts used on every screen are kept after the
/// first read; the rest are read again at each access, so their files stay the only copy.
/// </summary>
public class GameLabel : GameService<GameLabel>
{
    /// <summary>
    /// Null in these fields means not read yet. Nothing in this class sets them back to null, so a
    /// kept text stays in the language that was current when it was read.
    /// </summary>
    ChoiseTroopsSceneLabel? _choiseTroopsSceneLabel;
    InfoUnitSceneLabel? _infoUnitSceneLabel;
    ModalPanelsLabel? _modalPanelsLabel;
    string[]? _trips;
    string[]? _levelGroups;
    Dictionary<string, string>? _unitTypes;
    Dictionary<int, UnitDescription>? _unitDescriptions;
    AllModeGameLabel? _allModeGameLabels;

    protected override void Awake() => Register();

    protected override void OnDestroy() => Unregister();

    // Kept after the first read.
    public ChoiseTroopsSceneLabel ChoiseTroopsSceneLabel => _choiseTroopsSceneLabel ??= Read<ChoiseTroopsSceneLabel>("choise_troop_scene");
    public InfoUnitSceneLabel InfoUnitSceneLabel => _infoUnitSceneLabel ??= Read<InfoUnitSceneLabel>("info_unit_scene");
    public ModalPanelsLabel ModalPanelsLabel => _modalPanelsLabel ??= Read<ModalPanelsLabel>("modal_panels");
    public string[] Trips => _trips ??= ReadArray<string>("tips");
    public string[] LevelGroups => _levelGroups ??= ReadArray<string>("level_groups");
    /// <summary>
    /// The check runs before the assignment: if it throws, the field stays null and the next access
    /// reads and checks the file again.
    /// </summary>
    public AllModeGameLabel AllModeGameLabels => _allModeGameLabels ??= CheckModes(Read<AllModeGameLabel>("mode_games"));

    /// <summary>The modes' unit conditions name unit kinds: each is checked against the configured kinds.</summary>
    static AllModeGameLabel CheckModes(AllModeGameLabel labels)
    {
        var file = FilePath("mode_games");
        // A null array is passed on as an empty one, so NoEmptyEntries receives an array in either
        // case.
        labels.modeGameLabels = UnitReferences.NoEmptyEntries(labels.modeGameLabels ?? Array.Empty<ModeGameLabel>(), file);
        // The configured kinds live in GameData; without its instance there is nothing to compare
        // with, and the conditions stay as read.
        if (GameData.HasInstance)
            foreach (var m in labels.modeGameLabels)
                m.predicateForLevelUnit = UnitReferences.Check(m.predicateForLevelUnit, GameData.Instance.UnitKinds, $"{file}, mode {(int)m.mode}");
        return labels;
    }

    /// <summary>Attack kind → display name, in file order.</summary>
    public Dictionary<string, string> UnitTypes
    {
        get
        {
            if (_unitTypes is null)
            {
                // Filled as a local and stored only when complete, so a failed read never leaves a
                // half-filled map behind. With the types "a", "b", "a" the third TryAdd returns
                // false and the exception leaves _unitTypes null.
                var map = new Dictionary<string, string>();
                foreach (var t in UnitReferences.NoEmptyEntries(ReadArray<UnitType>("unit_types"), FilePath("unit_types")))
                    if (!map.TryAdd(t.type, t.name)) throw new InvalidDataException($"The configuration file '{FilePath("unit_types")}' has the type \"{t.type}\" twice.");
                _unitTypes = map;
            }
            // Callers get the kept map itself, not a copy, so an entry changed by one of them
            // changes for all.
            return _unitTypes;
        }
    }

    /// <summary>Unit kind id → description, in file order.</summary>
    public Dictionary<int, UnitDescription> UnitDescriptions
    {
        get
        {
            if (_unitDescriptions is null)
            {
                var map = new Dictionary<int, UnitDescription>();
                foreach (var d in UnitReferences.NoEmptyEntries(ReadArray<UnitDescription>("unit_descriptions"), FilePath("unit_descriptions")))
                    if (!map.TryAdd(d.id, d)) throw new InvalidDataException($"The configuration file '{FilePath("unit_descriptions")}' describes unit kind {d.id} twice.");
                // Reached only when each id was new; until then the next access starts over from
                // the file.
                _unitDescriptions = map;
            }
            return _unitDescriptions;
        }
    }

    // Read again at every access.
    public FinalSceneLabel FinalSceneLabel => Read<FinalSceneLabel>("final_scene");
    /// <summary>
    /// Two accesses are two calls of Read, so a caller that needs several texts of one record does
    /// better to hold it in a local.
    /// </summary>
    public StartSceneLabel StartSceneLabel => Read<StartSceneLabel>("start_scene");
    public DialogLabel AppraisalPanelLabel => Read<DialogLabel>("appraisal_dialog");
    public DialogLabel SurpriseDialogLabel => Read<DialogLabel>("surprise_dialog");
    public TutorialLabel TutorialLabel => Read<TutorialLabel>("tutorial_banner");
    public AgeCheckLabel AgeCheckLabel => Read<AgeCheckLabel>("age_check_banner");
    public DatePicketLabel DatePickerLabel => Read<DatePicketLabel>("date_picker");
    public Prize Prize => Read<Prize>("prizes");
    public Assortment Assortment => Read<Assortment>("assortment");

    /// <summary>
    /// Used here only to name the file in error texts; the reads pass the bare file name to
    /// Property.
    /// </summary>
    static string FilePath(string file) => Path.CONFIGURATIONS + Property.LanguagePath(file, Language.Value);

    /// <summary>
    /// Language.Value is taken at each call, so properties without a field follow a language change
    /// at their next access.
    /// </summary>
    static T Read<T>(string file) => Property.ReadPropetry<T>(file, Language.Value);
    static T[] ReadArray<T>(string file) => Property.ReadArrayPropetry<T>(file, Language.Value);

    /// <summary>
    /// The kept texts are instance fields and need no clearing of their own: a new instance starts
    /// with them null.
    /// </summary>
    internal static void ResetForTests() => ResetInstance();
}
