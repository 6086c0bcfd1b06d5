/*
 * Checks how an application's names and environment variables decide its data folder, language and
 * content folder. Environment variables belong to the whole process, so every instance makes up
 * its own variable names and Dispose removes them again. The tests ask the same resolver before
 * and after setting a variable, so an answer cached from the first call would fail them.
 */
using Engine;

namespace Engine.Tests.Hosting;

public sealed class ApplicationNamesTests : IDisposable
{
    // Variables of these tests' own, so whatever a developer has set leaves the answers alone.
    readonly ApplicationNames _names = new()
    {
        Title = "Test App",
        DataFolderName = "test-app",
        DataFolderVariable = Unique("DATA"),
        LanguageVariable = Unique("LANG"),
        ContentVariable = Unique("CONTENT"),
    };
    readonly string _folder = Directory.CreateTempSubdirectory("names-test-").FullName;

    /// <summary>
    /// The GUID in "N" format is 32 hex digits without hyphens, which keeps the name to letters,
    /// digits and underscores.
    /// </summary>
    static string Unique(string what) => $"ENGINE_TEST_{what}_{Guid.NewGuid():N}";

    public void Dispose()
    {
        // Setting null removes a variable, and removing one that was never set does no harm, so
        // all three are cleared whichever test ran.
        foreach (var v in new[] { _names.DataFolderVariable, _names.LanguageVariable, _names.ContentVariable })
            Environment.SetEnvironmentVariable(v!, null);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_data_folder_is_the_one_the_applications_variable_names_else_its_own_folder_name()
    {
        // Only the last part of the path is compared, since the folder above it depends on the
        // machine.
        Assert.Equal("test-app", Path.GetFileName(DataFolder.Resolve(_names)));
        Environment.SetEnvironmentVariable(_names.DataFolderVariable!, _folder);
        Assert.Equal(_folder, DataFolder.Resolve(_names));
        // The variable is still set in the environment; with no name to look it up by, the folder
        // name decides again.
        Assert.Equal("test-app", Path.GetFileName(DataFolder.Resolve(_names with { DataFolderVariable = null })));
        // A blank folder name is refused even though the variable could supply a folder.
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve(_names with { DataFolderName = " " }));
    }

    [Fact]
    public void A_host_takes_the_language_from_the_applications_variable_unless_one_is_chosen()
    {
        Environment.SetEnvironmentVariable(_names.LanguageVariable!, "de");
        using (var host = new HeadlessHost(new HostOptions { Names = _names }))
            Assert.Equal(SystemLanguage.German, host.Platform.SystemLanguage);
        // The variable still says "de", so Russian can only come from the option.
        using (var host = new HeadlessHost(new HostOptions { Names = _names, SystemLanguage = "ru" }))
            Assert.Equal(SystemLanguage.Russian, host.Platform.SystemLanguage);
    }

    [Fact]
    public void The_content_folder_the_applications_variable_names_is_used_only_when_it_exists()
    {
        var usual = ContentLocator.Find(_names);
        Environment.SetEnvironmentVariable(_names.ContentVariable!, _folder);
        Assert.Equal(_folder, ContentLocator.Find(_names));
        Environment.SetEnvironmentVariable(_names.ContentVariable!, Path.Combine(_folder, "missing"));
        Assert.Equal(usual, ContentLocator.Find(_names));
    }
}
