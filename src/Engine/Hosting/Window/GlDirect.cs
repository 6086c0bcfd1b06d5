using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The few GL calls raylib does not wrap, taken from the system's GL library; absent where it cannot be
/// found, and callers then keep to what raylib offers.</summary>
internal static unsafe class GlDirect
{
    const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Load("glTexParameteri");

    static delegate* unmanaged<int, int, int, void> Load(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var lib in libraries)
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, name, out var fn))
                return (delegate* unmanaged<int, int, int, void>)fn;
        return null;
    }

    /// <summary>Turns on the depth compare of a depth texture (a fragment is lit where its depth is at most the
    /// stored one), so a shadow sampler filters the compared results; false where the call is not available.</summary>
    public static bool EnableDepthCompare(uint texture)
    {
        if (TexParameteri == null) return false;
        Raylib_cs.Rlgl.EnableTexture(texture);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        Raylib_cs.Rlgl.DisableTexture();
        return true;
    }
}
