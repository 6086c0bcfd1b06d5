using Raylib_cs;

namespace Engine;

/// <summary>Tells a real picture from a blank one: a PNG whose pixels are all one colour is blank.</summary>
public static class ScreenshotCheck
{
    /// <summary>Null when the file is a picture with more than one colour, else what is wrong with it.</summary>
    public static unsafe string? Problem(string path)
    {
        if (!File.Exists(path)) return $"no screenshot at {path}";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var img = Raylib.LoadImage(path);
        try
        {
            if (img.Width <= 0 || img.Height <= 0 || img.Data == null) return $"{path} is not a readable image";
            var colors = Raylib.LoadImageColors(img);
            try
            {
                int n = img.Width * img.Height;
                var first = colors[0];
                int distinct = 1;
                var seen = new HashSet<int> { Pack(first) };
                for (int i = 1; i < n && distinct < 16; i++)
                    if (seen.Add(Pack(colors[i]))) distinct++;
                return distinct > 1 ? null : $"{path} is blank: every pixel is RGBA({first.R}, {first.G}, {first.B}, {first.A})";
            }
            finally { Raylib.UnloadImageColors(colors); }
        }
        finally { Raylib.UnloadImage(img); }
    }

    static int Pack(Raylib_cs.Color c) => c.R | c.G << 8 | c.B << 16 | c.A << 24;
}
