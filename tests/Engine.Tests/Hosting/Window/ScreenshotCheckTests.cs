/*
 * Writes small image files to a temporary folder and checks that ScreenshotCheck.Problem returns
 * null for a real picture and a message naming the fault for a blank, missing or unreadable one.
 */
using Engine;
using Raylib_cs;

namespace Engine.Tests.Rendering;

// Image files only: raylib's image functions run on the CPU, no window or GL.
public sealed class ScreenshotCheckTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("shots").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string Png(string name, bool twoColours)
    {
        var img = Raylib.GenImageColor(64, 32, Raylib_cs.Color.DarkBlue);
        // A single yellow pixel among 2048 is enough to make the picture count as not blank.
        if (twoColours) Raylib.ImageDrawPixel(ref img, 10, 10, Raylib_cs.Color.Yellow);
        var path = Path.Combine(_dir, name);
        Assert.True(Raylib.ExportImage(img, path));
        // The pixels live in native memory that the garbage collector does not free.
        Raylib.UnloadImage(img);
        return path;
    }

    [Fact]
    public void A_picture_passes_and_a_blank_missing_or_broken_file_is_named()
    {
        Assert.Null(ScreenshotCheck.Problem(Png("ok.png", twoColours: true)));
        Assert.Contains("blank", ScreenshotCheck.Problem(Png("blank.png", twoColours: false)));
        Assert.Contains("no screenshot", ScreenshotCheck.Problem(Path.Combine(_dir, "none.png")));
        var broken = Path.Combine(_dir, "broken.png");
        // The file exists and has the right extension, so only its content can give it away.
        File.WriteAllText(broken, "not a picture");
        Assert.Contains("not a readable image", ScreenshotCheck.Problem(broken));
    }
}
