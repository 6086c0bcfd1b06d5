/*
 * Runs every shipped label file through its reader in each language, and checks that the level,
 * unit and label tables refer to ids that exist. Readers maps a file name to the call that loads
 * it; LabelFiles crosses those names with the languages to make the theory cases. Each loaded
 * record then goes to FindHoles, which walks its fields by reflection and collects the path of
 * each empty value. The other tests compare ids between tables directly.
 */
using System.Collections;
using System.Reflection;

namespace Game.Tests.Foundation;

/// <summary>Loads every shipped configuration file through the game's records and looks for holes:
/// a missing file, a parse error, an empty text or list, an id the game asks for but the file lacks.</summary>
public sealed class ShippedContentTests : IDisposable
{
    static readonly string[] Languages = { "ru", "en", "de" };
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    // Lists that may be empty by design: a mode with no unit level to reach first.
    static readonly HashSet<string> MayBeEmpty = new() { nameof(ModeGameLabel.predicateForLevelUnit) };

    /// <summary>
    /// Crosses 19 files with 3 languages into 57 cases, so a failure names one file in one
    /// language.
    /// </summary>
    public static TheoryData<string, string> LabelFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var lang in Languages)
            foreach (var file in Readers.Keys)
                data.Add(file, lang);
        return data;
    }

    /// <summary>
    /// Ties a file name to its record type and to the reader for a list or for a single record. A
    /// label file is covered by the hole search only if it has an entry here.
    /// </summary>
    static readonly Dictionary<string, Func<string, object>> Readers = new()
    {
        ["unit_descriptions"] = l => Property.ReadArrayPropetry<UnitDescription>("unit_descriptions", l),
        ["unit_types"] = l => Property.ReadArrayPropetry<UnitType>("unit_types", l),
        ["level_groups"] = l => Property.ReadArrayPropetry<string>("level_groups", l),
        ["tips"] = l => Property.ReadArrayPropetry<string>("tips", l),
        ["mode_games"] = l => Property.ReadPropetry<AllModeGameLabel>("mode_games", l),
        ["modal_panels"] = l => Property.ReadPropetry<ModalPanelsLabel>("modal_panels", l),
        ["choise_troop_scene"] = l => Property.ReadPropetry<ChoiseTroopsSceneLabel>("choise_troop_scene", l),
        ["info_unit_scene"] = l => Property.ReadPropetry<InfoUnitSceneLabel>("info_unit_scene", l),
        ["start_scene"] = l => Property.ReadPropetry<StartSceneLabel>("start_scene", l),
        ["tutorial_banner"] = l => Property.ReadPropetry<TutorialLabel>("tutorial_banner", l),
        ["age_check_banner"] = l => Property.ReadPropetry<AgeCheckLabel>("age_check_banner", l),
        ["date_picker"] = l => Property.ReadPropetry<DatePicketLabel>("date_picker", l),
        ["final_scene"] = l => Property.ReadPropetry<FinalSceneLabel>("final_scene", l),
        ["surprise_dialog"] = l => Property.ReadPropetry<DialogLabel>("surprise_dialog", l),
        ["appraisal_dialog"] = l => Property.ReadPropetry<DialogLabel>("appraisal_dialog", l),
        ["prizes"] = l => Property.ReadPropetry<Prize>("prizes", l),
        ["assortment"] = l => Property.ReadPropetry<Assortment>("assortment", l),
        ["store_checkout"] = l => Property.ReadPropetry<CheckoutLabel>("store_checkout", l),
        ["achievements"] = l => Property.ReadArrayPropetry<Achievement>("achievements", l),
    };

    [Theory]
    [MemberData(nameof(LabelFiles))]
    public void Every_label_file_parses_with_no_empty_text_or_list(string file, string language)
    {
        // A missing or malformed file fails at this call, before the search for holes begins.
        var record = Readers[file](language);
        var holes = new List<string>();
        FindHoles(record, $"{language}/{file}", holes);
        Assert.True(holes.Count == 0, "Empty in the content: " + string.Join(", ", holes));
    }

    [Fact]
    public void Levels_and_unit_kinds_fit_together()
    {
        var levels = Property.ReadArray<InfoLevel>("infoLevels");
        var units = Property.ReadArray<InitInfoPersonCharacter>("infoUnits");
        var ids = units.Select(u => u.id).ToHashSet();

        // The set drops repeats, so equal counts mean that no unit id occurs twice.
        Assert.Equal(units.Length, ids.Count);
        Assert.All(units, u =>
        {
            Assert.False(string.IsNullOrEmpty(u.name), $"unit {u.id} has no name");
            // Case is ignored, so "box" in the file matches BOX.
            Assert.True(Enum.TryParse<TypeUnitName>(u.type, true, out _), $"unit {u.id} has the attack kind '{u.type}'");
            Assert.All(u.defences, d => Assert.Contains(d.id, ids));
        });
        // Kinds 1 and 4 are the ones a new game opens with, so the table cannot do without them.
        Assert.Contains(1, ids);
        Assert.Contains(4, ids);

        // Sorted before comparing, so the order of levels in the file is free; only a gap, a
        // repeat or a stray place fails.
        var places = levels.Select(l => (l.group, l.id)).OrderBy(p => p).ToArray();
        var expected = Enumerable.Range(0, 4).SelectMany(g => Enumerable.Range(0, 9).Select(i => (g, i))).ToArray();
        Assert.Equal(expected, places);
        Assert.All(levels, l =>
        {
            Assert.False(string.IsNullOrEmpty(l.map), $"level {l.GetGroupLevel()} has no arena");
            Assert.NotEmpty(l.units);
            Assert.All(l.units, u => Assert.Contains(u.idUnit, ids));
            if (l.boss is { idUnit: > 0 } boss) Assert.Contains(boss.idUnit, ids);
        });
    }

    [Theory]
    [InlineData("ru")]
    [InlineData("en")]
    [InlineData("de")]
    public void Each_language_names_every_unit_kind_group_mode_and_achievement(string language)
    {
        var units = Property.ReadArray<InitInfoPersonCharacter>("infoUnits");
        var descriptions = Property.ReadArrayPropetry<UnitDescription>("unit_descriptions", language).Select(d => d.id).ToArray();
        // Both sides are put in upper case, so "box" and "BOX" match, and two entries that differ
        // only in case count as a repeat.
        var types = Property.ReadArrayPropetry<UnitType>("unit_types", language).Select(t => t.type.ToUpperInvariant()).ToArray();
        Assert.Equal(descriptions.Length, descriptions.Distinct().Count());
        Assert.Equal(types.Length, types.Distinct().Count());
        // Checked in one direction: each kind needs a description, but a description without a
        // kind is accepted.
        Assert.All(units, u => Assert.Contains(u.id, descriptions));
        Assert.All(units, u => Assert.Contains(u.type.ToUpperInvariant(), types));

        // At least four names, one for each level group; extra ones do no harm.
        Assert.True(Property.ReadArrayPropetry<string>("level_groups", language).Length >= 4);
        var modes = Property.ReadPropetry<AllModeGameLabel>("mode_games", language).modeGameLabels.Select(m => m.mode).OrderBy(m => m);
        // Exactly modes 0 to 3, once each, in whatever order the file has them.
        Assert.Equal(new[] { 0, 1, 2, 3 }, modes);

        // The second argument of Range is a count, so these are ids 1 to 16 and 101 to 112, 28 in
        // all. Other achievements may be present too.
        var earned = Enumerable.Range(1, 16).Concat(Enumerable.Range(101, 12));
        var achievements = Property.ReadArrayPropetry<Achievement>("achievements", language).Select(a => a.id).ToArray();
        Assert.All(earned, id => Assert.Contains(id, achievements));
    }

    /// <summary>
    /// The attack kinds this test accepts. A new kind in the unit table has to be added here as
    /// well, or Levels_and_unit_kinds_fit_together fails.
    /// </summary>
    enum TypeUnitName { BOX, KICK, SMASH, THROW }

    /// <summary>
    /// Walks a record depth first and adds the path of each hole to the list, going on after the
    /// first. The path grows on the way down, for instance en/mode_games.modeGameLabels[0].name, so
    /// the message points at the exact entry. The records must form a tree, since an object that
    /// led back to itself would never end the walk.
    /// </summary>
    static void FindHoles(object? value, string path, List<string> holes)
    {
        switch (value)
        {
            case null:
                holes.Add(path);
                return;
            case string s:
                // A text of nothing but spaces counts as empty too.
                if (string.IsNullOrWhiteSpace(s)) holes.Add(path);
                return;
            case IList list:
                // An empty list is a hole in itself; the loop below then has nothing to visit.
                if (list.Count == 0) holes.Add(path);
                for (int i = 0; i < list.Count; i++) FindHoles(list[i], $"{path}[{i}]", holes);
                return;
        }
        var type = value.GetType();
        // Only classes and structs from the game's own assembly are opened. Numbers, booleans and
        // enums end here, so a zero or false is never reported as a hole.
        if (type.Assembly != typeof(GameLabel).Assembly || type.IsEnum) return;
        // Public instance fields only: text held in a property would not be looked at.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var inner = field.GetValue(value);
            // Skipped before the descent, because the list case would report it. A null in the
            // same field still counts as a hole.
            if (MayBeEmpty.Contains(field.Name) && inner is IList { Count: 0 }) continue;
            // A product sold for real money takes its texts from the store, not from the file.
            if (value is ProductEntity { isRealPrice: true } && field.Name is nameof(ProductEntity.title) or nameof(ProductEntity.description)) continue;
            FindHoles(inner, $"{path}.{field.Name}", holes);
        }
    }
}
