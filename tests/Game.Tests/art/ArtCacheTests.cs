/*
 * Saves small pictures and the unit portrait sheet through ArtCache into a temporary folder and
 * checks what comes back. ArtCache is called statically and works on the current host, so the
 * constructor makes a host with that folder current before a test runs. UnitSpriteSheet also keeps
 * its painted sheet for the whole process, which is why ForgetPainted is called to imitate a new
 * run of the game and again on clean-up.
 */
using Engine;
using Game.Art;
using Game.Tests.Foundation;

namespace Game.Tests.Art;

/// <summary>Generated art kept in the data folder: read back as drawn, drawn again when the file is missing,
/// damaged or from other inputs, and nothing kept where the host has no cache folder.</summary>
public sealed class ArtCacheTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("art-cache-").FullName;
    readonly HeadlessHost _host;

    public ArtCacheTests()
    {
        _host = new HeadlessHost(new HostOptions { Names = GameNames.Names, Seed = 1, CacheFolder = _folder, SystemLanguage = "en", ContentRoot = GameTestHost.ContentRoot });
        _host.MakeCurrent();
    }

    /// <summary>
    /// The painted sheet is static and would leak into later tests, so it is dropped here along
    /// with the host and the folder.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        UnitSpriteSheet.ForgetPainted();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Builds the same 512 pixels for the same seed, so a test can make the expected picture again
    /// and need not keep it. The seed changes red and blue; red wraps at 256, so pixel 100 with
    /// seed 3 gets 300 - 256 = 44.
    /// </summary>
    static Texture2D Picture(int seed)
    {
        var t = new Texture2D(32, 16);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = new Color32((byte)(i * seed), (byte)(i / 3), (byte)seed, (byte)(255 - i % 7));
        return t;
    }

    [Fact]
    public void A_picture_comes_back_as_saved_and_only_for_its_own_key_and_size()
    {
        ArtCache.Save("badge", "red", Picture(3));

        var back = ArtCache.Load("badge", "red", 32, 16);
        Assert.NotNull(back);
        Assert.Equal(Picture(3).Pixels, back.Pixels);
        Assert.Null(ArtCache.Load("badge", "blue", 32, 16));
        // The swapped size has the same number of pixels, so a check of the count alone would
        // wrongly accept it.
        Assert.Null(ArtCache.Load("badge", "red", 16, 32));
        Assert.Null(ArtCache.Load("crest", "red", 32, 16));

        // A new key replaces the old file instead of piling up beside it.
        ArtCache.Save("badge", "blue", Picture(5));
        Assert.Single(Directory.GetFiles(_folder, "badge-*"));
        Assert.Equal(Picture(5).Pixels, ArtCache.Load("badge", "blue", 32, 16)!.Pixels);
    }

    [Theory]
    [InlineData(0)]     // empty
    [InlineData(10)]    // cut inside the header
    [InlineData(40)]    // cut inside the pixels
    [InlineData(-1)]    // the right length, scribbled over
    public void A_damaged_file_is_drawn_again_and_rewritten(int keep)
    {
        ArtCache.Save("badge", "red", Picture(3));
        var file = Assert.Single(Directory.GetFiles(_folder, "badge-*"));
        var bytes = File.ReadAllBytes(file);
        // Zero or more cuts the file to that many bytes. Minus one keeps the length and flips bits
        // in every third byte, so the damage can be noticed only from the contents.
        if (keep >= 0) bytes = bytes[..Math.Min(keep, bytes.Length)];
        else for (int i = 0; i < bytes.Length; i += 3) bytes[i] ^= 0x5A;
        File.WriteAllBytes(file, bytes);

        Assert.Null(ArtCache.Load("badge", "red", 32, 16));

        ArtCache.Save("badge", "red", Picture(3));
        Assert.Equal(Picture(3).Pixels, ArtCache.Load("badge", "red", 32, 16)!.Pixels);
    }

    [Fact]
    public void Without_a_cache_folder_nothing_is_kept()
    {
        using var bare = new HeadlessHost(new HostOptions { Names = GameNames.Names, Seed = 1 });
        bare.MakeCurrent();
        ArtCache.Save("badge", "red", Picture(3));
        Assert.Null(ArtCache.Load("badge", "red", 32, 16));
        // The usual host is made current again before the bare one is disposed at the end of the
        // method. The folder check then shows that the save did not land in the other host's
        // cache.
        _host.MakeCurrent();
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void The_unit_portraits_are_painted_a_kind_at_a_time_once_then_read_from_the_cache_as_they_were()
    {
        UnitSpriteSheet.ForgetPainted();
        var painting = new List<float>();
        var steps = UnitSpriteSheet.Prepare();
        while (steps.MoveNext()) painting.Add(steps.Current);
        var painted = UnitSpriteSheet.Sprites();

        // Prepare yields its progress once per kind, in rising order and ending at 1, so a loading
        // screen can advance between kinds.
        Assert.Equal(FigureBuilder.KindCount, painting.Count);
        Assert.Equal(painting.Order(), painting);
        Assert.Equal(1f, painting[^1]);
        Assert.Single(Directory.GetFiles(_folder, "units-*"));

        // The next run of the game: nothing painted in this process yet, the file from the last one.
        UnitSpriteSheet.ForgetPainted();
        var reading = new List<float>();
        steps = UnitSpriteSheet.Prepare();
        while (steps.MoveNext()) reading.Add(steps.Current);
        var read = UnitSpriteSheet.Sprites();

        // A cached sheet is ready in one step, which reports 1 at once. The new texture object
        // with equal pixels proves it was read from the file and not kept in memory.
        Assert.Equal(new[] { 1f }, reading);
        Assert.NotSame(painted[0].Texture, read[0].Texture);
        Assert.Equal(painted[0].Texture.Pixels, read[0].Texture.Pixels);
        Assert.True(read[0].Texture.Mipmaps);
        Assert.Equal(painted.Select(s => (s.Name, s.Rect)), read.Select(s => (s.Name, s.Rect)));
    }
}
