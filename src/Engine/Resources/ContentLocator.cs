namespace Engine;

/// <summary>Finds the shipped content folder: the one the application's content variable names if it exists, else
/// next to the program, else the repository's content/ above it.</summary>
public static class ContentLocator
{
    public static string Find() => Find(ApplicationNames.Default);

    public static string Find(ApplicationNames names)
    {
        var over = ApplicationNames.Read(names.ContentVariable);
        if (over is not null && Directory.Exists(over)) return over;
        var local = System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(local)) return local;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var c = System.IO.Path.Combine(dir.FullName, "content");
            if (Directory.Exists(System.IO.Path.Combine(c, "Configurations"))) return c;
        }
        return local;
    }
}
