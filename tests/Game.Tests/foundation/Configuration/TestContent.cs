/*
 * Builds a small Configurations folder with one level, one unit kind and a few label files for
 * three languages. A test passes Root to the host as its content root, and replaces single files
 * through Write before it starts the services. The folder name contains a new GUID, so tests
 * running side by side do not share files.
 */
namespace Game.Tests.Foundation;

/// <summary>A throw-away content folder, so these tests do not depend on the shipped texts.</summary>
internal sealed class TestContent : IDisposable
{
    public TestContent()
    {
        Root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brawl-content-" + Guid.NewGuid().ToString("N"));
        Write("infoLevels", """{"Items":[{"id":0,"group":0,"map":"Arena","units":[{"idUnit":2,"level":1}],"boss":{"idUnit":0,"level":0},"mode":0}]}""");
        Write("infoUnits", """{"Items":[{"id":1,"type":"box","name":"Boxer","speed":3.5,"color":{"r":1,"g":0.5,"b":0,"a":1},"defences":[{"id":4,"defence":0.25}]}]}""");
        foreach (var lang in new[] { "ru", "en", "de" })
        {
            // With two dollar signs only doubled braces are filled in, so the single braces stay
            // as JSON.
            Write($"{lang}/start_scene_{lang}", $$"""{"loading":"loading-{{lang}}"}""");
            Write($"{lang}/modal_panels_{lang}", $$"""{"titleSetting":"settings-{{lang}}","unknownKey":42}""");
            Write($"{lang}/unit_types_{lang}", """{"Items":[{"type":"box","name":"Boxer"},{"type":"throw","name":"Thrower"}]}""");
            Write($"{lang}/unit_descriptions_{lang}", """{"Items":[{"id":1,"name":"One","description":"first"},{"id":4,"name":"Four","description":"fourth"}]}""");
            Write($"{lang}/tips_{lang}", """{"Items":["tip one","tip two"]}""");
            Write($"{lang}/achievements_{lang}", """{"Items":[{"id":1,"icon":"a1","title":"First","description":"won"}]}""");
        }
    }

    public string Root { get; }

    /// <summary>
    /// The name is relative to Configurations, without the extension, and may include a language
    /// folder, which is created when needed. Writing a name again replaces the file.
    /// </summary>
    public void Write(string name, string json)
    {
        var file = System.IO.Path.Combine(Root, "Configurations", name + ".json");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose()
    {
        // A file that is still open makes the delete throw an IOException; swallowing it keeps
        // cleanup from failing a test that passed.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
