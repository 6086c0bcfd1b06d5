using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Game.Art;

/// <summary>
/// Generated pictures kept in the data folder between runs, so start-up does not paint them again. An entry
/// is found by its name and a key of what it was drawn from; the key always holds the build of the code that
/// draws (any change to a generator is a new build), so a new version of the game draws afresh. A file that
/// cannot be read is drawn again and rewritten. Hosts without a cache folder (tests, tools) keep nothing.
/// </summary>
public static class ArtCache
{
    const uint Magic = 0x54524142; // "BART"
    const int FormatVersion = 1;

    // Every assembly that takes part in drawing: the game's painters and the engine's meshes and maths.
    static readonly string CodeBuild = string.Join("+",
        typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId, typeof(Texture2D).Assembly.ManifestModule.ModuleVersionId);

    static string? Folder => EngineHost.Current?.Options.CacheFolder;

    /// <summary>The cached picture, or null when there is none for this key (or no cache).</summary>
    public static Texture2D? Load(string name, string key, int width, int height)
    {
        if (Folder is not { } folder) return null;
        string file = FileOf(folder, name, key);
        if (!File.Exists(file)) return null;
        try
        {
            using var stream = File.OpenRead(file);
            using var reader = new BinaryReader(stream);
            if (reader.ReadUInt32() != Magic || reader.ReadInt32() != FormatVersion || reader.ReadInt32() != width || reader.ReadInt32() != height)
                throw new InvalidDataException("not a picture of this size");
            var texture = new Texture2D(width, height) { Name = name };
            using var inflate = new ZLibStream(stream, CompressionMode.Decompress);
            var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(texture.Pixels.AsSpan());
            inflate.ReadExactly(bytes);
            texture.MarkChanged();
            return texture;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or EndOfStreamException)
        {
            Log.Warning($"Art cache: '{file}' could not be read ({e.Message}); drawing it again.");
            return null;
        }
    }

    /// <summary>Keeps a picture for the next run, replacing what an older build or key left under its name.
    /// A cache that cannot be written is only a slower next start.</summary>
    public static void Save(string name, string key, Texture2D texture)
    {
        if (Folder is not { } folder) return;
        string file = FileOf(folder, name, key);
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var old in Directory.EnumerateFiles(folder, Prefix(name) + "*.art"))
                if (old != file) File.Delete(old);
            string temp = file + ".tmp";
            using (var stream = File.Create(temp))
            {
                using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
                {
                    writer.Write(Magic);
                    writer.Write(FormatVersion);
                    writer.Write(texture.Width);
                    writer.Write(texture.Height);
                }
                using var deflate = new ZLibStream(stream, CompressionLevel.Fastest);
                deflate.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(texture.Pixels.AsSpan()));
            }
            // Whole or not at all: a run that stops mid-write leaves no half picture behind.
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Art cache: '{file}' could not be written ({e.Message}).");
        }
    }

    static string Prefix(string name) => name + "-";

    static string FileOf(string folder, string name, string key)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(CodeBuild + "|" + key));
        return System.IO.Path.Combine(folder, Prefix(name) + Convert.ToHexString(hash, 0, 12) + ".art");
    }
}
